/*
 * Checks that EffectFile reads sound effects from JSON, writes them back without loss and refuses
 * faulty text with a precise place. The Zap text serves the reading and writing tests, while the
 * faulty texts stand in a table of their own. Sameness after writing is judged in two ways: by the
 * written text and by the samples that EffectRenderer makes from each effect.
 */
using Glimmerfen.Host.Audio.Synthesis;

namespace Glimmerfen.Tests.Host.Audio.Synthesis;

public class EffectFileTests
{
    /// <summary>
    /// The comment on top and the comma after the last setting of the noise layer are not strict
    /// JSON; they are here because the reader must accept both.
    /// </summary>
    const string Zap = """
        // a test effect file
        {
          "zap": {
            "volume": 0.5,
            "delay": { "time": 0.05, "feedback": 0.3, "mix": 0.2 },
            "layers": [
              { "wave": "saw", "frequency": 900, "slide": -12, "sustain": 0, "decay": 0.1, "length": 0.1,
                "arpeggio": [0, 7], "arpeggioLoop": false, "lowPass": 5000, "lowPassTo": 800, "resonance": 0.5 },
              { "wave": "noise", "highPass": 3000, "length": 0.02, "repeat": 0.03, "count": 3, "repeatVolume": 0.5, },
            ]
          },
          "hum": { "loop": true, "loopLength": 0.5, "seed": 77,
                   "layers": [ { "wave": "triangle", "frequency": 110, "length": 0, "tremoloRate": 4, "tremoloDepth": 0.3 } ] }
        }
        """;

    [Fact]
    public void Reads_every_kind_of_setting()
    {
        var effects = EffectFile.Parse(Zap, "test.json");

        var zap = effects["zap"];
        Assert.Equal(0.5f, zap.Volume);
        Assert.Equal(0.3f, zap.Delay!.Feedback);
        Assert.Equal(2, zap.Layers.Count);
        Assert.Equal(Waveform.Saw, zap.Layers[0].Wave);
        Assert.Equal(new float[] { 0, 7 }, zap.Layers[0].Arpeggio);
        Assert.False(zap.Layers[0].ArpeggioLoop);
        Assert.Equal(3, zap.Layers[1].Count);
        Assert.True(effects["hum"].Loop);
        Assert.Equal(77u, effects["hum"].Seed);
    }

    [Fact]
    public void Written_effects_read_back_to_the_same_sound()
    {
        var effects = EffectFile.Parse(Zap, "test.json");

        string written = EffectFile.Write(effects);
        var again = EffectFile.Parse(written, "written.json");

        // Writing a second time must give the same text, so nothing is dropped or drifts on the
        // way through the file.
        Assert.Equal(written, EffectFile.Write(again));
        // The samples are compared exactly, noise layer included, so rendering must give the same
        // result each time for the same name and effect.
        foreach (var (name, effect) in effects)
            Assert.Equal(EffectRenderer.Render("sfx/" + name, effect).Samples, EffectRenderer.Render("sfx/" + name, again[name]).Samples);
        // A single effect has its own written form without the surrounding names, read back by
        // ParseOne.
        Assert.Equal(EffectFile.Write(effects["zap"]), EffectFile.Write(EffectFile.ParseOne(EffectFile.Write(effects["zap"]), "one.json")));
    }

    [Theory]
    [InlineData("""{ "a": { "layers": [ { "frequency": 440, "dutty": 0.3 } ] } }""", 1, "effect \"a\", layer 1: unknown setting \"dutty\"")]
    [InlineData("{\n \"a\": {\n  \"volume\": \"loud\",\n  \"layers\": [] } }", 3, "\"volume\" should be a number")]
    [InlineData("{\n \"a\": { \"layers\": [ { \"wave\": \"organ\", \"frequency\": 440 } ] } }", 2, "\"wave\" should be square, triangle, saw, sine or noise")]
    [InlineData("{\n\n \"a\": { \"layers\": [ { \"frequency\": 440, \"sustain\": 3 } ] } }", 3, "effect \"a\": layer 1: sustain 3 is outside 0..1")]
    [InlineData("""{ "a": { "layers": [ { "wave": "sine" } ] } }""", 1, "an effect voice needs a frequency")]
    [InlineData("""{ "a": { "loop": true, "layers": [ { "frequency": 440 } ] } }""", 1, "a loop needs a loopLength")]
    [InlineData("""{ "a": { "layers": [] } }""", 1, "needs at least one layer")]
    [InlineData("{ \"a\": { \"layers\": [ { \"frequency\": 440 } ] },\n  \"a\": { \"layers\": [ { \"frequency\": 440 } ] } }", 2, "effect \"a\" is defined twice")]
    [InlineData("""{ "a": { "volume": 0.5, "volume": 0.6, "layers": [ { "frequency": 440 } ] } }""", 1, "\"volume\" is given twice")]
    [InlineData("{ \"a\": { \"seed\": -4,\n \"layers\": [ { \"frequency\": 440 } ] } }", 1, "\"seed\" should be a whole number")]
    [InlineData("{\n \"a\": { \"layers\": [ { \"frequency\": 440 } ] \n\n }, ]", 4, "']' is an invalid start of a property name")]
    [InlineData("[]", 1, "should be an object of named effects")]
    public void A_faulty_effect_file_is_refused_with_its_file_line_and_fault(string json, int line, string fault)
    {
        var e = Assert.Throws<SoundDataException>(() => EffectFile.Parse(json, "test.json"));

        Assert.Equal("test.json", e.File);
        Assert.Equal(line, e.Line);
        // File and line are separate properties, so the problem text need hold just the fault, and
        // a part of it is enough to match.
        Assert.Contains(fault, e.Problem);
    }
}
