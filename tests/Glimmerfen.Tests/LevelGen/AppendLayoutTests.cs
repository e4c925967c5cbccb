/*
 * Layout text files are written to a test folder, parsed by LevelLayout.Parse and, in most tests,
 * turned by MapBuilder into map JSON that Objects reads back as a flat list. The tests then
 * compare names, tile positions and door ids, which shows how joining, repeating and omitting
 * change the finished map. Files named by an append or from header must be written before the
 * parse that reads them. Refused layouts end at the parse, where the tests look for a
 * LayoutException and a piece of its message.
 */
using System.Text.Json;
using Glimmerfen.LevelGen;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.LevelGen;

/// <summary>
/// Layouts laid side by side by the generator's <c>append</c> and <c>widen</c> headers, and objects left out by
/// <c>omit</c> (a bench's copy of a level without its foes), built into a real map.
/// </summary>
public sealed class AppendLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case gets its own
    /// TestData and Dispose ends it.
    /// </summary>
    readonly TestData data = new();

    public void Dispose() => data.Dispose();

    string Write(string name, string text) => data.Write(name, text);

    /// <summary>
    /// The layout that gets appended, nine columns by three rows. Its levelType, player and flag
    /// all clash with the left layout's, so the join has to choose between them. The raw string
    /// drops the indentation of its closing quotes, which leaves D in column 2 and s in column 4 of
    /// the top row.
    /// </summary>
    const string Right = """
        map samples/right
        property levelType:string=Boss
        object P Player bottom
        object F FinishFlag bottom
        object c Archer bottom
        object D DartBundle center
        object s Summoner bottom
        object d Door bottom
        object l Lever bottom door:object=d
        area WaterZone 1 1 3 2
        layout
          D s
        P c d l F
        #########
        end
        """;

    /// <summary>The built map's objects: (name, x, y in tiles, the object id a "door" property points at).</summary>
    static List<(int Id, string Name, double X, double Y, int Door)> Objects(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var list = new List<(int, string, double, double, int)>();
        foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
        {
            // Only object groups are read; other layers of the map are passed over.
            if (layer.GetProperty("type").GetString() != "objectgroup") continue;
            foreach (var o in layer.GetProperty("objects").EnumerateArray())
            {
                // Zero means that the object has no "door" property.
                int door = 0;
                if (o.TryGetProperty("properties", out var props))
                    foreach (var p in props.EnumerateArray())
                        if (p.GetProperty("name").GetString() == "door") door = p.GetProperty("value").GetInt32();
                // Positions in the map are pixels and a tile is 32 wide, so an x of 368 comes back
                // as 11.5, the middle of column 11.
                list.Add((o.GetProperty("id").GetInt32(), o.GetProperty("name").GetString()!, o.GetProperty("x").GetDouble() / 32, o.GetProperty("y").GetDouble() / 32, door));
            }
        }
        return list;
    }

    [Fact]
    public void An_appended_layout_stands_to_the_right_on_the_same_floor_with_its_own_objects_not_its_player_and_the_flag_moves_to_the_far_end()
    {
        Write("right.txt", Right);
        var file = Write("left.txt", """
            map samples/joined
            property levelType:string=Normal
            object P Player bottom
            object F FinishFlag bottom
            object c ClubWalker bottom
            object D DartBundle center
            object d Door bottom
            append right.txt
            layout
            P c d D F
            #########
            end
            """);
        // Parsing the left file alone is enough, since its append header pulls in right.txt.
        var layout = LevelLayout.Parse(file);
        Assert.Equal("samples/joined", layout.Name);
        // Nine columns and nine make 18; the height is that of the taller layout, three rows
        // against two.
        Assert.Equal((18, 3), (layout.Width, layout.Height));
        // Assert.Single also proves that the right layout's Boss value was not added as a second
        // property.
        Assert.Equal(new FieldValue("levelType", "string", "Normal"), Assert.Single(layout.Properties));
        // The left layout gets an air row on top: both floors are the bottom row.
        Assert.Equal(new string('#', 18), layout.Rows[2]);
        Assert.Equal(new string(' ', 9), layout.Rows[0][..9]);

        var objects = Objects(new MapBuilder(layout, LevelFiles.Folder).Build());
        (string, double, double) Place((int Id, string Name, double X, double Y, int Door) o) => (o.Name, o.X, o.Y);
        // The order counts too: rows from top to bottom, each from left to right, then the area.
        // Right-hand columns are shifted by nine, so the Archer in column 2 stands at 9 + 2 + 0.5
        // = 11.5. A "bottom" object in row 1 has y 2, the lower edge of its tile, while a "center"
        // one has 1.5. The area keeps its corner without the half tile: 9 + 1 = 10.
        Assert.Equal(new (string, double, double)[]
        {
            ("DartBundle", 11.5, 0.5), ("Summoner", 13.5, 1),
            ("Player", 0.5, 2), ("ClubWalker", 2.5, 2), ("Door", 4.5, 2), ("DartBundle", 6.5, 1.5),
            ("Archer", 11.5, 2), ("Door", 13.5, 2), ("Lever", 15.5, 2), ("FinishFlag", 17.5, 2),
            ("WaterZone", 10, 1),
        }, objects.Select(Place));
        // The lever still opens the door beside it, not the left layout's door that comes first in the rows.
        var lever = objects.Single(o => o.Name == "Lever");
        // X > 9 picks the right layout's door at 13.5 over the left one's at 4.5.
        Assert.Equal(objects.Single(o => o.Name == "Door" && o.X > 9).Id, lever.Door);
    }

    /// <summary>
    /// The left layout is seven columns wide and the right one six. The two walls at the seam, two
    /// columns each, turn to air between the inner gaps: 3 + 2 + 2 + 2 = 9 blanks, with the outer
    /// walls kept. The bottom row stays solid over all 13 columns.
    /// </summary>
    [Fact]
    public void The_side_walls_where_two_layouts_meet_open_above_the_floor_but_not_in_the_ground()
    {
        Write("walled.txt", """
            map samples/walled
            layout
            ##  ##
            ##  ##
            ######
            end
            """);
        var file = Write("walls.txt", """
            map samples/walls
            append walled.txt
            layout
            ##   ##
            ##   ##
            #######
            end
            """);
        var layout = LevelLayout.Parse(file);
        Assert.Equal(new[] { "##         ##", "##         ##", "#############" }, layout.Rows);
    }

    /// <summary>
    /// The first case depends on the parsed file itself being called left.txt. In the third the
    /// fault lies in the appended file, so the message must name odd.txt, with rows and columns
    /// counted from 1.
    /// </summary>
    [Theory]
    [InlineData("append left.txt", "appends itself")]
    [InlineData("append missing.txt", "no layout file")]
    [InlineData("append odd.txt", "odd.txt: layout row 1, column 2: 'x' is neither terrain nor a defined object")]
    public void A_bad_append_is_refused_with_the_file_named(string header, string message)
    {
        Write("odd.txt", "map samples/odd\nlayout\n x\n##\nend\n");
        var file = Write("left.txt", $"map samples/joined\n{header}\nlayout\n  \n##\nend\n");
        var e = Assert.Throws<LayoutException>(() => LevelLayout.Parse(file));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Each copy is seven columns wide, so the coin in column 4 appears at 4.5, 11.5 and 18.5. The
    /// player comes from the first copy and the flag from the last, at 14 + 6 + 0.5 = 20.5. The
    /// ClubWalker must be missing from all three.
    /// </summary>
    [Fact]
    public void A_widened_layout_with_its_foes_omitted_keeps_one_player_one_flag_and_everything_else_in_every_copy()
    {
        Write("level.txt", """
            map level
            object P Player bottom
            object F FinishFlag bottom
            object c ClubWalker bottom
            object o Coin center
            layout
            P c o F
            #######
            end
            """);
        var file = Write("still.txt", """
            from level.txt
            map bench/still-wide
            omit c
            widen 3
            """);

        var names = Objects(new MapBuilder(LevelLayout.Parse(file), LevelFiles.Folder).Build()).Select(o => (o.Name, o.X));
        Assert.Equal(new[] { ("Player", 0.5), ("Coin", 4.5), ("Coin", 11.5), ("Coin", 18.5), ("FinishFlag", 20.5) }, names);
    }

    [Fact]
    public void Every_copy_of_a_widened_layout_has_its_areas_and_its_objects_name_their_own_copy()
    {
        var file = Write("gate.txt", """
            map bench/gates
            widen 3
            object P Player bottom
            object F FinishFlag bottom
            object d Door bottom
            object l Lever bottom door:object=d
            area StoneTrigger 1 0 1 1 door:object=d
            layout
            P d l F
            #######
            end
            """);

        var objects = Objects(new MapBuilder(LevelLayout.Parse(file), LevelFiles.Folder).Build());
        // Sorting by x puts doors, levers and triggers in copy order, so that they can be compared
        // pair by pair.
        var doors = objects.Where(o => o.Name == "Door").OrderBy(o => o.X).ToList();
        Assert.Equal(new[] { 2.5, 9.5, 16.5 }, doors.Select(d => d.X));
        // Levers stand in the middle of their tile, hence the halves; the trigger is an area and
        // reports its left edge, 1, 8 and 15.
        foreach (var (kind, columns) in new[] { ("Lever", new[] { 4.5, 11.5, 18.5 }), ("StoneTrigger", new[] { 1.0, 8, 15 }) })
        {
            var placed = objects.Where(o => o.Name == kind).OrderBy(o => o.X).ToList();
            Assert.Equal(columns, placed.Select(o => o.X));
            // The nth lever or trigger must hold the id of the nth door. Had the copies kept the
            // first door's id, the second pair would already differ.
            Assert.Equal(doors.Select(d => d.Id), placed.Select(o => o.Door));
        }
    }

    /// <summary>
    /// P is defined but is the player, and x is not defined at all; both must be refused with the
    /// header quoted in the message.
    /// </summary>
    [Theory]
    [InlineData("P", "'omit P'")]
    [InlineData("x", "'omit x'")]
    public void Only_defined_objects_other_than_the_player_and_the_flag_can_be_omitted(string letters, string named)
    {
        var file = Write("bad.txt", $"""
            map bad
            object P Player bottom
            object F FinishFlag bottom
            omit {letters}
            layout
            P F
            ###
            end
            """);
        var e = Assert.Throws<LayoutException>(() => LevelLayout.Parse(file));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }
}
