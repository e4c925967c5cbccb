using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// A still of a small stretch of each world, made from the built sprites: parallax layers, a sketched
/// piece of level dressed with decorations, the three heroes, pickups and critters. For judging the art
/// together, the way the player will see it.
/// </summary>
public static class ScenePreview
{
    const int T = TileCatalog.TileSize;

    static readonly string[] map =
    {
        "                    ",
        "                    ",
        "                    ",
        "                    ",
        "             ===    ",
        "        W        ###",
        "   ==   W       /###",
        "        W      /####",
        "#####   W###########",
        "#####~~~W###########",
        "#####~~~W###########",
    };

    // Decorations on the row above the ground they stand on: (column, row, slot).
    static readonly (int X, int Y, int Slot)[] dressing =
    {
        (0, 7, 0), (1, 7, 4), (3, 7, 6), (10, 7, 2), (11, 7, 9), (13, 7, 1), (18, 4, 3), (19, 4, 5), (6, 9, 13), (17, 4, 11),
    };

    public static PixelCanvas Make(SpriteLibrary library, TilesetArt tileset)
    {
        string world = tileset.World;
        var c = new PixelCanvas(map[0].Length * T, map.Length * T);
        for (int i = 0; i < BackgroundPainter.Layers.Length; i++)
            if (library.Get($"bg/{world}/{BackgroundPainter.Layers[i]}") is Sprite bg)
                Draw(c, bg, bg.Width * bg.Pivot.X - i * 40, c.Height);

        var ids = TileAutotile.Resolve(map);
        for (int y = 0; y < map.Length; y++)
            for (int x = 0; x < map[0].Length; x++)
                if (ids[y, x] >= 0) DrawTile(c, library, tileset, ids[y, x], x, y);
        foreach (var (x, y, slot) in dressing)
            DrawTile(c, library, tileset, Array.Find(TileCatalog.Tiles, t => t.DecorationSlot == slot)!.Id, x, y);

        void Put(string name, float x, float feetY)
        {
            if (library.Get(name) is Sprite s) Draw(c, s, x, feetY);
        }
        Put("ninja/idle/0", 2.5f * T, 8 * T);
        Put("fox/run/2", 11.5f * T, 8 * T);
        Put("frog/jump/0", 14.4f * T, 4.6f * T);
        Put("checkpoint/on/0", 12.5f * T, 8 * T);
        Put("flag/idle/0", 18.5f * T, 5 * T);
        Put("pickup/coin/0", 4f * T, 5.5f * T);
        Put("pickup/coin/1", 4.7f * T, 5.5f * T);
        Put("pickup/heart/0", 15f * T, 3.5f * T);
        Put("pickup/star/0", 17.5f * T, 3f * T);
        Put("slime/walk/0", 6.6f * T, 8 * T);
        Put("bat/fly/1", 7.5f * T, 3.5f * T);
        Put("dart/fly/0", 5.5f * T, 7.3f * T);
        return c;
    }

    static void DrawTile(PixelCanvas c, SpriteLibrary library, TilesetArt tileset, int id, int x, int y)
    {
        if (library.Get($"tiles/{tileset.World}/{tileset.Names[id]}") is Sprite s) Draw(c, s, x * T, y * T);
    }

    /// <summary>Draws a sprite with its pivot at (x, y) in picture pixels.</summary>
    static void Draw(PixelCanvas c, Sprite s, float x, float y)
    {
        int left = (int)MathF.Round(x - s.Pivot.X * s.Width), top = (int)MathF.Round(y - (1 - s.Pivot.Y) * s.Height);
        for (int yy = 0; yy < s.Height; yy++)
            for (int xx = 0; xx < s.Width; xx++)
                c.Blend(left + xx, top + yy, s.Texture[s.X + xx, s.Y + yy]);
    }
}
