/*
 * Turns the host's renderer list into textured quads for one camera view. Draw stores the view
 * first, because the mapping and visibility tests after it read that field. Collect then fills a
 * reused array with the visible renderers, the array is sorted, and DrawOne hands each renderer to
 * the method for its kind. Those methods work out corners in local or world units, map them to
 * pixels through PlaneToPixels, skip shapes outside the view and pass the rest to QuadBatch, with
 * texture coordinates made by multiplying sprite pixels by the texture's inverse size.
 */
using Glimmerfen.Host.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Glimmerfen.Host.Backends.Raylib;

/// <summary>
/// Draws the world into the low-resolution picture: every visible renderer back to front (sprites, tiled
/// sprites, lines, tile maps and particles), each picture placed through its object's full transform so
/// turning, negative scale and a 180° yaw all mirror and rotate it as they should.
/// </summary>
internal sealed class WorldPainter
{
    /// <summary>
    /// Upper limit on area divided by tile area for one tiled sprite; above it DrawTiled draws
    /// nothing at all rather than a part.
    /// </summary>
    const int MaxTilesPerSprite = 4096;

    readonly GpuTextures textures;
    readonly RaylibShaders shaders;
    /// <summary>
    /// Scratch space kept between frames so that a frame normally allocates nothing; only the first
    /// n entries of the current Draw mean anything.
    /// </summary>
    DrawItem[] items = new DrawItem[512];
    /// <summary>
    /// Replaced at the start of each Draw; the drawing methods rely on it and must not run before
    /// that.
    /// </summary>
    WorldView view;

    public WorldPainter(GpuTextures textures, RaylibShaders shaders)
    {
        this.textures = textures;
        this.shaders = shaders;
    }

    /// <summary>Renderers drawn in the last frame (for the benchmark and the smoke test).</summary>
    public int DrawnCount { get; private set; }

    public void Draw(GameHost host, Camera camera, int widthPixels, int heightPixels)
    {
        view = new WorldView(camera, widthPixels, heightPixels);
        // Only the first n entries are sorted and drawn, as the array is usually longer than the
        // list of visible renderers.
        int n = Collect(RenderList.Of(host).Items);
        items.AsSpan(0, n).Sort(DrawItemOrder.Comparison);
        for (int i = 0; i < n; i++)
        {
            DrawOne(items[i].Renderer);
            // Clears the reference once drawn, so the kept array does not hold a removed renderer
            // in memory.
            items[i].Renderer = null!;
        }
        // Counts the renderers that passed the visibility flag, including ones whose drawing was
        // then skipped as transparent, empty or outside the view.
        DrawnCount = n;
    }

