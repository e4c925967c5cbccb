/*
 * Runs the sound export into a folder of its own and compares the files with the sounds rendered
 * once for the tests.
 */
namespace Glimmerfen.Tests.Content.Sounds;

public class SoundExportTests
{
    [Fact]
    public void Writes_every_clip_as_a_wav_and_every_loop_s_join_and_finds_no_problem()
    {
        using var data = new TestData();
        var output = new StringWriter();

        int problems = SoundExport.Run(data.Folder, output);

        Assert.Equal(0, problems);
        var sounds = RenderedSounds.All;
        foreach (string name in sounds.Clips.Keys)
        {
            var bytes = File.ReadAllBytes(Path.Combine(data.Folder, name + ".wav"));
            // A 44-byte WAV header comes before 2 bytes per sample, so 1000 samples make a file of
            // 2044 bytes.
            Assert.Equal(44 + 2 * sounds.Clips[name].Samples.Length, bytes.Length);
        }
        Assert.Equal(sounds.Loops.Count, Directory.GetFiles(Path.Combine(data.Folder, "seams"), "*.wav").Length);
        Assert.Contains($"{sounds.Clips.Count} clips in {data.Folder}", output.ToString());
    }
}
