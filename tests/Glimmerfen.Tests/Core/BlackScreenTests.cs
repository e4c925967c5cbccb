/*
 * Checks two full-screen covers: BlackScreenUI, which fades a canvas group over a UI image, and
 * BlackScreenSprite, which works on a sprite in the world. Each test creates its cover, runs one
 * frame so that it is set up, then alternates Show or Hide with simulated time and reads the alpha
 * or colour.
 */
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Tests.Core;

public sealed class BlackScreenTests : HeadlessTest
{
    static readonly Color Own = new(0.2f, 0.4f, 0.6f, 1f);

    /// <summary>
    /// Turns seconds into frames at 60 a second, so 0.55 becomes 33 frames.
    /// </summary>
    void RunSeconds(float seconds) => game.RunFrames((int)MathF.Round(seconds * 60f));

    BlackScreenUI Cover()
    {
        var obj = Host.CreateObject("Cover");
        obj.AddComponent<UIImage>().Stretch();
        obj.AddComponent<UIGroup>();
        var cover = obj.AddComponent<BlackScreenUI>();
        game.RunFrames(1);
        return cover;
    }

    [Fact]
    public void The_screen_cover_starts_clear_fades_in_black_or_a_colour_and_out_again()
    {
        var cover = Cover();
        Assert.Same(cover, BlackScreenUI.instance);
        Assert.Equal(0f, cover.canvas!.alpha);

        cover.Show(1f);
        Assert.Equal(Color.Black, cover.image!.color);
        RunSeconds(0.5f);
        Assert.InRange(cover.canvas.alpha, 0.3f, 0.7f);
        // This makes 63 frames in all for a 60-frame fade; the few spare frames let the alpha be
        // compared exactly with 1.
        RunSeconds(0.55f);
        Assert.Equal(1f, cover.canvas.alpha);

        cover.Hide(1f);
        RunSeconds(1.05f);
        Assert.Equal(0f, cover.canvas.alpha);

        cover.Show(0.5f, Color.Red);
        Assert.Equal(Color.Red, cover.image.color);
        RunSeconds(0.55f);
        Assert.Equal(1f, cover.canvas.alpha);
    }

    [Fact]
    public void A_new_fade_of_the_cover_replaces_one_still_running()
    {
        var cover = Cover();
        cover.Show(2f);
        RunSeconds(0.5f);
        cover.Hide(0.5f);
        // Run past the two-second end of the first fade as well: had it kept going beside the
        // hide, it would have brought the alpha back up.
        RunSeconds(2f);
        Assert.Equal(0f, cover.canvas!.alpha);
    }

    [Fact]
    public void The_world_cover_keeps_its_own_colour_covers_at_once_and_fades_away()
    {
        var sprite = Host.CreateObject("Curtain").AddComponent(new SpriteRenderer { color = Own });
        var cover = sprite.Object.AddComponent<BlackScreenSprite>();
        game.RunFrames(1);
        Assert.Same(cover, BlackScreenSprite.instance);
        Assert.Equal(Own, cover.oriColor);
        Assert.Equal(Own.WithAlpha(0f), sprite.color);

        // Without a colour argument the sprite is opaque at once, and the duration brings no fade
        // in.
        cover.Show(1f);
        Assert.Equal(Own, sprite.color);
        RunSeconds(0.5f);
        Assert.Equal(Own, sprite.color);

        cover.Hide(1f);
        RunSeconds(0.5f);
        Assert.InRange(sprite.color.A, 0.3f, 0.7f);
        RunSeconds(0.55f);
        Assert.Equal(Own.WithAlpha(0f), sprite.color);

        // The fade takes the cover's own colour at once; only the alpha moves.
        cover.Show(1f, Color.Red);
        Assert.Equal(Own.WithAlpha(0f), sprite.color);
        RunSeconds(0.5f);
        Assert.InRange(sprite.color.A, 0.3f, 0.7f);
        RunSeconds(0.55f);
        Assert.Equal(Own, sprite.color);
    }
}
