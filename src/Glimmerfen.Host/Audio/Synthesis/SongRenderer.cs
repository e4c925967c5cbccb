namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Plays a song into samples. A looping song is rendered round a circle one loop long: the release of
/// the last notes and the channels' echoes run on into the start, so the loop's end meets its start with
/// no click. A song that does not loop lasts until its last note and echo have died away.
/// </summary>
public static class SongRenderer
{
    public static AudioClip Render(string clipName, Song song, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[Length(song, sampleRate)];
        RenderInto(song, samples, sampleRate);
        return new AudioClip(clipName, samples, sampleRate);
    }

    /// <summary>Samples the song needs; known before rendering, so a clip can be handed out while it fills.</summary>
    public static int Length(Song song, int sampleRate = AudioClip.DefaultSampleRate)
    {
        int loopEnd = song.StepStart(song.TotalSteps, sampleRate);
        if (song.Loop) return Math.Max(1, loopEnd);
        int end = loopEnd;
        foreach (var channel in song.Channels)
        {
            int channelEnd = loopEnd;
            foreach (var note in channel.Notes)
                channelEnd = Math.Max(channelEnd, song.StepStart(note.Step, sampleRate) + VoiceRenderer.Length(note.Instrument, Gate(song, note, sampleRate), sampleRate));
            if (channel.Delay != null) channelEnd += FeedbackDelay.Tail(StepDelay(song, channel.Delay), sampleRate);
            end = Math.Max(end, channelEnd);
        }
        return end;
    }

    /// <summary>Renders the song into target (which must be <see cref="Length"/> long) and levels it to the song's volume.</summary>
    public static void RenderInto(Song song, float[] target, int sampleRate = AudioClip.DefaultSampleRate) =>
        RenderInto(song, target, null, sampleRate);

    /// <summary>
    /// Renders the song into target, mixing the channels that have their own echo or volume in
    /// <paramref name="scratch"/> (at least as long as target; null: made here), so a series of songs can share one.
    /// </summary>
    public static void RenderInto(Song song, float[] target, float[]? scratch, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Array.Clear(target);
        uint songSeed = EffectRenderer.SeedOf(song.Name);
        if (scratch != null && scratch.Length < target.Length) throw new ArgumentException("the scratch buffer is shorter than the song", nameof(scratch));
        for (int c = 0; c < song.Channels.Count; c++)
        {
            var channel = song.Channels[c];
            bool own = channel.Delay != null || channel.Volume != 1f;
            Span<float> into = target;
            if (own)
            {
                scratch ??= new float[target.Length];
                into = scratch.AsSpan(0, target.Length);
                into.Clear();
            }
            RenderNotes(song, channel, into, songSeed ^ (uint)(c + 1) * 2246822519u, sampleRate);
            if (own) MixChannel(song, channel, into, target, sampleRate);
        }
        Level(target, song.Volume);
        if (!song.Loop) SampleEdit.FadeOutEnd(target, sampleRate);
    }

    static void RenderNotes(Song song, SongChannel channel, Span<float> into, uint channelSeed, int sampleRate)
    {
        for (int n = 0; n < channel.Notes.Count; n++)
        {
            var note = channel.Notes[n];
            var synth = new SynthNote(note.Frequency, Gate(song, note, sampleRate), note.Gain, channelSeed ^ (uint)(n + 1) * 3266489917u, note.Chord);
            VoiceRenderer.Render(note.Instrument, synth, into, song.StepStart(note.Step, sampleRate), song.Loop, sampleRate);
        }
    }

    static void MixChannel(Song song, SongChannel channel, Span<float> buffer, float[] target, int sampleRate)
    {
        if (channel.Delay is { } delay)
        {
            var seconds = StepDelay(song, delay);
            FeedbackDelay.Apply(buffer, FeedbackDelay.Samples(seconds.Time, sampleRate), delay.Feedback, delay.Mix, song.Loop);
        }
        for (int i = 0; i < target.Length; i++) target[i] += buffer[i] * channel.Volume;
    }

    static int Gate(Song song, SongNote note, int sampleRate) =>
        song.StepStart(note.Step + note.Steps, sampleRate) - song.StepStart(note.Step, sampleRate);

    /// <summary>A channel's echo with its time turned from steps into seconds.</summary>
    static DelayParameters StepDelay(Song song, DelayParameters delay) =>
        new() { Time = (float)(delay.Time * 60.0 / song.Tempo / song.StepsPerBeat), Feedback = delay.Feedback, Mix = delay.Mix };

    /// <summary>Scales the mix so its loudest sample stands at the given level: every song sits at the same height.</summary>
    static void Level(float[] samples, float peakLevel)
    {
        float peak = SampleEdit.Peak(samples);
        if (peak <= 0f) return;
        float gain = peakLevel / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

}
