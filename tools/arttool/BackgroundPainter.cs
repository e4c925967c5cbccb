/*
 * Turns a style name, a palette and a seed into four canvases ordered back to front. Each painter
 * starts a fresh canvas and builds its picture by overpainting, so the order of calls decides what
 * hides what. Solid ground goes through Skyline, which fills columns below a Ridge height, while
 * trees, clouds, rocks and crystals go through PaintWrapped, which shades a mask and handles the
 * side edges. Positions and sizes come from PatternNoise, keyed by item index, a number per
 * property and the seed; the code relies on equal arguments giving equal values, since shapes are
 * drawn several times over.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// The parallax layers behind each world, drawn by code from the world's palette: a sky, far shapes,
/// middle shapes and near shapes, each <see cref="Width"/> pixels wide and repeating seamlessly sideways
/// (everything that crosses an edge is drawn again on the other side).
/// </summary>
public static class BackgroundPainter
{
    /// <summary>
    /// Width is also the period at which ridges and shapes repeat. Some positions are written out
    /// for these numbers, such as four trees 160 apart (4 × 160 = 640) or the moon at 470, 70, so a
    /// change of size means revisiting them.
    /// </summary>
    public const int Width = 640, Height = 360;

    /// <summary>The layer names, back to front.</summary>
    public static readonly string[] Layers = { "sky", "far", "mid", "near" };

    /// <summary>
    /// The four canvases come in the order of Layers, so index i here matches Layers[i]. Style
    /// names match exactly, including case; anything else throws.
    /// </summary>
    public static PixelCanvas[] Paint(string style, Palette p, int seed) => style switch
    {
        "fen" => new[] { FenSky(p, seed), Mountains(p, seed, snow: false), FenHills(p, seed), FenNear(p, seed) },
        "caves" => new[] { CaveSky(p, seed), CaveFar(p, seed), CaveMid(p, seed), CaveNear(p, seed) },
        "frost" => new[] { FrostSky(p, seed), Mountains(p, seed, snow: true), FrostMid(p, seed), FrostNear(p, seed) },
        _ => throw new ArgumentException($"\"{style}\" is not a background style (fen, caves, frost)"),
    };

    // ---- shared pieces ----------------------------------------------------------------------

    /// <summary>
    /// A sky from top to bottom through the given colours: flat bands (two steps between each pair of colours)
    /// with a short dithered seam between neighbouring bands.
    /// </summary>
    static void Gradient(PixelCanvas c, uint[] colours, float[] stops)
    {
        // Each pair of colours gives four flat bands, mixed at 0, 1/4, 1/2 and 3/4, so four
        // colours make twelve bands. The last colour is never reached in full unless the one
        // before it is the same. Needs at least two colours and a stop for each, in rising order.
        const int steps = 4, seam = 5;
        var bands = new List<(float From, uint Colour)>();
        for (int i = 0; i + 1 < colours.Length; i++)
            for (int k = 0; k < steps; k++)
                bands.Add((stops[i] + (stops[i + 1] - stops[i]) * k / steps, Rgba.Lerp(colours[i], colours[i + 1], k / (float)steps)));
        for (int y = 0; y < c.Height; y++)
        {
            float t = y / (float)(c.Height - 1);
            int b = 0;
            while (b + 1 < bands.Count && t >= bands[b + 1].From) b++;
            uint col = bands[b].Colour;
            // Near the next band, mix in its colour on a dither so the step is soft.
            if (b + 1 < bands.Count)
            {
                float nextY = bands[b + 1].From * (c.Height - 1);
                // Above 0 only in the last five rows before the next band. For a band starting at
                // row 40.4, row 35 gives a negative u and stays flat, while row 40 gives 0.92 and
                // a dither amount of 0.46. Halving u keeps the mix below half until the band
                // itself takes over.
                float u = 1f - (nextY - y) / seam;
                for (int x = 0; x < c.Width; x++)
                    c.Pixels[y * c.Width + x] = u > 0 && PatternNoise.Dither(x, y, u * 0.5f) ? bands[b + 1].Colour : col;
            }
            else Array.Fill(c.Pixels, col, y * c.Width, c.Width);
        }
    }

    /// <summary>
    /// Paints a shape three times (shifted a layer's width either way) so it wraps around the edges. The
    /// shading is worked out on a picture a little wider than the layer, holding what lies beyond each edge,
    /// so lit and shadowed rims do not stop at the edge either.
    /// </summary>
    static void PaintWrapped(PixelCanvas c, Action<PixelMask, float> shape, Func<int, int, int, uint> colour, int lit = 1, int shadow = 1, bool setOff = false)
    {
        // Must stay larger than the lit and shadow widths callers pass (up to 3 here), or the
        // shading near a side edge would miss the shape beyond it.
        const int margin = 8;
        int wide = c.Width + 2 * margin;
        var mask = new PixelMask(wide, c.Height);
        // The callback runs three times and has to add its offset to every x it draws. It must
        // otherwise draw the same thing each time, or the two sides of the seam would not meet.
        foreach (float dx in new[] { -Width, 0f, Width }) shape(mask, dx + margin);
        var canvas = new PixelCanvas(wide, c.Height);
        // The wide canvas starts as a wrapped copy of what is already painted, so pixels the shape
        // does not cover come back unchanged in the final copy.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < wide; x++)
                canvas.Pixels[y * wide + x] = c.Pixels[y * c.Width + PatternNoise.Wrap(x - margin, c.Width)];
        // The colour callback gets x in layer coordinates, with the margin taken off and wrapped,
        // so it need not know about the wider picture.
        Shading.Paint(canvas, mask, (x, y, l) => colour(PatternNoise.Wrap(x - margin, c.Width), y, l), lit, shadow, setOff);
        for (int y = 0; y < c.Height; y++)
            Array.Copy(canvas.Pixels, y * wide + margin, c.Pixels, y * c.Width, c.Width);
    }

    /// <summary>A ridge line: the height above the bottom at each column, repeating every layer width.</summary>
    static float Ridge(int x, int seed, float baseHeight, float amplitude, bool peaked)
    {
        float w = PatternNoise.Wave(x, Width, seed, 5);
        // Folding a wave at zero turns its crossings into sharp crests: a value of 0 gives 1, ±0.5
        // gives 0 and ±1 gives -1. About a third of the smooth wave is added so that the crests
        // differ in height.
        if (peaked) w = 1f - 2f * MathF.Abs(PatternNoise.Wave(x, Width, seed + 1, 3)) + 0.35f * w;
        return baseHeight + amplitude * w;
    }

    /// <summary>A filled skyline: everything below the ridge, lit where the slope faces the upper left.</summary>
    static void Skyline(PixelCanvas c, Func<int, float> height, ShadeRamp r, uint? haze, float hazeFrom, Func<int, int, float, uint?>? extra = null)
    {
        for (int x = 0; x < c.Width; x++)
        {
            // The neighbours two columns away are looked up wrapped, so the slope at column 0 is
            // measured against the right end of the layer.
            float h = height(x), hl = height(PatternNoise.Wrap(x - 2, Width)), hr = height(PatternNoise.Wrap(x + 2, Width));
            int top = c.Height - (int)MathF.Round(h);
            // Higher on the right than on the left means the ground climbs to the right, so its
            // surface faces the upper left.
            bool facingLight = hr > hl + 0.6f;
            for (int y = Math.Max(0, top); y < c.Height; y++)
            {
                // Depth counts from the true ridge even when that lies above the picture, so a
                // clipped peak does not get a false rim along row 0.
                int depth = y - top;
                uint col = depth <= 1 || (facingLight && depth < 4) ? (facingLight ? r.Light : r.Mid) : r.Mid;
                // Slopes falling clearly to the right get a dark band at depths 2 to 7. Gentler
                // ones, between the two thresholds, stay in the middle tone.
                if (!facingLight && depth > 1 && hl > hr + 1.5f && depth < 8) col = r.Dark;
                // A null from extra keeps the slope's colour. Haze comes after this, so it veils
                // the override as well.
                if (extra?.Invoke(x, y, depth) is uint e) col = e;
                if (haze is uint hz)
                {
                    // Haze thickens towards the foot in three flat steps.
                    float t = (y - (c.Height - hazeFrom)) / hazeFrom;
                    // With hazeFrom 60 the haze starts below row 300: row 310 mixes in 0.2, row
                    // 330 0.4 and row 350 0.6.
                    if (t > 0) col = Rgba.Lerp(col, hz, MathF.Ceiling(t * 3) / 3f * 0.6f);
                }
                c.Set(x, y, col);
            }
        }
    }

    /// <summary>Mist pooling at the foot of a layer: three bands, each veiling a little more of what it covers.</summary>
    static void Mist(PixelCanvas c, uint colour, int depth)
    {
        for (int y = c.Height - depth; y < c.Height; y++)
        {
            // The steps are 1/6, 1/3 and 1/2; the very first row works out to 0 and stays as it
            // is.
            float t = MathF.Ceiling((y - (c.Height - depth)) * 3f / depth) / 3f * 0.5f;
            for (int x = 0; x < c.Width; x++)
            {
                uint p = c.Pixels[y * c.Width + x];
                // The opacity test keeps mist out of the empty space between shapes, and the
                // pixel's own alpha is put back after the mix.
                if (Rgba.IsOpaque(p)) c.Pixels[y * c.Width + x] = Rgba.WithAlpha(Rgba.Lerp(p, colour, t), Rgba.A(p));
            }
        }
    }

    static void Clouds(PixelCanvas c, ShadeRamp cloud, int seed, int count, float yFrom, float yTo, float scale)
    {
        for (int i = 0; i < count; i++)
        {
            // Each cloud has its own slot of Width / count and shifts by up to 0.6 of it, which
            // spreads the clouds without an even rhythm.
            float cx = (i + PatternNoise.Hash(i, 1, seed) * 0.6f) * Width / count;
            float cy = yFrom + PatternNoise.Hash(i, 2, seed) * (yTo - yFrom);
            float size = scale * (0.7f + PatternNoise.Hash(i, 3, seed) * 0.6f);
            // Every cloud gets a mask of its own, because the cut below would otherwise bite into
            // neighbouring clouds.
            PaintWrapped(c, (m, dx) =>
            {
                for (int k = 0; k < 5; k++)
                {
                    float ox = (k - 2) * 9 * size + (PatternNoise.Hash(i, 10 + k, seed) - 0.5f) * 6;
                    // Radii run 6, 9, 12, 9, 6 times the size, giving a heap that is highest in
                    // the middle.
                    float r = (k == 2 ? 12 : k % 2 == 1 ? 9 : 6) * size;
                    m.Circle(new Vec2(cx + dx + ox, cy - r * 0.4f), r);
                }
                // Erases everything from two rows below the centre line, which leaves a flat
                // underside. It has to follow the circles.
                m.Rect((int)(cx + dx - 40 * size), (int)(cy + 2), (int)(80 * size), 20, add: false);
            }, (x, y, l) => cloud[l], lit: 3, shadow: 2);
        }
    }

    static void RoundTree(PixelMask m, float x, float ground, float size, int seed)
    {
        // The trunk reaches 0.1 of the size below the ground row, so it does not end exactly on
        // the ground line.
        m.Rect((int)(x - size * 0.12f), (int)(ground - size * 1.1f), Math.Max(2, (int)(size * 0.24f)), (int)(size * 1.2f));
        for (int k = 0; k < 5; k++)
        {
            // The seed is added as an angle in radians, so it turns the ring of five crown
            // circles; callers pass the tree's index to vary the outline.
            float a = k / 5f * MathF.PI * 2 + seed;
            m.Circle(new Vec2(x + MathF.Cos(a) * size * 0.45f, ground - size * 1.45f + MathF.Sin(a) * size * 0.35f), size * (0.45f + 0.1f * (k % 2)));
        }
        m.Circle(new Vec2(x, ground - size * 1.55f), size * 0.6f);
    }

    static void PineTree(PixelMask m, float x, float ground, float size)
    {
        m.Rect((int)(x - 1), (int)(ground - size * 0.4f), 3, (int)(size * 0.5f));
        for (int tier = 0; tier < 4; tier++)
        {
            // Each tier starts above the foot of the one before, so the outline has no gaps: the
            // first spans 2.2 to 1.25 sizes above ground, the second 1.78 to 0.95. The tiers widen
            // towards the ground.
            float top = ground - size * (2.2f - tier * 0.42f), bottom = ground - size * (1.25f - tier * 0.3f);
            float half = size * (0.32f + tier * 0.14f);
            m.Polygon(new[] { new Vec2(x, top), new Vec2(x + half, bottom), new Vec2(x - half, bottom) });
        }
    }

    static void Motes(PixelCanvas c, uint glow, int seed, int count, int yFrom, int yTo)
    {
        for (int i = 0; i < count; i++)
        {
            int x = (int)(PatternNoise.Hash(i, 40, seed) * Width), y = yFrom + (int)(PatternNoise.Hash(i, 41, seed) * (yTo - yFrom));
            c.Blend(x, y, glow);
            if (i % 3 == 0)
            {
                // A faint halo, blended over whatever is behind (the sky must stay whole).
                uint halo = Rgba.WithAlpha(glow, 120);
                // Motes skip PaintWrapped, so the halo wraps its own columns. Rows are not
                // wrapped; the ranges passed in stay clear of the top and bottom.
                c.Blend(PatternNoise.Wrap(x - 1, Width), y, halo); c.Blend(PatternNoise.Wrap(x + 1, Width), y, halo);
                c.Blend(x, y - 1, halo); c.Blend(x, y + 1, halo);
            }
        }
    }

    // ---- the fen ----------------------------------------------------------------------------

    // Where each sky's colours sit, from the top of the picture (0) to its foot (1).
    static readonly float[] FenSkyStops = [0f, 0.45f, 0.8f, 1f];
    static readonly float[] CaveSkyStops = [0f, 0.35f, 0.65f, 1f];
    static readonly float[] FrostSkyStops = [0f, 0.5f, 0.85f, 1f];

    static PixelCanvas FenSky(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        // Repeating the last colour makes the bottom fifth one flat tone and lets the gradient end
        // on that colour exactly.
        Gradient(c, new[] { p["sky_top"], p["sky"], p["sky_low"], p["sky_low"] }, FenSkyStops);
        Clouds(c, p.Ramp("cloud"), seed, 6, 60, 170, 1.1f);
        Clouds(c, p.Ramp("cloud"), seed + 5, 4, 180, 230, 0.7f);
        return c;
    }

    static PixelCanvas Mountains(Palette p, int seed, bool snow)
    {
        var c = new PixelCanvas(Width, Height);
        var far = p.Ramp("far");
        // Shared by the skyline and the snow below, so the snow follows the very ridge being
        // filled.
        float H(int x) => Ridge(x, seed + 20, 170, 70, peaked: true);
        var snowRamp = snow ? p.Ramp("snow") : default;
        Skyline(c, H, far, p["sky_low"], 60, snow ? (x, y, depth) =>
        {
            // Snow lies on the upper slopes: deeper on the peaks, lit on the faces towards the light.
            float h = H(x);
            // The snow gets deeper with height: before the wave of a few rows, a ridge at 240
            // carries about 45 rows, one at 150 carries 14 and one at 110 none.
            float line = 14 + (h - 150) * 0.35f + 4 * PatternNoise.Wave(x, Width, seed + 33, 4);
            if (depth > line) return null;
            bool lit = H(PatternNoise.Wrap(x + 2, Width)) > H(PatternNoise.Wrap(x - 2, Width));
            // The order matters: the top two rows and lit slopes are light right down to the snow
            // line, and only unlit slopes show the dark lower edge.
            return depth <= 1 || lit ? snowRamp.Light : depth > line - 2 ? snowRamp.Dark : snowRamp.Mid;
        } : null);
        // A nearer, darker range in front.
        var near = new ShadeRamp(far.Mid, far.Dark, far.Dark);
        Skyline(c, x => Ridge(x, seed + 21, 110, 40, peaked: true), near, p["sky_low"], 50);
        return c;
    }

    static PixelCanvas FenHills(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var hill = p.Ramp("hill");
        float H(int x) => Ridge(x, seed + 40, 120, 22, peaked: false);
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 22; i++)
            {
                float x = i * Width / 22f + PatternNoise.Hash(i, 5, seed) * 20;
                float size = 14 + PatternNoise.Hash(i, 6, seed) * 12;
                // The ground height is taken at the unshifted x, so all three wrapped copies of a
                // tree stand at the same level.
                int xi = PatternNoise.Wrap((int)x, Width);
                if (i % 3 == 0) PineTree(m, x + dx, Height - H(xi) + 6, size);
                else RoundTree(m, x + dx, Height - H(xi) + 6, size, i);
            }
        }, (x, y, l) => hill[l], lit: 2, shadow: 2);
        // Painted after the trees, which were set 6 rows below the ridge, so the hill covers their
        // feet.
        Skyline(c, H, hill, null, 0);
        Mist(c, p["sky_low"], 70);
        return c;
    }

    static PixelCanvas FenNear(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var near = p.Ramp("near");
        // In the colour callback, middle-tone pixels on every fourth row turn light one column in
        // seven, and the pattern moves three columns left each time: columns 0 and 7 on row 0,
        // then 4 and 11 on row 4.
        PaintWrapped(c, (m, dx) =>
        {
            // Old trees of the fen close behind the path, and the reed banks at their feet.
            for (int i = 0; i < 4; i++)
            {
                float x = 70 + i * 160 + PatternNoise.Hash(i, 1, seed) * 50 + dx;
                float size = 34 + PatternNoise.Hash(i, 2, seed) * 16;
                if (i % 2 == 0) RoundTree(m, x, Height - 10, size, i + 3);
                else PineTree(m, x, Height - 6, size * 0.9f);
            }
            for (int i = 0; i < 14; i++)
            {
                float x = i * Width / 14f + PatternNoise.Hash(i, 3, seed) * 30 + dx;
                m.Ellipse(new Vec2(x, Height - 6), 26 + PatternNoise.Hash(i, 4, seed) * 16, 18 + PatternNoise.Hash(i, 5, seed) * 10);
            }
            for (int i = 0; i < 60; i++)
            {
                float x = PatternNoise.Hash(i, 6, seed) * Width + dx;
                float h = 24 + PatternNoise.Hash(i, 7, seed) * 40;
                m.Capsule(new Vec2(x, Height), new Vec2(x + (PatternNoise.Hash(i, 8, seed) - 0.5f) * 10, Height - h), 1.1f);
            }
        }, (x, y, l) => l == 1 && PatternNoise.Wrap(x + y / 4 * 3, 7) == 0 && PatternNoise.Wrap(y, 4) == 0 ? near.Light : near[l], lit: 2, shadow: 1);
        Motes(c, p["glow"], seed, 40, 200, 340);
        return c;
    }

    // ---- the caves --------------------------------------------------------------------------

    static PixelCanvas CaveSky(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        // The final stretch heads back from the low colour towards the middle one, so the
        // brightest or most tinted zone sits at 0.65 of the height rather than at the foot.
        Gradient(c, new[] { p["sky_top"], p["sky"], p["sky_low"], p["sky"] }, CaveSkyStops);
        // Far glimmers in the dark: tiny crystals catching light.
        Motes(c, p["glow"], seed + 2, 90, 10, 340);
        return c;
    }

    static PixelCanvas CaveFar(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var far = p.Ramp("far");
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 18; i++)
            {
                float x = i * Width / 18f + PatternNoise.Hash(i, 1, seed) * 20 + dx;
                float len = 40 + PatternNoise.Hash(i, 2, seed) * 90, w = 10 + PatternNoise.Hash(i, 3, seed) * 14;
                m.Polygon(new[] { new Vec2(x - w, 0), new Vec2(x + w, 0), new Vec2(x + 1, len) });
                float up = 50 + PatternNoise.Hash(i, 4, seed) * 110;
                // Floor spikes stand half a slot from the ceiling spikes. At most 130 rows hang
                // down and 160 rise, so the two never meet.
                float x2 = x + Width / 36f;
                m.Polygon(new[] { new Vec2(x2 - w * 1.2f, Height), new Vec2(x2 + 1, Height - up), new Vec2(x2 + w * 1.2f, Height) });
            }
            // These bands are exactly a layer wide, so the three copies join end to end and give
            // ceiling and floor an unbroken edge.
            m.Rect((int)dx, 0, Width, 18).Rect((int)dx, Height - 30, Width, 30);
        }, (x, y, l) => far[l], lit: 2, shadow: 2);
        return c;
    }

    static PixelCanvas CaveMid(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var rock = p.Ramp("hill");
        // Distant crystals, dimmed by the dark between: half way to the colour of the far rock.
        var bright = p.Ramp("crystal");
        uint haze = p["far"];
        // The darker the tone, the more haze it takes, so the highlights keep most of the
        // crystal's own colour.
        var glow = new ShadeRamp(Rgba.Lerp(bright.Light, haze, 0.45f), Rgba.Lerp(bright.Mid, haze, 0.55f), Rgba.Lerp(bright.Dark, haze, 0.6f));
        float H(int x) => Ridge(x, seed + 60, 70, 24, peaked: true);
        Skyline(c, H, rock, null, 0);
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 9; i++)
            {
                float x = i * Width / 9f + PatternNoise.Hash(i, 7, seed) * 30 + dx;
                // The offset is taken off again before the ridge lookup, so each copy finds the
                // same ground. The added 8 rows root the crystals in the rock, which is already
                // painted behind them.
                float baseY = Height - H(PatternNoise.Wrap((int)(x - dx), Width)) + 8;
                for (int k = 0; k < 3; k++)
                {
                    float h = 30 + PatternNoise.Hash(i, 10 + k, seed) * 50 - k * 10, w = 6 + k;
                    float ox = (k - 1) * 10, lean = (k - 1) * 8;
                    // A slab with shoulders 8 rows below its tip. The three in a cluster lean
                    // left, upright and right, by -8, 0 and 8 pixels.
                    m.Polygon(new[] { new Vec2(x + ox - w, baseY), new Vec2(x + ox + lean - w * 0.5f, baseY - h + 8), new Vec2(x + ox + lean, baseY - h), new Vec2(x + ox + lean + w * 0.5f, baseY - h + 8), new Vec2(x + ox + w, baseY) });
                }
            }
        }, (x, y, l) => glow[l], lit: 2, shadow: 2, setOff: true);
        Motes(c, p["glow"], seed + 7, 50, 150, 330);
        return c;
    }

    static PixelCanvas CaveNear(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var near = p.Ramp("near");
        PaintWrapped(c, (m, dx) =>
        {
            // Rock columns from floor to ceiling and a ragged ceiling edge.
            for (int i = 0; i < 3; i++)
            {
                float x = 100 + i * 213 + PatternNoise.Hash(i, 1, seed) * 30 + dx;
                // The column narrows from 60 pixels at the ceiling to about 24 near row 150, then
                // widens to 46 at the floor.
                m.Polygon(new[] { new Vec2(x - 30, 0), new Vec2(x + 30, 0), new Vec2(x + 12, 150), new Vec2(x + 22, Height), new Vec2(x - 24, Height), new Vec2(x - 12, 160) });
            }
            for (int i = 0; i < 20; i++)
            {
                float x = i * Width / 20f + dx;
                m.Polygon(new[] { new Vec2(x - 14, 0), new Vec2(x + 14, 0), new Vec2(x + 1, 20 + PatternNoise.Hash(i, 5, seed) * 40) });
                // Mounds 44 pixels wide every 32 pixels overlap, so the floor has no gaps.
                m.Ellipse(new Vec2(x + 8, Height), 22, 14 + PatternNoise.Hash(i, 6, seed) * 16);
            }
        }, (x, y, l) => near[l], lit: 2, shadow: 1);
        // Glowing caps of mushrooms on the floor.
        var shroom = p.Ramp("crystal");
        // A second pass, because the mushrooms use another ramp and have to lie over the rock.
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 10; i++)
            {
                float x = PatternNoise.Hash(i, 20, seed) * Width + dx, y = Height - 18 - PatternNoise.Hash(i, 21, seed) * 14;
                m.Ellipse(new Vec2(x, y), 6, 3.5f);
                m.Rect((int)x - 1, (int)y, 2, 12);
            }
        }, (x, y, l) => shroom[l]);
        return c;
    }

    // ---- the frost peaks --------------------------------------------------------------------

    static PixelCanvas FrostSky(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        Gradient(c, new[] { p["sky_top"], p["sky"], p["sky_low"], p["sky_low"] }, FrostSkyStops);
        Motes(c, p["cloud_light"], seed, 70, 4, 150);
        // The moon, lit from the upper left like everything else.
        var moon = new PixelMask(Width, Height).Circle(new Vec2(470, 70), 26);
        Shading.Paint(c, moon, p.Ramp("cloud"), lit: 4, shadow: 5, setOff: false);
        foreach (var (x, y, r) in new[] { (462, 62, 5f), (480, 82, 4f), (470, 90, 2.5f) })
            Shading.Paint(c, new PixelMask(Width, Height).Circle(new Vec2(x, y), r), new ShadeRamp(p["cloud_dark"], p["cloud_dark"], p["cloud"]), setOff: false);
        Clouds(c, p.Ramp("cloud"), seed + 3, 4, 200, 250, 0.8f);
        return c;
    }

    static PixelCanvas FrostMid(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var hill = p.Ramp("hill");
        var snow = p.Ramp("snow");
        float H(int x) => Ridge(x, seed + 70, 110, 26, peaked: false);
        // Shade level 0 takes its colour from the snow ramp and the other levels from the hill
        // ramp, which puts snow on the trees without a second pass.
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 26; i++)
            {
                float x = i * Width / 26f + PatternNoise.Hash(i, 5, seed) * 16;
                float size = 12 + PatternNoise.Hash(i, 6, seed) * 12;
                PineTree(m, x + dx, Height - H(PatternNoise.Wrap((int)x, Width)) + 4, size);
            }
        }, (x, y, l) => l == 0 ? snow.Mid : hill[l], lit: 2, shadow: 2);
        // The snowy ground goes over the trees, hiding the 4 rows by which they are sunk, and the
        // mist then veils both.
        Skyline(c, H, snow, null, 0);
        Mist(c, p["sky_low"], 60);
        return c;
    }

    static PixelCanvas FrostNear(Palette p, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var near = p.Ramp("near");
        var snow = p.Ramp("snow");
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 5; i++)
            {
                float x = i * Width / 5f + PatternNoise.Hash(i, 1, seed) * 40 + dx;
                // The ground row lies 10 below the picture, so the trunks run off the bottom edge.
                PineTree(m, x, Height + 10, 46 + PatternNoise.Hash(i, 2, seed) * 20);
            }
        }, (x, y, l) => l == 0 ? snow.Dark : near[l], lit: 2, shadow: 1);
        // Drifts are painted last so they bank up in front of the pines, rising 12 to 22 rows from
        // the bottom.
        PaintWrapped(c, (m, dx) =>
        {
            for (int i = 0; i < 12; i++)
                m.Ellipse(new Vec2(i * Width / 12f + PatternNoise.Hash(i, 3, seed) * 20 + dx, Height + 4), 36, 16 + PatternNoise.Hash(i, 4, seed) * 10);
        }, (x, y, l) => snow[l], lit: 2, shadow: 2);
        return c;
    }
}
