/*
 * Checks the screen a headless game reports: its starting values, and which resolution requests it
 * takes.
 */
using Glimmerfen.Host.Backends.Headless;

namespace Glimmerfen.Tests.Host.Rendering;

public sealed class ScreenTests : IDisposable
{
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Without_a_window_the_screen_is_the_reference_one_at_sixty_frames()
    {
        var screen = new HeadlessGame(data.Folder).Host.Screen;
        Assert.Equal((1280, 720, false, 60), (screen.Width, screen.Height, screen.FullScreen, screen.TargetFrameRate));
        Assert.Equal(1f / 60f, screen.FrameTime, 6);
    }

    [Theory]
    [InlineData(1920, 1080, true, 1920, 1080, true)]
    [InlineData(0, 720, true, 1280, 720, false)]
    [InlineData(800, -1, false, 1280, 720, false)]
    public void A_resolution_is_taken_only_when_it_has_a_size(int w, int h, bool full, int expectW, int expectH, bool expectFull)
    {
        var screen = new HeadlessGame(data.Folder).Host.Screen;
        // A refused request changes nothing, not even the full-screen flag: asking for 0×720 full
        // screen leaves 1280×720 in a window. A single side of zero or below is enough to refuse
        // it.
        screen.SetResolution(w, h, full);
        Assert.Equal((expectW, expectH, expectFull), (screen.Width, screen.Height, screen.FullScreen));
    }
}
