/*
 * Renders small JSON effects through EffectFile.ParseOne and EffectRenderer.Render and checks the
 * resulting samples. The looping cases look at the join, where held voices and echo tails must
 * carry on from the end of the clip to its start. The others pin down the length of a one-shot and
 * where the noise gets its seed.
 */
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Host.Audio.Synthesis;

public class EffectRendererTests
{
    static EffectParameters Effect(string json) => EffectFile.ParseOne(json, "test.json");

    [Fact]
    public void A_loop_with_held_voices_tremolo_and_echo_repeats_without_a_seam()
    {
        // Over 0.7 s the 203 Hz square makes 142.1 cycles and the 5.3 Hz tremolo 3.71, so neither
        // comes round to its starting phase by itself. That makes the join a real test.
        var hum = Effect("""
            { "loop": true, "loopLength": 0.7, "volume": 0.5, "delay": { "time": 0.23, "feedback": 0.5, "mix": 0.4 },
              "layers": [
                { "wave": "square", "frequency": 203, "length": 0, "attack": 0.03, "release": 0.03, "tremoloRate": 5.3, "tremoloDepth": 0.4, "lowPass": 2000 },
                { "wave": "noise", "lowPass": 900, "length": 0, "attack": 0.05, "release": 0.05, "volume": 0.3 },
                { "wave": "triangle", "frequency": 660, "start": 0.05, "repeat": 0.2, "count": 0, "length": 0.04, "release": 0.05 } ] }
            """);

        var clip = EffectRenderer.Render("sfx/hum", hum);

        // 0.7 s at 44100 samples per second is 30870: the echo must not lengthen a looping clip.
        Assert.Equal(30870, clip.Samples.Length);
        Assert.Equal(new List<string>(), ClipCheck.Problems(clip, loops: true));
    }

    [Theory]
    [InlineData("""{ "wave": "noise", "length": 0, "attack": 0.05, "release": 0.05 }""")]
    [InlineData("""{ "wave": "square", "frequency": 880, "arpeggio": [0, -5, 3], "arpeggioRate": 7, "vibratoRate": 6, "vibratoDepth": 0.3, "length": 0, "attack": 0.05, "release": 0.05 }""")]
    public void A_voice_held_through_a_loop_keeps_its_loudness_across_the_join(string layer)
    {
        var held = Effect($$"""{ "loop": true, "loopLength": 1.0, "volume": 0.5, "layers": [ {{layer}} ] }""");
        var s = EffectRenderer.Render("sfx/held", held).Samples;

        // Loudness of a 10 ms window. Adding s.Length before the remainder lets a negative start
        // read from the clip's end, so -441 covers the last 441 samples.
        float Rms(int from) => MathF.Sqrt(Enumerable.Range(from, 441).Average(i => s[(i + s.Length) % s.Length] * s[(i + s.Length) % s.Length]));
        float whole = MathF.Sqrt(s.Average(v => v * v));
        // Ten windows cover 50 ms on either side of the join, as long as the layers' attack and
        // release, so a fade left in at the join would drop below the 15% tolerance.
        for (int from = -2205; from < 2205; from += 441)
            Assert.InRange(Rms(from), 0.85f * whole, 1.15f * whole);
    }

    [Fact]
    public void The_echo_of_a_loop_s_last_strike_is_heard_at_its_start()
    {
        var ping = Effect("""
            { "loop": true, "loopLength": 1.0, "delay": { "time": 0.3, "feedback": 0.3, "mix": 0.5 },
              "layers": [ { "wave": "sine", "frequency": 880, "start": 0.85, "length": 0.05, "release": 0.02 } ] }
            """);

        var s = EffectRenderer.Render("sfx/ping", ping).Samples;

        // The strike itself is over by 0.92 s. Its echo falls at 0.85 + 0.3 = 1.15 s, which wraps
        // to 0.15 s, or sample 6615.
        Assert.True(s[6615..11025].Max(MathF.Abs) > 0.1f, "the echo 0.3 s after the strike comes round to 0.15 s");
    }

    [Fact]
    public void Repeated_strikes_set_the_length_of_a_one_shot()
    {
        var ding = Effect("""{ "layers": [ { "wave": "triangle", "frequency": 1000, "length": 0.05, "release": 0.1, "repeat": 0.1, "count": 3 } ] }""");

        int samples = EffectRenderer.Render("sfx/ding", ding).Samples.Length;

        // The third strike starts two repeats in (8820 samples), sounds for 2205 and releases over
        // 4410.
        Assert.Equal(2 * 4410 + 2205 + 4410, samples);
    }

    [Fact]
    public void The_same_parameters_give_the_same_samples_and_the_seed_decides_the_noise()
    {
        const string hiss = """{ "layers": [ { "wave": "noise", "length": 0.1 } ] }""";
        const string seeded = """{ "seed": 12345, "layers": [ { "wave": "noise", "length": 0.1 } ] }""";

        Assert.Equal(EffectRenderer.Render("sfx/a", Effect(hiss)).Samples, EffectRenderer.Render("sfx/a", Effect(hiss)).Samples);
        // Without a seed the noise depends on the effect's name, so renaming an effect changes its
        // sound. An explicit seed overrides the name, as the next assertion shows.
        Assert.NotEqual(EffectRenderer.Render("sfx/a", Effect(hiss)).Samples, EffectRenderer.Render("sfx/b", Effect(hiss)).Samples);
        Assert.Equal(EffectRenderer.Render("sfx/a", Effect(seeded)).Samples, EffectRenderer.Render("sfx/b", Effect(seeded)).Samples);
    }
}
