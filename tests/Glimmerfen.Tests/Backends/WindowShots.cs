namespace Glimmerfen.Tests.Backends;

/// <summary>
/// Runs the window check tool once for a test class: the check scene drawn in a real window, a still
/// screenshot at frame 20 and one at frame 31 with an earthquake shake running.
/// </summary>
public sealed class WindowShots : IDisposable
{
    readonly Lazy<(PngPicture Still, PngPicture Shaken)> pictures;

    readonly string[] size;

    public WindowShots() : this(1280, 720) { }

    internal WindowShots(int width, int height, bool wholeNumbers = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "glimmerfen-window-" + Guid.NewGuid().ToString("N"));
        size = new[] { width.ToString(), height.ToString(), wholeNumbers ? "whole" : "fill" };
        pictures = new Lazy<(PngPicture, PngPicture)>(Take);
    }

    public string Folder { get; }
    public PngPicture Still => pictures.Value.Still;
    public PngPicture Shaken => pictures.Value.Shaken;

    (PngPicture, PngPicture) Take()
    {
        var (code, output) = WindowRunner.Run(TimeSpan.FromSeconds(120), "screenshot", Folder, size[0], size[1], size[2]);
        Assert.True(code == 0, $"the window check exited with {code}:\n{output}");
        return (PngPicture.Load(Path.Combine(Folder, "still.png")), PngPicture.Load(Path.Combine(Folder, "shaken.png")));
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
