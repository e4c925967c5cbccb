/*
 * Pins down how editor pixels, with y down from the map's top left, become world units, with y up
 * from its bottom left. On the 20×10 map of 32-pixel tiles a pixel (x, y) lands at (x / 32, 10 − y
 * / 32). The tests load the fixture level and compare corners, centres and outlines with fixed
 * numbers. xunit builds a new instance for each test case, so the fixture field starts unchanged,
 * and the test that edits the level takes a second copy.
 */
using System.Numerics;
using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Tests.Content.Tiled;

public sealed class TiledCoordinatesTests : IDisposable
{
    readonly TiledFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_maps_top_left_is_at_the_world_height_of_the_map_and_one_tile_is_one_unit()
    {
        var at = fixture.Load().Coordinates;

        Assert.Equal(new Vec2(0, 10), at.ToWorld(Vec2.Zero));
        Assert.Equal(new Vec2(20, 0), at.ToWorld(new Vec2(640, 320)));
        Assert.Equal(new Vec2(1.5f, 9.75f), at.ToWorld(new Vec2(48, 8)));
        Assert.Equal(new Vec2(48, 8), at.ToPixels(new Vec2(1.5f, 9.75f)));
        Assert.Equal(new Vec2(2, 0.5f), at.SizeToWorld(new Vec2(64, 16)));
        // Rows count down from the top, so row 9 is the lowest and its bottom edge is at height 0.
        Assert.Equal(new Vec2(0, 0), at.CellBottomLeft(0, 9));
        Assert.Equal(new Vec2(3, 9), at.CellBottomLeft(3, 0));
        Assert.Equal(new Vec2(3.5f, 9.5f), at.CellCenter(3, 0));
        // Flipping the y axis also flips the sense of a turn: clockwise is positive in the editor
        // and negative in the world.
        Assert.Equal(-30f, TiledCoordinates.RotationToWorld(30));
    }

