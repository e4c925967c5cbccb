/*
 * Composes the tutorial pictures and adds them to the atlas that also supplies their sprites.
 * Build creates one Painter, whose picture methods start from a fresh Meadow, layer sprites,
 * paths, arrows and captions over it, and end by framing the canvas. Later drawing covers earlier
 * drawing, so the order of calls within a picture matters. Positions are fixed pixels with y
 * growing downward, many of them counted up from Ground, the row where the grass begins.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// The picture tutorials ("tutorial/NAME/0", 160×112, pivot at the middle): each move of the fen shown on a strip of
/// meadow with the hero, the things it meets, dotted paths for the way it goes and the keys drawn as key caps.
/// Drawn from the hero's and the objects' own pictures, so a tutorial always looks like the game.
/// </summary>
public static class TutorialArt
{
    public const int Width = 160, Height = 112;

    /// <summary>The top of the meadow's grass, pixels from the picture's top.</summary>
    const int Ground = 94;

    /// <summary>
    /// Sprites are fetched from the atlas by name while the pictures are drawn, so the hero's and
    /// the objects' art has to be added to it before this runs.
    /// </summary>
    public static void Build(Palette pal, AtlasBuilder atlas)
    {
        var art = new Painter(pal, atlas);
        var middle = new Vec2(0.5f, 0.5f);
        atlas.Add("tutorial/run/0", art.Run(), middle);
        atlas.Add("tutorial/jump/0", art.Jump(), middle);
        atlas.Add("tutorial/block/0", art.Block(), middle);
        atlas.Add("tutorial/key/0", art.KeyAndGate(), middle);
        atlas.Add("tutorial/drop/0", art.Drop(), middle);
        atlas.Add("tutorial/spring/0", art.Spring(), middle);
        atlas.Add("tutorial/wall/0", art.WallJump(), middle);
        atlas.Add("tutorial/dart/0", art.Dart(), middle);
    }

    /// <summary>
    /// Holds the palette and atlas for the helpers; the canvas is passed from call to call, so
    /// nothing carries over from one picture to the next.
    /// </summary>
    sealed class Painter(Palette pal, AtlasBuilder atlas)
    {
        PixelCanvas Sprite(string name) => atlas.Image(name);

        /// <summary>Sky, far hills and the meadow the hero stands on.</summary>
        PixelCanvas Meadow()
        {
            var c = new PixelCanvas(Width, Height);
            // The sky runs from plain blue_light at the top to 60% white at the grass line; the
            // rows below that are covered by the earth further down.
            for (int y = 0; y < Height; y++)
                c.FillRect(0, y, Width, 1, Rgba.Lerp(pal["blue_light"], pal["white"], y / (float)Ground * 0.6f));
            for (int x = 0; x < Width; x++)
            {
                // The two waves add at most 7 pixels either way, so the hilltop stays between rows
                // 65 and 79 and the column's height down to the grass stays positive.
                int hill = 72 + (int)(MathF.Sin(x * 0.045f) * 5f + MathF.Sin(x * 0.11f + 1f) * 2f);
                c.FillRect(x, hill, 1, Ground - hill, Rgba.Lerp(pal["green"], pal["white"], 0.55f));
            }
            // The earth fills everything from the grass line down first, then the two grass strips
            // go over its top five rows.
            c.FillRect(0, Ground, Width, Height - Ground, pal["brown"]);
            c.FillRect(0, Ground, Width, 3, pal["lime_light"]);
            c.FillRect(0, Ground + 3, Width, 2, pal["green"]);
            for (int x = 3; x < Width; x += 9) c.Set(x, Ground + 9 + x % 4, pal["brown_dark"]);
            return c;
        }

        /// <summary>A sprite with its foot (or middle) on a point of the picture.</summary>
        void Put(PixelCanvas c, string sprite, int x, int footY, bool flip = false, int alpha = 255)
        {
            var image = Sprite(sprite);
            // Fading scales the alpha a pixel already has, so 70 turns a fully opaque pixel's 255
            // into 70. Pixels that don't count as opaque pass through unchanged.
            if (alpha < 255) image = image.Mapped(p => Rgba.IsOpaque(p) ? Rgba.WithAlpha(p, Rgba.A(p) * alpha / 255) : p);
            // footY is the row just below the sprite: with Ground its last row is 93, directly on
            // top of the grass.
            c.Draw(image, x - image.Width / 2, footY - image.Height, flip);
        }

        /// <summary>White dots along a path, two pixels each, every few pixels.</summary>
        void Dots(PixelCanvas c, Func<float, Vec2> path, int count)
        {
            // Count is the number of gaps, so count + 1 dots are drawn and both ends of the path
            // get one. It must be at least 1, or the first step divides zero by zero.
            for (int i = 0; i <= count; i++)
            {
                var p = path(i / (float)count);
                int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y);
                // A dot is one white pixel in the middle of a 3×3 dark block, which keeps it
                // visible against both sky and earth.
                c.FillRect(x - 1, y - 1, 3, 3, pal["outline"]);
                c.Set(x, y, pal["white"]);
            }
        }

        /// <summary>An arrow head at the end of a dotted path, pointing along (dx, dy).</summary>
        void Arrow(PixelCanvas c, Vec2 tip, Vec2 along)
        {
            // Unit length keeps the head the same size for any direction, such as (1, 0.4); a zero
            // vector has no direction and can't be used.
            along = Vec2.Normalize(along);
            var side = new Vec2(-along.Y, along.X);
            // The point lies 4 pixels past the tip and the base 5 behind it, 10 wide. In Run the
            // tip (136, 102) gives (140, 102), (131, 107) and (131, 97).
            var mask = new PixelMask(Width, Height).Polygon(new[] { tip + along * 4f, tip - along * 5f + side * 5f, tip - along * 5f - side * 5f });
            Shading.Paint(c, mask, new ShadeRamp(pal["white"], pal["white"], pal["white_shade"]), setOff: false);
            OutlineMask(c, mask);
        }

        /// <summary>
        /// Darkens the pixels outside the mask that touch it by a side. It works from the mask
        /// because the meadow fills the canvas, so the shape can't be told from its surroundings by
        /// opacity. The mask must be as large as the picture, since mask[x, y] is read without a
        /// range check.
        /// </summary>
        void OutlineMask(PixelCanvas c, PixelMask mask)
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    if (!mask[x, y] && (At(mask, x - 1, y) || At(mask, x + 1, y) || At(mask, x, y - 1) || At(mask, x, y + 1)))
                        c.Set(x, y, pal["outline"]);
        }

        /// <summary>
        /// Neighbours beyond the edge count as empty, so a shape may touch the picture's border.
        /// </summary>
        static bool At(PixelMask m, int x, int y) => x >= 0 && y >= 0 && x < m.Width && y < m.Height && m[x, y];

        /// <summary>A key cap with its letters or an arrow ('<', '>', 'v') in ink.</summary>
        void KeyCap(PixelCanvas c, int x, int y, string label)
        {
            // Longer labels get their measured width plus 7: "space" is 20 + 7 = 27, leaving 4
            // pixels on either side of its 19 pixels of ink.
            int w = label.Length == 1 ? 13 : TinyFont.Measure(label) + 7;
            const int h = 13;
            // Two overlapping rectangles leave the four corner pixels unpainted, which rounds the
            // cap. The face stops two rows above the bottom, so the lower edge is thicker than the
            // upper one and gives the key some depth.
            c.FillRect(x + 1, y, w - 2, h, pal["outline"]);
            c.FillRect(x, y + 1, w, h - 2, pal["outline"]);
            c.FillRect(x + 1, y + 1, w - 2, h - 3, pal["white"]);
            c.FillRect(x + 1, y + h - 3, w - 2, 1, pal["white_dark"]);
            uint ink = pal["ink"];
            switch (label)
            {
                // The arrows are stacks of bars: here columns 1, 3, 5 and 7 high, centred on row y
                // + 5, widen to the right. The label "v" means the down arrow, so that letter
                // can't be had as a key's text.
                case "<": for (int i = 0; i < 4; i++) c.FillRect(x + 4 + i, y + 5 - i, 1, 1 + 2 * i, ink); break;
                case ">": for (int i = 0; i < 4; i++) c.FillRect(x + 8 - i, y + 5 - i, 1, 1 + 2 * i, ink); break;
                case "v": for (int i = 0; i < 4; i++) c.FillRect(x + 3 + i, y + 3 + i, 7 - 2 * i, 1, ink); break;
                default: TinyFont.Draw(c, label, x + 4, y + 3, ink); break;
            }
        }

        void Caption(PixelCanvas c, int x, int y, string text) => TinyFont.Draw(c, text, x, y, pal["ink"]);

        /// <summary>The jump key in the top-left corner with two lines under it; the picture framed.</summary>
        PixelCanvas SpaceKey(PixelCanvas c, string first, string second)
        {
            KeyCap(c, 6, 6, "space");
            Caption(c, 6, 24, first);
            Caption(c, 6, 32, second);
            // The frame is drawn here, so a picture that ends with SpaceKey must have finished its
            // own drawing before the call.
            return Framed(c, pal["outline"]);
        }

        /// <summary>
        /// Six rows: an edge, two light, two dark and an edge. A sprite put with its foot at y
        /// stands on the plank.
        /// </summary>
        void Plank(PixelCanvas c, int x, int y, int w)
        {
            c.FillRect(x, y, w, 6, pal["outline"]);
            c.FillRect(x + 1, y + 1, w - 2, 2, pal["brown_light"]);
            c.FillRect(x + 1, y + 3, w - 2, 2, pal["brown"]);
            for (int i = x + 6; i < x + w - 2; i += 8) c.FillRect(i, y + 1, 1, 4, pal["brown_dark"]);
        }

        /// <summary>
        /// Goes last so that the border covers whatever reaches the edge, such as the stone face in
        /// WallJump.
        /// </summary>
        static PixelCanvas Framed(PixelCanvas c, uint outline)
        {
            c.FillRect(0, 0, Width, 1, outline);
            c.FillRect(0, Height - 1, Width, 1, outline);
            c.FillRect(0, 0, 1, Height, outline);
            c.FillRect(Width - 1, 0, 1, Height, outline);
            return c;
        }

        public PixelCanvas Run()
        {
            var c = Meadow();
            // The two fainter heroes trail behind the solid one, weakest farthest back, to suggest
            // motion.
            Put(c, "ninja/run/2", 44, Ground, alpha: 70);
            Put(c, "ninja/run/1", 74, Ground, alpha: 140);
            Put(c, "ninja/run/0", 106, Ground);
            for (int i = 0; i < 3; i++) c.FillRect(18 + i * 4, Ground - 22 + i * 6, 14, 1, pal["white"]);
            Dots(c, t => new Vec2(40 + 90 * t, Ground + 8), 9);
            Arrow(c, new Vec2(136, Ground + 8), new Vec2(1, 0));
            KeyCap(c, 6, 6, "<");
            KeyCap(c, 22, 6, ">");
            Caption(c, 40, 10, "run");
            return Framed(c, pal["outline"]);
        }

        public PixelCanvas Jump()
        {
            var c = Meadow();
            Put(c, "ninja/idle/0", 22, Ground);
            // A tap hops low; held, the jump goes high.
            Dots(c, t => new Vec2(28 + 52 * t, Ground - 20 - 20 * MathF.Sin(MathF.PI * t)), 10);
            // The sine is 0 at both ends and 1 halfway, so both arcs start and land on row 74; the
            // hop peaks at row 54 and this one at row 24.
            Dots(c, t => new Vec2(28 + 108 * t, Ground - 20 - 50 * MathF.Sin(MathF.PI * t)), 16);
            Put(c, "ninja/jump/0", 112, Ground - 32);
            // Four rows below the end of its arc, with (0, 1) pointing down since y grows
            // downward.
            Arrow(c, new Vec2(82, Ground - 16), new Vec2(0, 1));
            Arrow(c, new Vec2(138, Ground - 16), new Vec2(0, 1));
            return SpaceKey(c, "tap - hop", "hold - high");
        }

        public PixelCanvas Block()
        {
            var c = Meadow();
            var block = Sprite("block/prize/idle/0");
            const int blockTop = 16;
            c.Draw(block, 80 - block.Width / 2, blockTop);
            // Drawn after the block with its foot two rows below the block's top, so the coin
            // overlaps it and seems to come out of it.
            Put(c, "pickup/coin/0", 80, blockTop + 2);
            ShapeKit.Twinkle(c, 68, 6, 3, pal["white"], pal["yellow_light"]);
            ShapeKit.Twinkle(c, 93, 5, 3, pal["white"], pal["yellow_light"]);
            // The hero and the marks under the block are placed from the block's height, so a
            // taller block sprite moves them down with it.
            Put(c, "ninja/jump/0", 80, blockTop + block.Height + 34);
            for (int i = -1; i <= 1; i++) c.FillRect(80 + i * 8, blockTop + block.Height + 1, 1, 3, pal["yellow_light"]);
            Dots(c, t => new Vec2(104, Ground - 4 - 26 * t), 4);
            Arrow(c, new Vec2(104, Ground - 34), new Vec2(0, -1));
            return SpaceKey(c, "bump", "from below");
        }

        public PixelCanvas KeyAndGate()
        {
            var c = Meadow();
            var door = Sprite("gate/door/0");
            // The door is cut to 86 rows and starts at row 8, so it ends at row 94, where the
            // grass begins, instead of running into the earth.
            c.Draw(door.Crop(0, 0, door.Width, Ground - 8), 124, 8);
            var open = Sprite("gate/unlocked/0");
            c.Draw(open, 140 - open.Width / 2, 46);
            Put(c, "pickup/key/0", 30, 58);
            ShapeKit.Twinkle(c, 40, 42, 3, pal["white"], pal["yellow_light"]);
            Put(c, "ninja/run/0", 82, Ground);
            Dots(c, t => new Vec2(36 + 80 * t, 54 - 10 * MathF.Sin(MathF.PI * t)), 12);
            Arrow(c, new Vec2(118, 54), new Vec2(1, 0.4f));
            Caption(c, 6, 6, "take the key");
            Caption(c, 6, 14, "open the gate");
            return Framed(c, pal["outline"]);
        }

        public PixelCanvas Drop()
        {
            var c = Meadow();
            Plank(c, 72, 52, 64);
            Put(c, "ninja/idle/0", 96, 52, alpha: 90);
            Put(c, "ninja/fall/0", 116, Ground);
            // The path starts at row 42, above the plank, and ends at row 76 below it; drawn after
            // the plank, its dots show across the wood.
            Dots(c, t => new Vec2(84, 42 + 34 * t), 5);
            Arrow(c, new Vec2(84, 82), new Vec2(0, 1));
            KeyCap(c, 6, 6, "v");
            Caption(c, 22, 10, "drop through");
            return Framed(c, pal["outline"]);
        }

        public PixelCanvas Spring()
        {
            var c = Meadow();
            Put(c, "spring/push/0", 30, Ground);
            Put(c, "ninja/jump/0", 118, 50);
            // The arc leaves and lands on row 80 and peaks at row 16 above x = 85; the hero is
            // placed on its falling side.
            Dots(c, t => new Vec2(30 + 110 * t, Ground - 14 - 64 * MathF.Sin(MathF.PI * t)), 16);
            Arrow(c, new Vec2(141, Ground - 14), new Vec2(0, 1));
            Caption(c, 6, 6, "springs");
            Caption(c, 6, 14, "throw you high");
            return Framed(c, pal["outline"]);
        }
            public PixelCanvas WallJump()
        {
            var c = Meadow();
            // A stone face to climb: jump to it, hold towards it and jump again, a little higher each time.
            Stone(c, 124, 10, 36, Ground - 10);
            Put(c, "ninja/idle/0", 70, Ground, alpha: 90);
            // The lower, fainter slide is the earlier moment and the solid one above it the later,
            // so the climb reads upward.
            Put(c, "ninja/wall_slide/0", 112, Ground - 22, alpha: 150);
            Put(c, "ninja/wall_slide/0", 112, 46);
            // Half the usual sine range makes the path rise without falling, from (76, 64) to
            // (112, 40) at the wall.
            Dots(c, t => new Vec2(76 + 36 * t, Ground - 30 - 24 * MathF.Sin(MathF.PI * t * 0.5f)), 6);
            // Here the sine bends x instead: the path leaves at x = 100, swings out to 84 halfway
            // and comes back to 100 while climbing from row 48 to 18, as a jump off the wall and
            // back.
            Dots(c, t => new Vec2(100 - 16 * MathF.Sin(MathF.PI * t), Ground - 46 - 30 * t), 6);
            Arrow(c, new Vec2(92, 12), new Vec2(0, -1));
            KeyCap(c, 6, 6, ">");
            KeyCap(c, 22, 6, "space");
            Caption(c, 6, 24, "hold toward");
            Caption(c, 6, 32, "the wall and");
            Caption(c, 6, 40, "jump again");
            return Framed(c, pal["outline"]);
        }

        /// <summary>A block of mossy stone, its top-left at (x, y).</summary>
        void Stone(PixelCanvas c, int x, int y, int w, int h)
        {
            var mask = new PixelMask(Width, Height).Rect(x, y, w, h);
            Shading.Paint(c, mask, pal.Ramp("steel").Darker(), setOff: false);
            // The seams start 6 rows down and repeat every 8; the moss takes the top two rows,
            // clear of the first seam.
            for (int row = y + 6; row < y + h; row += 8) c.FillRect(x, row, w, 1, pal["steel_dark"]);
            c.FillRect(x, y, w, 2, pal["green"]);
            OutlineMask(c, mask);
        }

        public PixelCanvas Dart()
        {
            var c = Meadow();
            Put(c, "ninja/throw/0", 26, Ground);
            var dart = Sprite("dart/fly/0");
            // Drawn directly because the height given is the dart's top row, 70, where Put would
            // take its foot.
            c.Draw(dart, 78 - dart.Width / 2, Ground - 24);
            for (int i = 0; i < 3; i++) c.FillRect(50 + i * 6, Ground - 22 + i * 2, 8, 1, pal["white"]);
            // Flipped so that the slime is mirrored from its stored picture, on the side the dart
            // flies to.
            Put(c, "slime/walk/0", 132, Ground, flip: true);
            ShapeKit.Twinkle(c, 118, Ground - 26, 3, pal["white"], pal["yellow_light"]);
            Dots(c, t => new Vec2(92 + 22 * t, Ground - 20), 3);
            KeyCap(c, 6, 6, "j");
            Caption(c, 24, 10, "throw a dart");
            Caption(c, 6, 24, "pick up more");
            Caption(c, 6, 32, "from bundles");
            return Framed(c, pal["outline"]);
        }
    }
}