    /// <summary>
    /// Fills the front of the array with the visible renderers and their sort keys, and returns how
    /// many there are.
    /// </summary>
    int Collect(IReadOnlyList<Renderer> renderers)
    {
        // Growing to twice the need leaves room for later frames. The old contents are not copied,
        // because the array is filled afresh on each call.
        if (items.Length < renderers.Count) items = new DrawItem[renderers.Count * 2];
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible) continue;
            // The keys are copied here so sorting need not go back to the renderers. The list
            // position is among them because the span sort does not itself keep equal items in
            // their order.
            items[n++] = new DrawItem { Renderer = r, Layer = r.sortingLayer.Place, Order = r.sortingOrder, Depth = r.Object.Position.Z, Index = i };
        }
        return n;
    }

    /// <summary>
    /// A renderer of a kind not listed here draws nothing and raises no error, so a new kind needs
    /// its own case.
    /// </summary>
    void DrawOne(Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer sprite: DrawSprite(sprite); break;
            case TileMapRenderer map: DrawTileMap(map); break;
            case LineRenderer line: DrawLine(line); break;
            case ParticleEmitter emitter: DrawParticles(emitter); break;
        }
    }

    // ---- sprites -----------------------------------------------------------------------------

    void DrawSprite(SpriteRenderer r)
    {
        var sprite = r.sprite;
        if (sprite == null || r.color.A <= 0f) return;
        var gpu = textures.Get(sprite.Texture);
        var map = PlaneToPixels.Of(r.Object.WorldMatrix, view).Mirrored(r.flipX, r.flipY);
        var tint = QuadBatch.ToDevice(r.color);
        // Decided once and reused below, so that the flash is ended exactly when it was begun.
        // DrawTiled's early returns come back here and still reach EndFlash.
        bool flash = r.flashAmount > 0f && shaders.FlashReady;
        if (flash) shaders.BeginFlash(r.flashAmount);
        if (r.tiledSize is { } area) DrawTiled(sprite, gpu, map, area, r.textureOffset, tint);
        else
        {
            var size = sprite.Size;
            // Puts the pivot at the local origin: a pivot of 0.5 on a sprite 2 units wide gives
            // left = -1 and a right edge of 1.
            float left = -sprite.Pivot.X * size.X, bottom = -sprite.Pivot.Y * size.Y;
            DrawLocal(gpu, map, left, bottom, left + size.X, bottom + size.Y,
                sprite.X * gpu.InverseWidth, sprite.Y * gpu.InverseHeight,
                (sprite.X + sprite.Width) * gpu.InverseWidth, (sprite.Y + sprite.Height) * gpu.InverseHeight, tint);
        }
        if (flash) shaders.EndFlash();
    }

    /// <summary>The sprite repeated over an area that stands on the pivot like the sprite would; the offset slides the pattern.</summary>
    void DrawTiled(Sprite sprite, GpuTexture gpu, PlaneToPixels map, Vec2 area, Vec2 offset, RlColor tint)
    {
        var tile = sprite.Size;
        if (tile.X <= 0 || tile.Y <= 0 || area.X <= 0 || area.Y <= 0) return;
        // An area of 10 by 4 with tiles of 1 by 1 counts as 40. The test comes before the loops,
        // so a tiny tile on a huge area cannot make them run for very long.
        if (area.X / tile.X * (area.Y / tile.Y) > MaxTilesPerSprite) return;
        float left = -sprite.Pivot.X * area.X, bottom = -sprite.Pivot.Y * area.Y;
        float right = left + area.X, top = bottom + area.Y;
        float u0 = sprite.X * gpu.InverseWidth, u1 = (sprite.X + sprite.Width) * gpu.InverseWidth;
        float v0 = sprite.Y * gpu.InverseHeight, v1 = (sprite.Y + sprite.Height) * gpu.InverseHeight;
        // The first tile starts at or before the edge and is clipped below. With an offset of 0.25
        // and tiles 2 wide it starts 0.5 left of the area, so the visible part begins a quarter
        // into the picture; whole-number offsets change nothing.
        float startX = left - Fraction(offset.X) * tile.X, startY = bottom - Fraction(offset.Y) * tile.Y;
        for (float y = startY; y < top; y += tile.Y)
        {
            float y0 = MathF.Max(y, bottom), y1 = MathF.Min(y + tile.Y, top);
            // Texture rows run from the top: the tile's bottom edge is v1.
            float vb = v1 - (y0 - y) / tile.Y * (v1 - v0), vt = v1 - (y1 - y) / tile.Y * (v1 - v0);
            for (float x = startX; x < right; x += tile.X)
            {
                // Clips the tile to the area; the texture coordinates are then cut by the same
                // share, so edge tiles are cropped and not squeezed.
                float x0 = MathF.Max(x, left), x1 = MathF.Min(x + tile.X, right);
                float ul = u0 + (x0 - x) / tile.X * (u1 - u0), ur = u0 + (x1 - x) / tile.X * (u1 - u0);
                DrawLocal(gpu, map, x0, y0, x1, y1, ul, vt, ur, vb, tint);
            }
        }
    }

    /// <summary>
    /// The part above the next lower whole number, also for negative input: 2.25 gives 0.25 and
    /// -0.25 gives 0.75.
    /// </summary>
    static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>A local rectangle (left, bottom)–(right, top) showing texture (u0, v0) top-left to (u1, v1) bottom-right.</summary>
    void DrawLocal(GpuTexture gpu, PlaneToPixels map, float left, float bottom, float right, float top, float u0, float v0, float u1, float v1, RlColor tint)
    {
        // Two opposite corners are enough to bound an upright rectangle, so the other two are only
        // mapped when the picture is turned.
        var tl = map.MapSnapped(left, top);
        var br = map.MapSnapped(right, bottom);
        if (map.IsUpright)
        {
            // Most pictures stand upright: one library call instead of a dozen vertex calls.
            if (!view.Sees(tl, br, tl, br)) return;
            QuadBatch.Upright(gpu.Texture, tl, br, u0, v0, u1, v1, tint);
            return;
        }
        var bl = map.MapSnapped(left, bottom);
        var tr = map.MapSnapped(right, top);
        if (!view.Sees(tl, bl, br, tr)) return;
        QuadBatch.Quad(gpu.Texture.Id, tl, bl, br, tr, new Vec2(u0, v0), new Vec2(u0, v1), new Vec2(u1, v1), new Vec2(u1, v0), tint);
    }

    // ---- tile maps ---------------------------------------------------------------------------

    /// <summary>Only the cells inside the view are visited; the map's object is placed, not turned.</summary>
    void DrawTileMap(TileMapRenderer map)
    {
        if (map.color.A <= 0f || map.tileSize <= 0f) return;
        var origin = map.Object.Position;
        float s = map.tileSize;
        // The cell range is clamped to the map, so when the view lies wholly beside it the start
        // passes the end and the loops do not run. The extra column on the left catches tiles up
        // to two cells wide that reach into the view.
        int x0 = Math.Max(0, (int)MathF.Floor((view.Left - origin.X) / s) - 1);
        int x1 = Math.Min(map.Width - 1, (int)MathF.Ceiling((view.Right - origin.X) / s));
        // Larger-than-cell tiles stand on their cell's bottom edge and reach up into the rows above.
        int y0 = Math.Max(0, (int)MathF.Floor((origin.Y - view.Top) / s) - 1);
        // Rows count downwards, so the view's bottom gives the last row. The two further rows
        // catch tall tiles standing below the view: with origin 0, cells of 1 and a view bottom of
        // -5, the last row is 7, which covers tiles up to four cells tall.
        int y1 = Math.Min(map.Height - 1, (int)MathF.Ceiling((origin.Y - view.Bottom) / s) + 2);
        var toPixels = PlaneToPixels.Of(view);
        var tint = QuadBatch.ToDevice(map.color);
        for (int y = y0; y <= y1; y++)
        {
            // Row 0 hangs just below the map's origin, so its bottom edge is one cell down, hence
            // y + 1.
            float bottom = origin.Y - (y + 1) * s;
            for (int x = x0; x <= x1; x++)
            {
                // Cells are stored row by row, so this index holds only while x and y stay inside
                // the clamped range.
                ref readonly var cell = ref map.Cells[y * map.Width + x];
                if (cell.Sprite != null) DrawCell(cell, origin.X + x * s, bottom, s, toPixels, tint);
            }
        }
    }

    void DrawCell(in TileCell cell, float left, float bottom, float cellSize, PlaneToPixels toPixels, RlColor tint)
    {
        var sprite = cell.Sprite!;
        var gpu = textures.Get(sprite.Texture);
        // A sprite as many pixels wide as its pixels per unit fills one cell: at 16 pixels per
        // unit, a 16 by 32 sprite is one cell wide and two tall.
        float w = sprite.Width / sprite.PixelsPerUnit * cellSize, h = sprite.Height / sprite.PixelsPerUnit * cellSize;
        // Snapped corners: neighbouring tiles share their edges exactly, without hairline seams when the camera zooms.
        var tl = toPixels.MapSnapped(left, bottom + h);
        var bl = toPixels.MapSnapped(left, bottom);
        var br = toPixels.MapSnapped(left + w, bottom);
        var tr = toPixels.MapSnapped(left + w, bottom + h);
        if (!view.Sees(tl, bl, br, tr)) return;
        float u0 = sprite.X * gpu.InverseWidth, u1 = (sprite.X + sprite.Width) * gpu.InverseWidth;
        float v0 = sprite.Y * gpu.InverseHeight, v1 = (sprite.Y + sprite.Height) * gpu.InverseHeight;
        // Flips move only the texture corners; the quad stays where it is. Each swap works on the
        // result of the one before, so the order matters: diagonal then horizontal puts the
        // picture's top-left at the top right, a clockwise quarter turn.
        Vec2 ttl = new(u0, v0), tbl = new(u0, v1), tbr = new(u1, v1), ttr = new(u1, v0);
        // The editor's order: diagonal flip (swap the axes) first, then horizontal, then vertical.
        if (cell.FlipDiagonal) (tbl, ttr) = (ttr, tbl);
        if (cell.FlipX) { (ttl, ttr) = (ttr, ttl); (tbl, tbr) = (tbr, tbl); }
        if (cell.FlipY) { (ttl, tbl) = (tbl, ttl); (ttr, tbr) = (tbr, ttr); }
        QuadBatch.Quad(gpu.Texture.Id, tl, bl, br, tr, ttl, tbl, tbr, ttr, tint);
    }

    // ---- lines -------------------------------------------------------------------------------

    /// <summary>Each segment a band of the line's width; a texture repeats along the whole line every textureLength units.</summary>
    void DrawLine(LineRenderer line)
    {
        int n = line.positionCount;
        if (n < 2 || line.width <= 0f || line.color.A <= 0f) return;
        var tint = QuadBatch.ToDevice(line.color);
        var texture = line.texture;
        var gpu = texture != null ? textures.Get(texture.Texture) : null;
        var toPixels = PlaneToPixels.Of(view);
        float travelled = 0f;
        // A loop has one more segment, from the last point back to the first, which the remainder
        // in the loop below provides: with 4 points, segment 3 runs from point 3 to point 0.
        int segments = line.loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = line.WorldPoint(i);
            var b = line.WorldPoint((i + 1) % n);
            var pa = toPixels.Map(a.X, a.Y);
            var pb = toPixels.Map(b.X, b.Y);
            float length = Vec2.Distance(new Vec2(a.X, a.Y), new Vec2(b.X, b.Y));
            // Points that coincide give no direction for a band and would make the texture steps
            // divide by zero.
            if (length <= 1e-6f) continue;
            if (texture == null || gpu == null) DrawBand(Rlgl.GetTextureIdDefault(), pa, pb, line.width * view.PixelsPerUnit, 0, 0, 1, 1, tint);
            else DrawTexturedBand(texture, gpu, pa, pb, length, travelled, line, tint);
            // Lengths are summed in world units, not pixels, so the pattern carries on across
            // corners and does not depend on the zoom.
            travelled += length;
        }
    }

    /// <summary>
    /// Cuts one segment at the pattern's restarts. With a repeat of 2, 3 units already travelled
    /// and a length of 2, the first piece is 1 long and shows the texture from 0.5 to 1, the second
    /// is 1 long and shows it from 0 to 0.5.
    /// </summary>
    void DrawTexturedBand(Sprite texture, GpuTexture gpu, Vec2 pa, Vec2 pb, float length, float travelled, LineRenderer line, RlColor tint)
    {
        // Without a positive texture length, the segment's own length serves as the repeat, which
        // also avoids dividing by zero.
        float repeat = line.textureLength > 0f ? line.textureLength : length;
        float u0 = texture.X * gpu.InverseWidth, u1 = (texture.X + texture.Width) * gpu.InverseWidth;
        float v0 = texture.Y * gpu.InverseHeight, v1 = (texture.Y + texture.Height) * gpu.InverseHeight;
        float widthPixels = line.width * view.PixelsPerUnit;
        // Pieces end where the pattern restarts, so each piece shows one stretch of the texture.
        for (float d = 0f; d < length - 1e-6f;)
        {
            float phase = Fraction((travelled + d) / repeat);
            float piece = MathF.Min(length - d, (1f - phase) * repeat);
            // Rounding can leave the phase just short of 1 and the piece almost zero; a longer
            // step makes sure d advances and the loop ends.
            if (piece <= 1e-6f) piece = MathF.Min(length - d, repeat);
            var from = Vec2.Lerp(pa, pb, d / length);
            var to = Vec2.Lerp(pa, pb, (d + piece) / length);
            float uEnd = phase + piece / repeat;
            DrawBand(gpu.Texture.Id, from, to, widthPixels, u0 + (u1 - u0) * phase, v0, u0 + (u1 - u0) * uEnd, v1, tint);
            d += piece;
        }
    }

    /// <summary>A band from a to b: texture u runs along it, v across it.</summary>
    void DrawBand(uint texture, Vec2 a, Vec2 b, float widthPixels, float uStart, float v0, float uEnd, float v1, RlColor tint)
    {
        var along = b - a;
        float len = along.Length();
        if (len <= 1e-6f) return;
        // The direction turned a quarter, scaled to half the width: for along = (10, 0) and a
        // width of 4 it is (0, 2), giving a band 2 pixels to each side. The length test above
        // keeps this division from zero.
        var side = new Vec2(-along.Y, along.X) / len * (widthPixels / 2f);
        Vec2 p0 = a + side, p1 = a - side, p2 = b - side, p3 = b + side;
        if (!view.Sees(p0, p1, p2, p3)) return;
        QuadBatch.Quad(texture, p0, p1, p2, p3, new Vec2(uStart, v0), new Vec2(uStart, v1), new Vec2(uEnd, v1), new Vec2(uEnd, v0), tint);
    }

    // ---- particles ---------------------------------------------------------------------------

    void DrawParticles(ParticleEmitter emitter)
    {
        int n = emitter.particleCount;
        if (n == 0) return;
        var sprite = emitter.sprite;
        var gpu = sprite != null ? textures.Get(sprite.Texture) : null;
        // Without a sprite, particles become plain coloured squares: the library's default white
        // texture, the full 0 to 1 range and an aspect of 1.
        uint texture = gpu?.Texture.Id ?? Rlgl.GetTextureIdDefault();
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1, aspect = 1;
        if (sprite != null && gpu != null)
        {
            u0 = sprite.X * gpu.InverseWidth; u1 = (sprite.X + sprite.Width) * gpu.InverseWidth;
            v0 = sprite.Y * gpu.InverseHeight; v1 = (sprite.Y + sprite.Height) * gpu.InverseHeight;
            aspect = sprite.Height / (float)sprite.Width;
        }
        // Particles in the emitter's own space ride its transform; world ones are drawn where they are.
        var toPixels = emitter.useWorldSpace ? PlaneToPixels.Of(view) : PlaneToPixels.Of(emitter.Object.WorldMatrix, view);
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref emitter.ParticleAt(i);
            float t = p.Progress;
            var color = emitter.ColorAt(t);
            if (color.A <= 0f) continue;
            float half = emitter.SizeAt(t) / 2f;
            if (half <= 0f) continue;
            // The particle's size is its width, and the height follows the picture: size 2 with a
            // 32 by 16 sprite gives half = 1 and halfH = 0.5.
            float halfH = half * aspect;
            var tl = toPixels.Map(p.Position.X - half, p.Position.Y + halfH);
            var bl = toPixels.Map(p.Position.X - half, p.Position.Y - halfH);
            var br = toPixels.Map(p.Position.X + half, p.Position.Y - halfH);
            var tr = toPixels.Map(p.Position.X + half, p.Position.Y + halfH);
            if (!view.Sees(tl, bl, br, tr)) continue;
            QuadBatch.Quad(texture, tl, bl, br, tr, new Vec2(u0, v0), new Vec2(u0, v1), new Vec2(u1, v1), new Vec2(u1, v0), QuadBatch.ToDevice(color));
        }
    }
}