    public static TheoryData<int, TiledRect, Vec2> Placements => new()
    {
        { 1, new TiledRect(12, 0, 2, 1), new Vec2(13, 0.5f) },   // rectangle: anchored at its top-left
        { 2, new TiledRect(2, 2, 0, 0), new Vec2(2, 2) },        // point
        { 5, new TiledRect(7, 5, 1, 1), new Vec2(7.5f, 5.5f) },  // tile object: anchored at its bottom-left
        { 4, new TiledRect(10, 7, 6, 1), new Vec2(13, 7.5f) },   // polyline: points from its position
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Objects_are_placed_by_the_editors_anchors(int id, TiledRect bounds, Vec2 center)
    {
        var map = fixture.Load();
        var obj = map.FindObject(id)!;

        Assert.Equal(bounds, map.Coordinates.ObjectBounds(obj));
        Assert.Equal(center, map.Coordinates.ObjectCenter(obj));
    }

    [Fact]
    public void Outlines_keep_the_editors_point_order_and_the_tile_object_anchor()
    {
        var map = fixture.Load();
        var at = map.Coordinates;

        Assert.Equal(new[] { new Vec2(12, 0), new Vec2(14, 0), new Vec2(14, 1), new Vec2(12, 1) }, at.ObjectOutline(map.FindObject(1)!));
        Assert.Equal(new[] { new Vec2(10, 7), new Vec2(13, 8), new Vec2(16, 7) }, at.ObjectOutline(map.FindObject(4)!));
        // This polygon runs clockwise in the world while the rectangle above runs
        // counter-clockwise, so callers cannot count on one winding.
        Assert.Equal(new[] { new Vec2(15, 3), new Vec2(17, 3), new Vec2(18, 2), new Vec2(14, 2) }, at.ObjectOutline(map.FindObject(3)!));
        Assert.Equal(new Vec2(7, 5), at.ObjectPosition(map.FindObject(5)!));
    }

    [Fact]
    public void A_turned_object_turns_the_other_way_about_its_anchor_in_the_world()
    {
        var map = fixture.Load();
        var glow = map.FindObject(7)!;
        var anchor = map.Coordinates.ObjectPosition(glow);
        var unturnedCenterOffset = new Vec2(1, -0.75f); // 64×48 px below and right of the top-left anchor
        var turn = Matrix3x2.CreateRotation(TiledCoordinates.RotationToWorld(glow.Rotation) * MathF.PI / 180);

        var center = map.Coordinates.ObjectCenter(glow);

        Assert.Equal(new Vec2(17, 8), anchor);
        var expected = anchor + Vector2.Transform(unturnedCenterOffset, turn);
        Assert.Equal(expected.X, center.X, 4);
        Assert.Equal(expected.Y, center.Y, 4);
        // Unlike the expected point, these numbers do not go through RotationToWorld, so a wrong
        // sign there shows here: x is 17 + 0.866 − 0.375.
        Assert.Equal(17.4910f, center.X, 3);
        Assert.Equal(6.85048f, center.Y, 3);
    }

    [Fact]
    public void Layer_offsets_and_object_alignment_move_objects()
    {
        using var edited = new TiledFixture();
        edited.EditMap(m =>
        {
            TiledFixture.Layer(m, "Objects")["offsetx"] = 32;
            TiledFixture.Layer(m, "Objects")["offsety"] = -32;
        });
        edited.EditTileset(t => t["objectalignment"] = "center");
        var map = edited.Load();

        Assert.Equal(new Vec2(3, 3), map.Coordinates.ObjectPosition(map.FindObject(2)!));
        // The offset moves the anchor from (7, 5) to (8, 6), and centre alignment puts half a tile
        // on each side of it.
        Assert.Equal(new TiledRect(7.5f, 5.5f, 1, 1), map.Coordinates.ObjectBounds(map.FindObject(5)!));
    }

    /// <summary>
    /// The flips act on the corners (0, 0), (1, 1), (1, 0). The diagonal flip comes first and maps
    /// (x, y) to (1 − y, 1 − x), then the horizontal one turns x into 1 − x: in the last row (0, 0)
    /// goes to (1, 1) and then to (0, 1).
    /// </summary>
    public static TheoryData<bool, bool, bool, Vec2[]> SlopeFlips => new()
    {
        { false, false, false, new[] { new Vec2(0, 0), new Vec2(1, 1), new Vec2(1, 0) } }, // rises to the right
        { true, false, false, new[] { new Vec2(1, 0), new Vec2(0, 1), new Vec2(0, 0) } },  // rises to the left
        { false, true, false, new[] { new Vec2(0, 1), new Vec2(1, 0), new Vec2(1, 1) } },  // a ceiling slope
        { false, false, true, new[] { new Vec2(1, 1), new Vec2(0, 0), new Vec2(1, 0) } },  // swapped axes
        { true, false, true, new[] { new Vec2(0, 1), new Vec2(1, 0), new Vec2(0, 0) } },   // turned 90° clockwise
    };

    [Theory]
    [MemberData(nameof(SlopeFlips))]
    public void A_tiles_collision_shape_follows_the_cells_flips(bool horizontal, bool vertical, bool diagonal, Vec2[] expected)
    {
        var map = fixture.Load();
        Assert.True(map.TryGetTile(new TiledGid(4, horizontal, vertical, diagonal), out var slope));

        var outline = map.Coordinates.TileShapeOutline(slope, slope.CollisionShapes[0]);

        Assert.Equal(expected, outline);
    }

    [Fact]
    public void A_rectangle_collision_shape_is_measured_from_the_cells_bottom_left()
    {
        var map = fixture.Load();
        Assert.True(map.TryGetTile(map.FindLayer<TiledTileLayer>("Ground")![0, 8], out var grass));

        var outline = map.Coordinates.TileShapeOutline(grass, grass.CollisionShapes[0]);

        // The shape is 26 of 32 pixels high, and 26 / 32 = 0.8125; it rests on the cell's bottom
        // edge.
        Assert.Equal(new[] { new Vec2(0, 0), new Vec2(1, 0), new Vec2(1, 0.8125f), new Vec2(0, 0.8125f) }, outline);
    }
}
