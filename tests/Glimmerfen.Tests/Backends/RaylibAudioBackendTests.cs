namespace Glimmerfen.Tests.Backends;

/// <summary>
/// The sound back end against a device that takes sound and plays it nowhere (the sound library's null
/// device), and against a card that is not there, whatever the machine's own sound hardware.
/// </summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [SoundDeviceTheory]
    [InlineData("pcm.!default { type null }", "device: open", new[] { 2, 1, 1, 0 })]
    [InlineData("pcm.!default { type hw card 7 }", "device: none", new[] { 0, 0, 0, 0 })]
    public void Sources_and_one_shots_run_on_a_device_and_run_silent_without_one(string soundConfig, string device, int[] sources)
    {
        File.WriteAllText(Path.Combine(data.Folder, ".asoundrc"), soundConfig + "\n");
        var (code, output) = WindowRunner.RunWithout(TimeSpan.FromSeconds(60), new Dictionary<string, string> { ["HOME"] = data.Folder }, "sound");
        Assert.True(code == 0, $"the sound check exited with {code}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(device, lines);
        // Playing: the loop and the clip; the clip ends after a quarter second; the loop is stopped at frame 75.
        Assert.Equal(new[] { $"frame 0: {sources[0]} sources", $"frame 30: {sources[1]} sources", $"frame 74: {sources[2]} sources", $"frame 90: {sources[3]} sources" },
            lines.Where(l => l.StartsWith("frame ", StringComparison.Ordinal)));
        int silentLines = lines.Count(l => l.Contains("runs silent", StringComparison.Ordinal));
        Assert.Equal(device == "device: none" ? 1 : 0, silentLines);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
    }
}
