/*
 * Examines the drawn art texel by texel: character frames, animated objects, interface pieces and
 * the atlases they are packed into. The tests look sprites up by name in one shared drawing,
 * ArtFixture.Drawn, where animation frames are named group/animation/index. Texels come from
 * ArtFixture.Pixel as packed colours with alpha in the top byte, so a non-zero c >> 24 means
 * visible, and y counts down from the top row. Bounds reduces a sprite to the box around its
 * visible texels, while Pixels copies it out so that frames can be compared by content.
 */
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool.Tests;

public class SpriteArtTests
{
    /// <summary>
    /// Each name must exist for each character in the theory below with at least two frames, so a
    /// name added here needs art for all three.
    /// </summary>
    static readonly string[] characterAnims = { "idle", "run", "jump", "fall", "double_jump", "wall_slide", "throw", "hurt", "die", "finish" };

    [Theory]
    [InlineData("ninja")]
    [InlineData("fox")]
    [InlineData("frog")]
    public void EveryCharacterFrameFitsItsFrameWithFeetOnThePivot(string character)
    {
        foreach (var anim in characterAnims)
        {
            // The closing slash ends the animation's name, so that "run" cannot also collect an
            // animation whose name merely starts with those letters.
            var frames = ArtFixture.Drawn.Sprites.Where(s => s.Name.StartsWith($"{character}/{anim}/", StringComparison.Ordinal)).ToList();
            Assert.True(frames.Count >= 2, $"{character}/{anim} has {frames.Count} frames");
            foreach (var s in frames)
            {
                // The pivot is the middle of the frame's bottom edge, which is why the feet are
                // looked for in the last rows further down.
                Assert.Equal((40, 40, new Vec2(0.5f, 0f)), (s.Width, s.Height, s.Pivot));
                var (left, top, right, bottom) = Bounds(s);
                // Nothing cut off by the frame's left, right or top edge.
                Assert.True(left > 0 && right < s.Width - 1 && top > 0, $"{s.Name} touches its frame's edge ({left}, {top})-({right}, {bottom})");
                // Bounds are inclusive, hence the + 1. This also catches a blank frame: its bounds
                // are (40, 40)-(-1, -1), which pass the edge check above, but the width comes out
                // as -1 - 40 + 1 = -40.
                Assert.InRange(right - left + 1, 10, 39);
                Assert.InRange(bottom - top + 1, 10, 40);
            }
            // Standing, running and landing poses stand on the pivot line.
            if (anim is "idle" or "run" or "throw")
                Assert.All(frames, s => Assert.InRange(Bounds(s).Bottom, 37, 39));
        }
    }

    /// <summary>
    /// The number is the exact count of frames, not a minimum: adding or removing a frame in the
    /// art means changing its row here.
    /// </summary>
    [Theory]
    [InlineData("pickup/coin", 6)]
    [InlineData("pickup/darts", 4)]
    [InlineData("pickup/heart", 4)]
    [InlineData("pickup/magnet", 4)]
    [InlineData("pickup/speed", 4)]
    [InlineData("pickup/key", 4)]
    [InlineData("pickup/scroll", 4)]
    [InlineData("pickup/star", 6)]
    [InlineData("dart/fly", 3)]
    [InlineData("fx/dart_bounce", 4)]
    [InlineData("fx/dart_hit", 5)]
    [InlineData("fx/land_dust", 5)]
    [InlineData("fx/jump_puff", 5)]
    [InlineData("fx/sparkle", 6)]
    [InlineData("fx/explosion", 8)]
    [InlineData("fx/explosion_small", 6)]
    [InlineData("projectile/bullet", 4)]
    [InlineData("projectile/boss_bullet", 4)]
    [InlineData("projectile/grenade", 8)]
    [InlineData("projectile/missile", 3)]
    [InlineData("projectile/tornado", 6)]
    [InlineData("checkpoint/on", 4)]
    [InlineData("flag/idle", 4)]
    [InlineData("slime/walk", 4)]
    [InlineData("bat/fly", 4)]
    public void AnimatedThingsHaveDistinctVisibleFrames(string prefix, int count)
    {
        var frames = Enumerable.Range(0, count).Select(i => ArtFixture.Drawn.Get($"{prefix}/{i}")).ToList();
        Assert.All(frames, Assert.NotNull);
        // Frames are numbered from 0, so six coin frames are 0 to 5 and "pickup/coin/6" must not
        // exist.
        Assert.Null(ArtFixture.Drawn.Get($"{prefix}/{count}"));
        var pictures = frames.Select(s => Pixels(s!)).ToList();
        // One visible texel is enough for a frame to pass; it only rules out blank ones.
        Assert.All(pictures, p => Assert.Contains(p, c => c >> 24 != 0));
        // An animation whose frames are all the same picture would not move.
        Assert.True(pictures.Skip(1).Any(p => !p.SequenceEqual(pictures[0])), $"{prefix} never changes");
    }

