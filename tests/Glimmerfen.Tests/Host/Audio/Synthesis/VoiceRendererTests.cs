/*
 * Renders single notes with VoiceRenderer and measures pitch, envelope, filtering and wrap-around
 * on the raw samples. Most tests go through Note, which sizes the buffer with VoiceRenderer.Length
 * before rendering, and read the result with Pitch or a local measure. The wrap-around test calls
 * the renderer directly because it needs a buffer of its own size and a start near its end.
 */
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Host.Audio.Synthesis;

public class VoiceRendererTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// Turns the seconds into a gate in samples. The buffer comes out longer than the gate when the
    /// voice has a release, so the tail is not lost.
    /// </summary>
    static float[] Note(VoiceParameters voice, float hertz, float seconds)
    {
        var note = new SynthNote(hertz, (int)(seconds * Rate), 1f, 1);
        var target = new float[VoiceRenderer.Length(voice, note.Gate)];
        VoiceRenderer.Render(voice, note, target, 0, wrap: false);
        return target;
    }

    /// <summary>Cycles per second between two times, from the sign changes.</summary>
    static float Pitch(float[] s, float from, float to)
    {
        // A wave that changes sign twice per cycle gives 2 crossings each time round: 440 Hz over
        // 0.3 s makes 264, and 264 / 2 / 0.3 = 440. Waves with extra zero crossings would read too
        // high.
        int crossings = 0;
        for (int i = (int)(from * Rate) + 1; i < (int)(to * Rate); i++)
            if (s[i - 1] < 0f != s[i] < 0f) crossings++;
        return crossings / 2f / (to - from);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Sine)]
    public void Every_wave_sounds_at_its_pitch(Waveform wave)
    {
        var s = Note(new VoiceParameters { Wave = wave }, 440f, 0.5f);

        // Measuring from 0.1 to 0.4 s of a 0.5 s note keeps clear of its start and end.
        Assert.InRange(Pitch(s, 0.1f, 0.4f), 435f, 445f);
    }

    [Fact]
    public void Slides_and_arpeggios_move_the_pitch_by_semitones()
    {
        var slide = Note(new VoiceParameters { Wave = Waveform.Sine, Slide = 12f, SlideTime = 0.2f }, 220f, 0.5f);
        var arpeggio = Note(new VoiceParameters { Wave = Waveform.Sine, Arpeggio = [0f, 7f], ArpeggioRate = 5f, ArpeggioLoop = false }, 220f, 0.6f);

        // Twelve semitones double 220 Hz to 440, and the window opens after the 0.2 s slide is
        // over.
        Assert.InRange(Pitch(slide, 0.25f, 0.45f), 435f, 445f);
        Assert.InRange(Pitch(arpeggio, 0.02f, 0.18f), 215f, 225f);
        // At 5 steps a second the second step begins at 0.2 s, and 7 semitones above 220 Hz is
        // about 329.6 Hz. With looping off the pitch stays there; otherwise it would drop back at
        // 0.4 s, inside this window.
        Assert.InRange(Pitch(arpeggio, 0.25f, 0.55f), 325f, 334f);
    }

    [Fact]
    public void A_note_rises_from_silence_and_falls_back_to_it_after_its_release()
    {
        var voice = new VoiceParameters { Wave = Waveform.Square, Attack = 0.01f, Release = 0.05f };
        var s = Note(voice, 300f, 0.1f);

        // The release comes after the gate: 4410 + 2205 = 6615 samples.
        Assert.Equal((int)(0.1f * Rate) + (int)(0.05f * Rate), s.Length);
        Assert.Equal(0f, s[0]);
        Assert.True(MathF.Abs(s[^1]) < 0.001f);
        Assert.True(s.Skip(500).Take(4000).Max(MathF.Abs) > 0.3f);
    }

    [Fact]
    public void A_low_pass_takes_the_edge_off()
    {
        // Second differences stand out at sharp edges and high partials, and are tiny on a smooth wave.
        float Roughness(float[] s) => Enumerable.Range(1, s.Length - 2).Average(i => MathF.Abs(s[i + 1] - 2f * s[i] + s[i - 1]));
        var bright = Note(new VoiceParameters { Wave = Waveform.Saw }, 220f, 0.3f);
        var dull = Note(new VoiceParameters { Wave = Waveform.Saw, LowPass = 600f }, 220f, 0.3f);

        // Both notes have the same pitch and length, so the filter alone accounts for the tenfold
        // drop.
        Assert.True(Roughness(dull) < 0.1f * Roughness(bright));
    }

    [Fact]
    public void With_wrap_around_the_part_past_the_end_continues_at_the_start()
    {
        var voice = new VoiceParameters { Wave = Waveform.Triangle, Release = 0.1f };
        var note = new SynthNote(330f, 4410, 1f, 1);
        int length = VoiceRenderer.Length(voice, note.Gate);
        var straight = new float[length];
        VoiceRenderer.Render(voice, note, straight, 0, wrap: false);

        // The note is 4410 + 4410 = 8820 samples long. From 9000, 1000 of them fit before the end
        // and the other 7820 go to the start, without the note overlapping itself.
        var circle = new float[10000];
        VoiceRenderer.Render(voice, note, circle, 9000, wrap: true);

        Assert.Equal(straight[..1000], circle[9000..]);
        Assert.Equal(straight[1000..], circle[..(length - 1000)]);
    }
}
