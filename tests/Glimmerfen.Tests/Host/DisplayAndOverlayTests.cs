/*
 * Checks two host services on the headless game: overlay labels vanish once a frame has run, and a
 * resolution without pixels leaves the display as it was.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Host;

public sealed class DisplayAndOverlayTests : HeadlessTest
{
    [Fact]
    public void Overlay_labels_last_one_frame()
    {
        var overlay = Overlay.Of(Host);
        // Repeated lookups must return one overlay per host, or labels could land in a list nobody
        // draws.
        Assert.Same(overlay, Overlay.Of(Host));
        overlay.Label(4, 8, "hello", 12);
        Assert.Single(overlay.Items);
        game.RunFrames(1);
        Assert.Empty(overlay.Items);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void A_screen_without_pixels_is_refused_and_the_size_stays(int width, int height)
    {
        var display = Host.Screen;
        // Full screen is requested too, so a call that rejected the size but still switched the
        // mode would be caught.
        display.SetResolution(width, height, true);
        Assert.Equal((1280, 720, false), (display.Width, display.Height, display.FullScreen));
    }
}
