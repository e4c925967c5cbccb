using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Content.Levels;

/// <summary>
/// The levels the game ships, loaded as the level map's button starts them: each is wide enough, has its three
/// scrolls, a checkpoint, a finish flag and coins, a dead zone under every pit its ground leaves open, and earth at
/// the back of every hollow its ground and planks wall in.
/// </summary>
public sealed class ShippedLevelTests : IDisposable
{
    const int WorldOneLevels = 3;
    const int MinimumWidth = 150;

    readonly TestData data = new();
    readonly HeadlessGame game;

    public ShippedLevelTests() => game = new HeadlessGame(data.Folder);

    public void Dispose() => data.Dispose();

    public static TheoryData<int> WorldOne()
    {
        var levels = new TheoryData<int>();
        for (int level = 1; level <= WorldOneLevels; level++) levels.Add(level);
        return levels;
    }

    /// <summary>The level started from its number, its first frame run, with the errors its loading logged.</summary>
    List<string> Start(int level)
    {
        var app = new GameApp(game.Host);
        app.StartLevel(level);
        game.RunFrames(1);
        return game.Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
    }

    [Fact]
    public void World_one_ships_its_levels_each_with_a_recorded_solution()
    {
        var shipped = LevelFiles.Levels();
        for (int level = 1; level <= WorldOneLevels; level++)
        {
            Assert.Contains(level, shipped);
            Assert.True(File.Exists(LevelFiles.SolutionPath(level)), $"level {level} has no recorded solution");
        }
    }

    [Theory]
    [MemberData(nameof(WorldOne))]
    public void A_level_loads_with_its_scrolls_checkpoint_finish_flag_and_coins(int level)
    {
        Assert.Empty(Start(level));
        var objects = game.Host.Objects;

        Assert.True(TiledMap.Load(LevelFiles.MapPath(level)).Width >= MinimumWidth);
        Assert.Equal(new[] { 1, 2, 3 }, objects.FindObjectsOfType<ScrollItem>().Select(s => s.ID).OrderBy(id => id));
        Assert.NotEmpty(objects.FindAllWithTag("Checkpoint"));
        Assert.Single(objects.FindObjectsOfType<GameFinishFlag>());
        // Coins in arcs and lines all through the level, not a token few.
        Assert.True(objects.FindAllWithTag("Coin").Count >= 40);
    }

    [Theory]
    [MemberData(nameof(WorldOne))]
    public void Every_pit_the_ground_leaves_open_has_a_dead_zone_under_it(int level)
    {
        var map = TiledMap.Load(LevelFiles.MapPath(level));
        var ground = map.FindLayer<TiledTileLayer>("Ground")!;
        Assert.Empty(Start(level));
        var zones = game.Host.Objects.FindAllWithTag("DeadZone").Select(z => z.GetComponent<BoxCollider>()!.bounds).ToList();

        var pits = Pits(ground);
        Assert.NotEmpty(pits);
        foreach (var (from, to) in pits)
        {
            float banks = Math.Min(SurfaceHeight(ground, from - 1), SurfaceHeight(ground, to));
            Assert.True(zones.Any(z => z.min.X <= from && z.max.X >= to && z.min.Y <= 0.5f && z.max.Y < banks),
                $"level {level}: the pit from x {from} to {to} has no dead zone under it");
        }
    }

    [Theory]
    [MemberData(nameof(WorldOne))]
    public void Every_hollow_walled_in_by_ground_and_planks_shows_earth_at_its_back_not_the_far_backdrop(int level)
    {
        var map = TiledMap.Load(LevelFiles.MapPath(level));
        var ground = map.FindLayer<TiledTileLayer>("Ground")!;
        var planks = map.FindLayer<TiledTileLayer>("Platform")!;
        var back = map.FindLayer<TiledTileLayer>("Back decoration")!;
        bool Closed(int x, int y) => !ground[x, y].IsEmpty || !planks[x, y].IsEmpty;
        string BackName(int x, int y) => map.TryGetTile(back[x, y], out var tile) ? tile.Tile?.Properties.GetString("name") ?? "" : "";

        var hollow = CellsCutOffFromTheEdge(ground.Width, ground.Height, Closed);
        foreach (var (x, y) in hollow)
        {
            Assert.True(BackName(x, y) == "hollow_back", $"level {level}: the hollow's cell ({x}, {y}) shows the backdrop through it");
            // The plank over it fills only the top of its tile: the rest of that tile is the hollow's as well.
            if (y > 0 && !planks[x, y - 1].IsEmpty)
                Assert.True(BackName(x, y - 1) == "hollow_back", $"level {level}: under the plank at ({x}, {y - 1}) the backdrop shows");
        }
    }

    /// <summary>Open cells no path of open cells joins to the map's edge.</summary>
    static List<(int X, int Y)> CellsCutOffFromTheEdge(int width, int height, Func<int, int, bool> closed)
    {
        var reached = new bool[width, height];
        var open = new Stack<(int X, int Y)>();
        for (int x = 0; x < width; x++) { open.Push((x, 0)); open.Push((x, height - 1)); }
        for (int y = 0; y < height; y++) { open.Push((0, y)); open.Push((width - 1, y)); }
        while (open.Count > 0)
        {
            var (x, y) = open.Pop();
            if (x < 0 || y < 0 || x >= width || y >= height || reached[x, y] || closed(x, y)) continue;
            reached[x, y] = true;
            open.Push((x + 1, y)); open.Push((x - 1, y)); open.Push((x, y + 1)); open.Push((x, y - 1));
        }
        var cut = new List<(int X, int Y)>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (!closed(x, y) && !reached[x, y]) cut.Add((x, y));
        return cut;
    }

    /// <summary>Runs of columns, [from, to) in tiles, whose bottom row has no ground: the player falls out there.</summary>
    static List<(int From, int To)> Pits(TiledTileLayer ground)
    {
        var pits = new List<(int, int)>();
        int bottom = ground.Height - 1;
        for (int x = 0; x < ground.Width; x++)
        {
            if (!ground[x, bottom].IsEmpty) continue;
            int start = x;
            while (x < ground.Width && ground[x, bottom].IsEmpty) x++;
            pits.Add((start, x));
        }
        return pits;
    }

    /// <summary>The world height of the top of the column's lowest run of ground (its surface beside a pit).</summary>
    static float SurfaceHeight(TiledTileLayer ground, int column)
    {
        if (column < 0 || column >= ground.Width) return ground.Height;
        int row = ground.Height - 1;
        while (row > 0 && !ground[column, row - 1].IsEmpty) row--;
        return ground.Height - row;
    }
}
