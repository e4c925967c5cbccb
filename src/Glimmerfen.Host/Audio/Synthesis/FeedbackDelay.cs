namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>
/// Echo over a whole buffer. A one-shot leaves room for the echoes after the dry sound; a loop is treated as
/// endless: the echo line first runs over the loop until the echoes of earlier rounds have settled, then a
/// last round writes the result, so the echoes of the loop's end are heard at its start.
/// </summary>
public static class FeedbackDelay
{
    /// <summary>Echoes fainter than this are dropped.</summary>
    const float Silence = 1e-4f;

    /// <summary>A one-shot may stop once its echoes are this faint (−60 dB).</summary>
    const float Faint = 1e-3f;

    /// <summary>Extra samples a one-shot needs so its echoes die away.</summary>
    public static int Tail(DelayParameters delay, int sampleRate = AudioClip.DefaultSampleRate)
    {
        int echoes = delay.Feedback <= 0f ? 1 : 1 + (int)MathF.Ceiling(MathF.Log(Faint / MathF.Max(delay.Mix, Faint)) / MathF.Log(delay.Feedback));
        return Math.Max(1, echoes) * Samples(delay.Time, sampleRate);
    }

    public static int Samples(float seconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public static void Apply(Span<float> buffer, int delaySamples, float feedback, float mix, bool loop)
    {
        var line = new float[delaySamples];
        int position = 0;
        if (loop)
        {
            int rounds = SettlingRounds(buffer.Length, delaySamples, feedback);
            for (int round = 0; round < rounds; round++)
                for (int i = 0; i < buffer.Length; i++) Feed(line, ref position, buffer[i], feedback);
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            float echo = Feed(line, ref position, buffer[i], feedback);
            buffer[i] += mix * echo;
        }
    }

    /// <summary>Rounds of the loop after which what is left of the echoes of an endless past is inaudible.</summary>
    static int SettlingRounds(int loopSamples, int delaySamples, float feedback)
    {
        if (feedback <= 0f) return 1;
        float echoesPerRound = loopSamples / (float)delaySamples;
        float echoesNeeded = MathF.Log(Silence) / MathF.Log(feedback);
        return Math.Max(1, (int)MathF.Ceiling(echoesNeeded / echoesPerRound));
    }

    static float Feed(float[] line, ref int position, float input, float feedback)
    {
        float echo = line[position];
        line[position] = input + feedback * echo;
        if (++position == line.Length) position = 0;
        return echo;
    }
}
