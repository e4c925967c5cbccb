/*
 * Checks LetterboxViewport.Fit as plain arithmetic, with no window opened. The expected rectangles
 * come from a world picture of 640×360, centred and scaled by the tighter side of the window,
 * while the pointer conversions work on a reference screen of 1280×720. One theory pins the
 * rectangle and scale, a second sends points through WindowToReference and back, and the last
 * covers a window with no size.
 */
using Glimmerfen.Host.Backends.Raylib;

namespace Glimmerfen.Tests.Backends;

public sealed class LetterboxViewportTests
{
    /// <summary>
    /// For 1366×768 with whole numbers, the tighter ratio is about 2.13, which drops to 2: a
    /// 1280×720 picture with (1366 − 1280) / 2 = 43 pixels at the left and (768 − 720) / 2 = 24
    /// above. At 480×360 the ratio is 0.75, and rounding down would leave nothing, so the fraction
    /// stays even when whole numbers are asked for.
    /// </summary>
    [Theory]
    // window size, whole numbers only → picture rectangle, scale, pixel-perfect
    [InlineData(1280, 720, false, 0, 0, 1280, 720, 2, true)]
    [InlineData(960, 540, false, 0, 0, 960, 540, 1.5f, false)]
    [InlineData(1600, 900, false, 0, 0, 1600, 900, 2.5f, false)]
    [InlineData(2560, 1080, false, 320, 0, 1920, 1080, 3, true)]
    [InlineData(1280, 1024, false, 0, 152, 1280, 720, 2, true)]
    [InlineData(480, 360, false, 0, 45, 480, 270, 0.75f, false)]
    [InlineData(1280, 720, true, 0, 0, 1280, 720, 2, true)]
    [InlineData(960, 540, true, 160, 90, 640, 360, 1, true)]
    [InlineData(1920, 1080, true, 0, 0, 1920, 1080, 3, true)]
    [InlineData(1366, 768, true, 43, 24, 1280, 720, 2, true)]
    [InlineData(2560, 1080, true, 320, 0, 1920, 1080, 3, true)]
    [InlineData(640, 360, true, 0, 0, 640, 360, 1, true)]
    [InlineData(480, 360, true, 0, 45, 480, 270, 0.75f, false)]
    public void The_world_picture_fills_the_window_or_scales_by_whole_numbers_when_asked_and_smoothly_below_one(
        int windowW, int windowH, bool wholeNumbers, float x, float y, float w, float h, float scale, bool pixelPerfect)
    {
        var v = LetterboxViewport.Fit(windowW, windowH, wholeNumbers);
        Assert.Equal(new LetterboxViewport(x, y, w, h, scale, pixelPerfect), v);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(2560, 1080)]
    [InlineData(500, 700)]
    public void The_pointer_reaches_the_reference_screen_through_the_bars(int windowW, int windowH)
    {
        var v = LetterboxViewport.Fit(windowW, windowH);
        // The bars must be subtracted before scaling, so the picture's own corner, not the
        // window's, becomes (0, 0).
        Assert.Equal(new Vec2(0, 0), v.WindowToReference(new Vec2(v.X, v.Y)));
        var corner = v.WindowToReference(new Vec2(v.X + v.Width, v.Y + v.Height));
        Assert.Equal(1280f, corner.X, 3);
        Assert.Equal(720f, corner.Y, 3);
        // Three decimals allow for float rounding on the way there and back.
        var back = v.ReferenceToWindow(v.WindowToReference(new Vec2(windowW * 0.3f, windowH * 0.6f)));
        Assert.Equal(windowW * 0.3f, back.X, 3);
        Assert.Equal(windowH * 0.6f, back.Y, 3);
    }

    [Fact]
    public void A_collapsed_window_still_gives_a_usable_rectangle()
    {
        var v = LetterboxViewport.Fit(0, 0);
        // A NaN width or height fails its comparison by itself; the scale needs the explicit
        // check.
        Assert.True(v.Width > 0 && v.Height > 0 && !float.IsNaN(v.Scale));
    }
}
