namespace Glimmerfen.ArtTool;

/// <summary>
/// One world's tileset: every tile of the shared layout drawn in the world's palette and materials,
/// as sprites "tiles/worldN/&lt;role or decoration name&gt;" and as one sheet picture for the level editor.
/// </summary>
public sealed class TilesetArt
{
    TilesetArt(string world, int seed, PixelCanvas[] tiles, string[] names)
    {
        World = world;
        Seed = seed;
        Tiles = tiles;
        Names = names;
    }

    public string World { get; }

    /// <summary>The world's drawing seed (its noise and scattered details).</summary>
    public int Seed { get; }

    /// <summary>The tile pictures by id.</summary>
    public PixelCanvas[] Tiles { get; }

    /// <summary>The tile names by id (terrain roles, decoration names of this world).</summary>
    public string[] Names { get; }

    public static TilesetArt Build(ArtContent content, string world)
    {
        var sheet = content.Sheet($"tiles/{world}.txt");
        int seed = world.Length * 7919 + world[^1] * 131;   // stable across runs, unlike string hashes
        var ground = new TerrainMaterial(sheet, "ground", seed);
        var wall = new TerrainMaterial(sheet, "wall", seed + 1);
        var tiles = new PixelCanvas[TileCatalog.Tiles.Length];
        var names = new string[tiles.Length];
        var palette = sheet.Palette;
        var platform = sheet.Values("platform");
        var spikes = FixturePainter.SpikesUp(palette.Ramp(sheet.Text("spikes")), palette["outline"]);
        foreach (var t in TileCatalog.Tiles)
        {
            names[t.Id] = t.Role;
            if (t.IsTerrain)
                tiles[t.Id] = TerrainPainter.Paint(t, t.Material == "wall" ? wall : ground, t.Role.EndsWith("_alt", StringComparison.Ordinal));
            else if (t.Kind == TileKind.Oneway)
                tiles[t.Id] = FixturePainter.Platform(t.Role, platform[0], palette.Ramp(platform[1]), palette.Ramp(platform[2]), palette["outline"], seed);
            else if (t.Kind == TileKind.Water)
                tiles[t.Id] = FixturePainter.Water(t.Role == "water_top", palette.Ramp(sheet.Text("water")), seed);
            else if (t.Kind == TileKind.Chasm)
                tiles[t.Id] = ChasmPainter.Paint(t.Role == "chasm_top", palette.Ramp(sheet.Values("ground")[0]), palette["outline"], seed);
            else if (t.Role == TileCatalog.HollowBack)
                tiles[t.Id] = HollowBack(ground, palette["outline"]);
            else if (t.Kind == TileKind.Spikes)
                tiles[t.Id] = t.Role switch { "spikes_right" => spikes.Turned(1), "spikes_down" => spikes.Turned(2), "spikes_left" => spikes.Turned(3), _ => spikes };
            else
                (names[t.Id], tiles[t.Id]) = Decoration(sheet, t.DecorationSlot, seed);
        }
        return new TilesetArt(world, seed, tiles, names);
    }

    /// <summary>
    /// The ground's own earth in deep shade, edge to edge (it tiles): the back of a hollow reads as a cave in the
    /// ground, not as a window onto the sky and the far trees.
    /// </summary>
    static PixelCanvas HollowBack(TerrainMaterial ground, uint outline)
    {
        var earth = TerrainPainter.Paint(TileCatalog.Find("ground_m")!, ground);
        return earth.Mapped(c => Rgba.IsOpaque(c) ? Rgba.Lerp(c, outline, 0.6f) : outline);
    }

    static (string Name, PixelCanvas Picture) Decoration(ArtSheet sheet, int slot, int seed)
    {
        var v = sheet.Values($"deco.{slot}");
        if (v.Length < 3) throw new ArtFormatException(sheet.File, 0, $"\"deco.{slot}\" reads: name, painter, colours…");
        return (v[0], DecorationPainter.Paint(v[1], v[2..], sheet.Palette, seed + slot * 31, sheet.File));
    }

    public void AddTo(AtlasBuilder atlas)
    {
        for (int id = 0; id < Tiles.Length; id++)
            atlas.Add($"tiles/{World}/{Names[id]}", Tiles[id], new Vec2(0f, 1f), extrude: TileCatalog.Tiles[id].IsTerrain);
    }

    /// <summary>All tiles on one picture in id order, <see cref="TileCatalog.Columns"/> to a row.</summary>
    public PixelCanvas Sheet()
    {
        int rows = (Tiles.Length + TileCatalog.Columns - 1) / TileCatalog.Columns;
        var c = new PixelCanvas(TileCatalog.Columns * TileCatalog.TileSize, rows * TileCatalog.TileSize);
        for (int id = 0; id < Tiles.Length; id++)
            c.Draw(Tiles[id], id % TileCatalog.Columns * TileCatalog.TileSize, id / TileCatalog.Columns * TileCatalog.TileSize);
        return c;
    }
}
