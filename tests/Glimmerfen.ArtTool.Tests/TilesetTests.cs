/*
 * Checks each world's tileset in two forms, the .tsj and .png files in the content folder and the
 * tiles drawn afresh by ArtFixture, and checks the autotiler that turns rows of characters into
 * tile ids. The theories run once per world named in GameArt.Worlds. TileCatalog ties the forms
 * together: a tile's id finds its kind, role and open sides there and its picture in
 * tileset.Tiles. The remaining tests read single pixels to find gaps, enclosed holes or missing
 * shade.
 */
using System.Text.Json;
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;

namespace Glimmerfen.ArtTool.Tests;

public class TilesetTests
{
    static string TilesetFolder => Path.Combine(ArtFixture.ContentRoot, "levels", "tilesets");

    /// <summary>
    /// Taken from the game's own list, so a new world is tested at once and needs its .tsj and .png
    /// in the folder.
    /// </summary>
    public static IEnumerable<object[]> Worlds() => GameArt.Worlds.Select(w => new object[] { w });

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TilesetFileDescribesEveryTileWithItsKindAndSlopesAsTrue45DegreeTriangles(string world)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TilesetFolder, world + ".tsj")));
        var root = doc.RootElement;
        Assert.Equal("tileset", root.GetProperty("type").GetString());
        Assert.Equal("1.8", root.GetProperty("version").GetString());
        Assert.Equal(32, root.GetProperty("tilewidth").GetInt32());
        Assert.Equal(32, root.GetProperty("tileheight").GetInt32());
        Assert.Equal(TileCatalog.Tiles.Length, root.GetProperty("tilecount").GetInt32());
        var (w, h, _) = PngReader.Read(Path.Combine(TilesetFolder, root.GetProperty("image").GetString()!));
        Assert.Equal((root.GetProperty("imagewidth").GetInt32(), root.GetProperty("imageheight").GetInt32()), (w, h));
        // The columns fill the image's width exactly, which leaves no room for margins or spacing
        // between tiles: 8 columns would need an image 256 wide.
        Assert.Equal(root.GetProperty("columns").GetInt32() * 32, w);

        var tiles = root.GetProperty("tiles").EnumerateArray().ToList();
        Assert.Equal(TileCatalog.Tiles.Length, tiles.Count);
        int slopes = 0;
        foreach (var tile in tiles)
        {
            var info = TileCatalog.Get(tile.GetProperty("id").GetInt32());
            // Single throws if a tile has no "kind" property or has it twice, so each tile must
            // state its kind exactly once.
            var kind = tile.GetProperty("properties").EnumerateArray().Single(p => p.GetProperty("name").GetString() == "kind").GetProperty("value").GetString();
            Assert.Equal(TilesetFile.KindName(info.Kind), kind);
            // A list independent of KindName: renaming a kind there would change the file and the
            // expected value together, and only this line would notice.
            Assert.Contains(kind, new[] { "solid", "slope", "oneway", "water", "spikes", "decoration", "chasm" });
            if (info.Kind != TileKind.Slope) continue;
            slopes++;
            var obj = tile.GetProperty("objectgroup").GetProperty("objects").EnumerateArray().Single();
            var pts = obj.GetProperty("polygon").EnumerateArray().Select(p => (X: p.GetProperty("x").GetDouble(), Y: p.GetProperty("y").GetDouble())).ToList();
            Assert.Equal(3, pts.Count);
            // Two legs along the tile's sides, one edge rising exactly one tile per tile.
            int diagonals = 0, legs = 0;
            // Takes the three edges in turn, with % 3 closing the triangle. For (0,32), (32,0),
            // (32,32) the steps are 32/32, 0/32 and 32/0, which makes one diagonal and two legs.
            // An edge of another length counts as neither and fails the total.
            for (int i = 0; i < 3; i++)
            {
                var (a, b) = (pts[i], pts[(i + 1) % 3]);
                double dx = Math.Abs(b.X - a.X), dy = Math.Abs(b.Y - a.Y);
                if (dx == 32 && dy == 32) diagonals++;
                else if ((dx == 0 && dy == 32) || (dx == 32 && dy == 0)) legs++;
            }
            Assert.Equal((1, 2), (diagonals, legs));
            // And the solid side is below the slope: the corner opposite the diagonal is at the bottom.
            Assert.Equal(2, pts.Count(p => p.Y == 32));
        }
        // Makes sure the polygon checks above really ran, since the loop skips tiles of other
        // kinds.
        Assert.Equal(2, slopes);
    }

    /// <summary>
    /// Redraws the tileset from source and compares it with the stored files, so a change to the
    /// drawing code fails here until the files are generated again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Worlds))]
    public void CommittedTilesetsMatchWhatTheSourcesDraw(string world)
    {
        var tileset = ArtFixture.Tilesets.Single(t => t.World == world);
        var sheet = tileset.Sheet();
        var (w, h, pixels) = PngReader.Read(Path.Combine(TilesetFolder, world + ".png"));
        Assert.Equal((sheet.Width, sheet.Height), (w, h));
        Assert.True(sheet.Pixels.SequenceEqual(pixels), $"{world}.png is stale: run the art tool on the content folder");
        // Line endings are evened out on both sides, so a checkout that converts them does not
        // fail; all other text must match exactly.
        Assert.Equal(TilesetFile.Json(tileset, world + ".png", w, h).ReplaceLineEndings(), File.ReadAllText(Path.Combine(TilesetFolder, world + ".tsj")).ReplaceLineEndings());
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TerrainIsWholeWhereItMeetsMoreTerrainSoPiecesJoinWithoutGaps(string world)
    {
        var tileset = ArtFixture.Tilesets.Single(t => t.World == world);
        foreach (var info in TileCatalog.Tiles.Where(t => t.IsTerrain))
        {
            var tile = tileset.Tiles[info.Id];
            bool slope = info.Kind == TileKind.Slope;
            // The last two pixels of a side may belong to the rounded corner of an open neighbouring side.
            var open = info.Surface;
            // First and one-past-last pixel to check along a side. With an open top and a closed
            // bottom, the left side is checked from row 2 to row 31, leaving rows 0 and 1 free for
            // the rounded corner.
            int from(TileSurface before) => open.HasFlag(before) ? 2 : 0;
            int to(TileSurface after) => open.HasFlag(after) ? 30 : 32;
            // i counts rows downwards for the left and right sides, and columns for the top and
            // bottom.
            for (int i = 0; i < 32; i++)
            {
                if (!open.HasFlag(TileSurface.Left) && !slope && i >= from(TileSurface.Top) && i < to(TileSurface.Bottom))
                    Assert.True(tile.IsOpaque(0, i), $"{world} {info.Role}: hole on its left side at {i}");
                if (!open.HasFlag(TileSurface.Right) && info.Role != "slope_down" && i >= from(TileSurface.Top) && i < to(TileSurface.Bottom))
                    Assert.True(tile.IsOpaque(31, i) || slope, $"{world} {info.Role}: hole on its right side at {i}");
                // Slopes are not exempt here, as they are solid along their whole base.
                if (!open.HasFlag(TileSurface.Bottom) && i >= from(TileSurface.Left) && i < to(TileSurface.Right))
                    Assert.True(tile.IsOpaque(i, 31), $"{world} {info.Role}: hole on its bottom side at {i}");
                // A slope's upper side is its diagonal, so its top row cannot be required to be
                // filled.
                if (!open.HasFlag(TileSurface.Top) && !slope && i >= from(TileSurface.Left) && i < to(TileSurface.Right))
                    Assert.True(tile.IsOpaque(i, 0), $"{world} {info.Role}: hole on its top side at {i}");
            }
            // A slope is solid below its diagonal and open above it.
            if (info.Role == "slope_up") { Assert.True(tile.IsOpaque(31, 1) && tile.IsOpaque(20, 31)); Assert.False(tile.IsOpaque(2, 2)); }
            // This slope's surface lies at about y = x. (0, 1) and (11, 31) are below it and must
            // be filled, while (29, 2) is far above it and must be clear.
            if (info.Role == "slope_down") { Assert.True(tile.IsOpaque(0, 1) && tile.IsOpaque(11, 31)); Assert.False(tile.IsOpaque(29, 2)); }
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void PlatformsEncloseNoHollowThatTheBackdropShowsThroughLikeAWindow(string world)
    {
        var tileset = ArtFixture.Tilesets.Single(t => t.World == world);
        foreach (var info in TileCatalog.Tiles.Where(t => t.Kind == TileKind.Oneway))
        {
            var tile = tileset.Tiles[info.Id];
            var hollow = ClearPixelsCutOffFromTheTileEdge(tile);
            // The message is built even when the check passes, so the count is tested before
            // hollow[0] is read; an empty list would throw there.
            Assert.True(hollow.Count == 0, $"{world} {info.Role}: {hollow.Count} see-through pixels walled in by the platform, first at {(hollow.Count > 0 ? hollow[0] : default)}");
        }
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void TheBackOfAHollowIsWholeEarthInShadeSoNoBackdropShowsThroughIt(string world)
    {
        var tileset = ArtFixture.Tilesets.Single(t => t.World == world);
        var back = tileset.Tiles[TileCatalog.Find(TileCatalog.HollowBack)!.Id];
        var earth = tileset.Tiles[TileCatalog.Find("ground_m")!.Id];
        for (int y = 0; y < back.Height; y++)
            for (int x = 0; x < back.Width; x++)
                Assert.True(Rgba.A(back.Get(x, y)) == 255, $"{world} {TileCatalog.HollowBack}: see-through at ({x}, {y})");
        // The back has to be more than a quarter darker than plain ground: if the ground averages
        // 300, the back must stay below 225.
        Assert.True(Brightness(back) < Brightness(earth) * 0.75f, $"{world}: the hollow's back is not in the shade of the ground in front of it");
    }

    /// <summary>
    /// Mean of red + green + blue per pixel, from 0 to 765. Alpha is not weighed in, so clear
    /// pixels count with whatever colour they hold.
    /// </summary>
    static float Brightness(PixelCanvas tile) => (float)tile.Pixels.Average(c => Rgba.R(c) + Rgba.G(c) + Rgba.B(c));

    /// <summary>Clear pixels that no path of clear pixels joins to the tile's edge: holes framed by the art.</summary>
    static List<(int X, int Y)> ClearPixelsCutOffFromTheTileEdge(PixelCanvas tile)
    {
        // Flood fill from the border inwards: marks each clear pixel that can be reached from
        // outside, and what stays clear but unmarked is enclosed.
        var reached = new bool[tile.Width, tile.Height];
        var open = new Stack<(int X, int Y)>();
        // All border pixels are pushed without looking at them, corners twice; the test after each
        // Pop discards opaque and repeated ones.
        for (int x = 0; x < tile.Width; x++) { open.Push((x, 0)); open.Push((x, tile.Height - 1)); }
        for (int y = 0; y < tile.Height; y++) { open.Push((0, y)); open.Push((tile.Width - 1, y)); }
        while (open.Count > 0)
        {
            var (x, y) = open.Pop();
            // Inside has to come first, because neighbours are pushed unchecked and reached would
            // throw for a position off the tile. The reached test is what makes the loop end.
            if (!tile.Inside(x, y) || reached[x, y] || tile.IsOpaque(x, y)) continue;
            reached[x, y] = true;
            // Only straight neighbours are joined, so a hole whose sole way out is through a
            // diagonal gap still counts as enclosed.
            open.Push((x + 1, y)); open.Push((x - 1, y)); open.Push((x, y + 1)); open.Push((x, y - 1));
        }
        var cutOff = new List<(int X, int Y)>();
        for (int y = 0; y < tile.Height; y++)
            for (int x = 0; x < tile.Width; x++)
                if (!tile.IsOpaque(x, y) && !reached[x, y]) cutOff.Add((x, y));
        return cutOff;
    }

    [Fact]
    public void AutotilePicksEdgesCornersAndTheFeetOfSlopes()
    {
        // One string per row, top row first: # is ground, / a slope rising to the right, = a
        // one-way platform, ~ water and a space nothing.
        var ids = TileAutotile.Resolve(new[]
        {
            "      ",
            "  /## ",
            " /### ",
            "######",
            "######",
            "=== ~~",
        });
        // ids is indexed row first, while the checks below read as (x, y). A negative id means no
        // tile and becomes an empty role.
        string Role(int x, int y) => ids[y, x] < 0 ? "" : TileCatalog.Get(ids[y, x]).Role;
        Assert.Equal("slope_up", Role(2, 1));
        Assert.Equal("ground_t", Role(3, 1));
        Assert.Equal("ground_tr", Role(4, 1));
        // Ground directly under a slope gets its own piece instead of a surface tile.
        Assert.Equal("slope_up_base", Role(2, 2));
        Assert.Equal("ground_r", Role(4, 2));
        // Nothing is above it and the map ends to its left, so the map's edge counts as an open
        // side.
        Assert.Equal("ground_tl", Role(0, 3));
        // Ground above and to the right but nothing at the diagonal (5, 2): an inner corner,
        // unlike (5, 3), which is open above.
        Assert.Equal("ground_inner_tr", Role(4, 3));
        Assert.Equal("ground_tr", Role(5, 3));
        Assert.Equal("slope_up_base", Role(1, 3));
        // The cell below holds a platform, which does not count as ground, so this is still a
        // bottom edge.
        Assert.Equal("ground_b", Role(2, 4));
        Assert.Equal(("platform_l", "platform_m", "platform_r"), (Role(0, 5), Role(1, 5), Role(2, 5)));
        // Ground lies right above this water, yet it gets the surface piece: only water above
        // would make it a deeper tile.
        Assert.Equal("water_top", Role(4, 5));
        Assert.Equal("", Role(3, 5));
    }
}