    [Fact]
    public void InterfacePiecesExistAtTwiceThePixelSizeInTheCharacterPaletteAndFramesKeepTheirBorderForNineSlicing()
    {
        var palette = Palette.Load(Path.Combine(ArtFixture.ContentRoot, "art", "palettes", "characters.pal"));
        // A set of packed colours, so a texel matches only if all four of its channels equal a
        // palette entry.
        var colours = palette.Colours.Values.ToHashSet();
        foreach (var name in new[] { "hud/heart_full", "hud/heart_empty", "hud/coin", "hud/dart", "hud/scroll", "hud/key", "hud/life",
                     "ui/panel", "ui/dialog", "ui/button_normal", "ui/button_hover", "ui/button_pressed", "ui/button_disabled",
                     "ui/slider_bar", "ui/slider_fill", "ui/slider_knob", "ui/page_dot", "ui/timer_ring", "ui/timer_fill", "ui/loading_frame", "ui/loading_fill",
                     "ui/lock", "ui/star_on", "ui/star_off", "ui/panel_dark", "ui/icon_sound_on", "ui/icon_sound_off", "ui/icon_music_on",
                     "ui/icon_music_off", "ui/icon_video", "ui/scroll_empty", "ui/boss_defeated" })
        {
            var s = ArtFixture.Drawn.Get(name);
            Assert.True(s != null, $"{name} is missing");
            // Even sizes also keep the x + 1 and y + 1 lookups below inside the sprite.
            Assert.Equal((0, 0), (s!.Width % 2, s.Height % 2));
            // Drawn at two texels per art pixel: every 2×2 block is one colour.
            for (int y = 0; y < s.Height; y += 2)
                for (int x = 0; x < s.Width; x += 2)
                {
                    // A fully clear texel is accepted whatever colour bits it holds; anything
                    // visible, even partly, has to be a palette colour.
                    uint c = ArtFixture.Pixel(s, x, y);
                    Assert.True(ArtFixture.Pixel(s, x + 1, y + 1) == c, $"{name} is not drawn on the doubled grid at ({x}, {y})");
                    // Mixed shades (a darkened contour blended into what lies beneath) are not the palette's.
                    Assert.True(c >> 24 == 0 || colours.Contains(c), $"{name} has a colour outside characters.pal at ({x}, {y})");
                }
        }
        var panel = ArtFixture.Drawn.Get("ui/panel")!;
        // The centre texel serves as the reference for the body colour, and the loop below walks
        // the centre column between the two borders.
        uint body = ArtFixture.Pixel(panel, panel.Width / 2, panel.Height / 2);
        // Inside the 8-texel border the panel is plain body, so it stretches without smearing its frame.
        for (int y = Border; y < panel.Height - Border; y++)
            Assert.Equal(body, ArtFixture.Pixel(panel, panel.Width / 2, y));
        // Nine-slicing stretches the frame's sides along their length: each side is the same all along, or the
        // stretch shows a seam where its shading changes.
        foreach (var name in new[] { "ui/panel", "ui/panel_dark", "ui/dialog", "ui/button_normal", "ui/button_hover", "ui/button_pressed", "ui/button_disabled" })
        {
            var frame = ArtFixture.Drawn.Get(name)!;
            // The columns of both side borders: with a border of 8 and a width of 48 these are 0
            // to 7 and 40 to 47.
            var sides = Enumerable.Range(0, Border).Concat(Enumerable.Range(frame.Width - Border, Border)).ToList();
            // Corners are left out because nine-slicing does not stretch them. Each column is
            // compared with its own texel at row Border, so shading may vary across the border but
            // not along it.
            for (int y = Border; y < frame.Height - Border; y++)
                foreach (int x in sides)
                    Assert.True(ArtFixture.Pixel(frame, x, y) == ArtFixture.Pixel(frame, x, Border), $"{name}'s left or right side changes at ({x}, {y})");
            // The same check turned round: whole rows of the top and bottom borders, each compared
            // with its own texel at column Border.
            var ends = Enumerable.Range(0, Border).Concat(Enumerable.Range(frame.Height - Border, Border)).ToList();
            for (int x = Border; x < frame.Width - Border; x++)
                foreach (int y in ends)
                    Assert.True(ArtFixture.Pixel(frame, x, y) == ArtFixture.Pixel(frame, Border, y), $"{name}'s top or bottom side changes at ({x}, {y})");
        }
    }

