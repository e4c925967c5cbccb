namespace Glimmerfen.LevelGen;

/// <summary>
/// Lays the decoration of a level over its layout: plants and stones on flat ground, behind the player and in
/// front of it, reeds at the water's edge, the pits dark below the ground with water at their bottom, sign posts
/// where the layout has '?' and the earth at the back of every hollow walled in by ground and planks (where the far
/// backdrop would show like a window).
/// The choice is a hash of the place and the layout's seed, so a regenerated map keeps its look.
/// </summary>
public sealed class Scenery
{
    static readonly (string Name, int Weight)[] Behind =
    {
        ("bush", 5), ("bush_berries", 3), ("boulder", 2), ("stump", 2), ("grass_tall", 5), ("mushrooms", 2), ("fence", 1),
    };

    static readonly (string Name, int Weight)[] InFront =
    {
        ("grass", 8), ("flowers", 4), ("flowers_gold", 3), ("rock", 2), ("mushroom", 1),
    };

    static readonly (string Name, int Weight)[] WaterEdge = { ("reeds", 3), ("cattails", 2) };

    readonly LevelLayout layout;
    readonly TilesetNames tiles;
    readonly HashSet<(int, int)> keepClear;
    readonly bool[] pit;

    public Scenery(LevelLayout layout, TilesetNames tiles, HashSet<(int, int)> keepClear, bool[] pitColumns)
    {
        this.layout = layout;
        this.tiles = tiles;
        this.keepClear = keepClear;
        pit = pitColumns;
        Back = Empty();
        Front = Empty();
        Water = Empty();
    }

    /// <summary>Tile ids (−1 empty) of the layer drawn behind the ground.</summary>
    public int[,] Back { get; }

    /// <summary>Tile ids of the layer drawn in front of the player.</summary>
    public int[,] Front { get; }

    /// <summary>The pits' water, drawn in front so that what falls in sinks.</summary>
    public int[,] Water { get; }

    int[,] Empty()
    {
        var grid = new int[layout.Height, layout.Width];
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++) grid[y, x] = -1;
        return grid;
    }

    public Scenery Lay()
    {
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++)
            {
                char c = layout.At(x, y);
                if (c == '?') Back[y, x] = tiles["sign"];
                else if (c == '~') Water[y, x] = WaterTile(x, y);
                else if (StandsOnFlatGround(x, y)) Plant(x, y);
            }
        FillPits();
        BackHollows();
        return this;
    }

    /// <summary>
    /// Open cells that no path of open cells joins to the edge of the map are a hollow in the ground (planks count
    /// as walls here, as they close a hollow to the eye): each gets the hollow's back wall, in place of a plant behind,
    /// and so does a plank over one.
    /// </summary>
    void BackHollows()
    {
        var outside = new bool[layout.Height, layout.Width];
        var todo = new Stack<(int X, int Y)>();
        for (int x = 0; x < layout.Width; x++)
        {
            todo.Push((x, 0));
            todo.Push((x, layout.Height - 1));
        }
        for (int y = 0; y < layout.Height; y++)
        {
            todo.Push((0, y));
            todo.Push((layout.Width - 1, y));
        }
        while (todo.Count > 0)
        {
            var (x, y) = todo.Pop();
            if (x < 0 || y < 0 || x >= layout.Width || y >= layout.Height || outside[y, x] || ClosesHollow(layout.At(x, y))) continue;
            outside[y, x] = true;
            todo.Push((x + 1, y));
            todo.Push((x - 1, y));
            todo.Push((x, y + 1));
            todo.Push((x, y - 1));
        }
        for (int y = 0; y < layout.Height; y++)
            for (int x = 0; x < layout.Width; x++)
                if (InHollow(x, y) || (Terrain.IsPlatform(layout.At(x, y)) && InHollow(x, y + 1))) Back[y, x] = tiles["hollow_back"];

        // A plank's board fills only the top of its tile: over a hollow the rest of the tile is the hollow's too.
        bool InHollow(int x, int y) => y < layout.Height && !outside[y, x] && !ClosesHollow(layout.At(x, y));
    }

    static bool ClosesHollow(char c) => Terrain.IsSolid(c) || Terrain.IsPlatform(c);

    void FillPits()
    {
        for (int x = 0; x < layout.Width; x++)
        {
            if (!pit[x]) continue;
            DarkenChasm(x);
            for (int d = 0; d < layout.WaterDepth; d++)
            {
                int y = layout.Height - 1 - d;
                if (Terrain.IsEmpty(layout.At(x, y))) Water[y, x] = tiles[d == layout.WaterDepth - 1 ? "water_top" : "water_m"];
            }
        }
    }

    /// <summary>
    /// A pit is dark below the ground it cuts through, from the lower of its two edges down, so it reads as a drop
    /// into the earth and not as the pale hills far behind; its water lies at the bottom.
    /// </summary>
    void DarkenChasm(int x)
    {
        int top = Math.Max(SurfaceBeside(x, -1), SurfaceBeside(x, 1));
        // Down to the water, which is drawn over the sky behind so that it keeps its own colour.
        for (int y = top; y < layout.Height; y++)
            if (!Terrain.IsBlock(layout.At(x, y))) Back[y, x] = tiles[y == top ? "chasm_top" : "chasm_m"];
    }

    /// <summary>The top row of the ground that stands on the map's bottom nearest the pit on one side.</summary>
    int SurfaceBeside(int x, int step)
    {
        while (x >= 0 && x < layout.Width && pit[x]) x += step;
        if (x < 0 || x >= layout.Width) return layout.Height;
        int y = layout.Height - 1;
        while (y > 0 && Terrain.IsBlock(layout.At(x, y - 1))) y--;
        return y;
    }

    int WaterTile(int x, int y) => tiles[layout.At(x, y - 1) == '~' ? "water_m" : "water_top"];

    bool StandsOnFlatGround(int x, int y)
    {
        char c = layout.At(x, y);
        // Floating pickups may hang over a plant; what stands on the ground keeps its tile clear.
        bool open = Terrain.IsEmpty(c) || (layout.Kinds.TryGetValue(c, out var kind) && kind.Anchor == Anchor.Center);
        return open && Terrain.IsBlock(layout.At(x, y + 1)) && !keepClear.Contains((x, y));
    }

    void Plant(int x, int y)
    {
        bool wall = layout.At(x, y + 1) == 'W';
        // Reeds grow where the earth meets the water, not on stone columns standing in it.
        bool waterside = !wall && !pit[x] && ((x > 0 && pit[x - 1]) || (x + 1 < layout.Width && pit[x + 1]));
        uint h = Hash(x, y);
        if (waterside && h % 10 < 7) Back[y, x] = tiles[Pick(WaterEdge, h >> 8)];
        else if (!wall && h % 100 < 30) Back[y, x] = tiles[Pick(Behind, h >> 8)];
        uint g = Hash(x + 7919, y);
        if (g % 100 < (wall ? 15 : 40)) Front[y, x] = tiles[Pick(InFront, g >> 8)];
    }

    static string Pick((string Name, int Weight)[] table, uint roll)
    {
        int total = 0;
        foreach (var e in table) total += e.Weight;
        int r = (int)(roll % (uint)total);
        foreach (var e in table)
        {
            if (r < e.Weight) return e.Name;
            r -= e.Weight;
        }
        return table[^1].Name;
    }

    uint Hash(int x, int y) => Hash(x, y, layout.Seed);

    /// <summary>A well-mixed number for the tile at (x, y) and a layout's seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u ^ (uint)seed * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}
