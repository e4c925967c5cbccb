using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Host;

public sealed class DisplayAndOverlayTests : HeadlessTest
{
    [Fact]
    public void Overlay_labels_last_one_frame()
    {
        var overlay = TextOverlay.Of(Host);
        Assert.Same(overlay, TextOverlay.Of(Host));
        overlay.Label(new Vec2(4, 8), "hello", 12, Color.White);
        Assert.Single(overlay.Labels);
        game.RunFrames(1);
        Assert.Empty(overlay.Labels);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void A_screen_without_pixels_is_refused_and_the_size_stays(int width, int height)
    {
        var display = Display.Of(Host);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => display.SetResolution(width, height, true));
        Assert.Contains($"{width}x{height}", error.Message);
        Assert.Equal((1280, 720, false), (display.Width, display.Height, display.FullScreen));
    }
}