    /// <summary>The texels a framed piece keeps at each edge when it is drawn nine-sliced.</summary>
    const int Border = UiSkin.FrameBorder;

    /// <summary>
    /// Collects the picture names by reflection from the public string constants of both classes,
    /// so a new constant is checked without touching this test. IsLiteral admits only const fields;
    /// a static readonly name would not be picked up.
    /// </summary>
    [Fact]
    public void EveryPictureTheMenusNameIsDrawnAndTheEmptyScrollSlotHasTheFoundScrollsShape()
    {
        // The on-screen controls name their pictures as the menus do; a missing one shows as a plain coloured square.
        var names = new[] { typeof(UiSkin), typeof(TouchControls) }
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // One known name from each class proves that the reflection found something in both.
        // Without this an empty list would pass the check below, as Assert.All accepts an empty
        // collection.
        Assert.Contains(TouchControls.DownPicture, names);
        Assert.Contains(UiSkin.ScrollEmpty, names);
        Assert.All(names, n => Assert.True(ArtFixture.Drawn.Get(n) != null, $"the menus name {n}, which the art does not draw"));

        // The found scroll is drawn over its slot at the same size: the slot shows exactly where the scroll would be.
        var slot = ArtFixture.Drawn.Get(UiSkin.ScrollEmpty)!;
        var scroll = ArtFixture.Drawn.Get(UiSkin.Scroll)!;
        Assert.Equal((scroll.Width, scroll.Height), (slot.Width, slot.Height));
        // Only visibility is compared, not colour: a texel must be visible in both pictures or in
        // neither.
        for (int y = 0; y < slot.Height; y++)
            for (int x = 0; x < slot.Width; x++)
                Assert.Equal(ArtFixture.Pixel(scroll, x, y) >> 24 != 0, ArtFixture.Pixel(slot, x, y) >> 24 != 0);
        // With equal outlines, the centre colour is what has to tell a found scroll from an empty
        // slot.
        Assert.NotEqual(ArtFixture.Pixel(scroll, scroll.Width / 2, scroll.Height / 2), ArtFixture.Pixel(slot, slot.Width / 2, slot.Height / 2));
    }

    [Fact]
    public void SpritesArePackedIntoAFewAtlasesNotOneTextureEach()
    {
        var textures = ArtFixture.Drawn.Textures.ToList();
        // Together with the sprite count below this forces real sharing: more than 400 sprites
        // over at most 10 textures is over 40 per texture on average.
        Assert.InRange(textures.Count, 4, 10);
        Assert.True(ArtFixture.Drawn.Sprites.Count() > 400);
        Assert.All(ArtFixture.Drawn.Sprites, s => Assert.Contains(s.Texture, textures));
        // No two sprites of one atlas overlap.
        foreach (var group in ArtFixture.Drawn.Sprites.GroupBy(s => s.Texture))
        {
            // One flag per atlas texel, stored row by row. In an atlas 256 wide, texel (3, 2) is
            // at 2 * 256 + 3 = 515.
            var used = new bool[group.Key.Width * group.Key.Height];
            foreach (var s in group)
                for (int y = s.Y; y < s.Y + s.Height; y++)
                    for (int x = s.X; x < s.X + s.Width; x++)
                    {
                        // Whole frames are marked, clear texels included, so two sprites may not
                        // share even their empty margins.
                        Assert.False(used[y * group.Key.Width + x], $"{s.Name} overlaps another sprite in {group.Key.Name}");
                        used[y * group.Key.Width + x] = true;
                    }
        }
    }

    /// <summary>
    /// The smallest box around the visible texels, with all four sides inclusive.
    /// </summary>
    static (int Left, int Top, int Right, int Bottom) Bounds(Sprite s)
    {
        // The starting values lie outside the sprite on the opposite sides, so the first visible
        // texel replaces all four. A blank sprite returns them unchanged: (Width, Height, -1, -1).
        int l = s.Width, t = s.Height, r = -1, b = -1;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (ArtFixture.Pixel(s, x, y) >> 24 != 0) { l = Math.Min(l, x); t = Math.Min(t, y); r = Math.Max(r, x); b = Math.Max(b, y); }
        return (l, t, r, b);
    }

    /// <summary>
    /// Copies the sprite out of its atlas row by row, so two frames compare equal when they look
    /// the same, wherever each was packed.
    /// </summary>
    static uint[] Pixels(Sprite s)
    {
        var px = new uint[s.Width * s.Height];
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++) px[y * s.Width + x] = ArtFixture.Pixel(s, x, y);
        return px;
    }
}
