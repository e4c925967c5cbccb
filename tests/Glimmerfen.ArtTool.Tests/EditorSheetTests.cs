/*
 * Follows sheets exported by an image editor from their JSON and PNG to sprites, animations and
 * error messages. The tests that build work on a copy of the content folder in a temporary
 * TestData folder, run ArtExport.Build there and load the result as the game does. The others
 * parse JSON in memory over the picture EditorSheetFixture makes, changing its text by string
 * replacement. Those replacements depend on the exact spacing of the fixture's JSON, so a change
 * of its layout must be carried over here.
 */
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Tests;

namespace Glimmerfen.ArtTool.Tests;

public class EditorSheetTests
{
    [Fact]
    public void A_sheet_from_an_image_editor_becomes_sprites_of_the_built_atlas_and_its_tag_an_animation_keeping_the_frame_durations()
    {
        using var data = new TestData();
        var copy = ArtFixture.CopyContent(data.Folder);
        var art = Path.Combine(copy, "art");
        EditorSheetFixture.Write(art, "beetle", EditorSheetFixture.WalkSheet);
        // The first argument is the folder written to and the second the one read from; with the
        // copy as both, the new atlases replace the old ones in the copy.
        ArtExport.Build(copy, copy);

        // What the game loads: the sprites with the sheet's own pixels, standing on their feet centre.
        var library = new SpriteLibrary();
        GameArt.Load(library, copy);
        // A tagged frame is named sheet/tag/number and an untagged one sheet/number. Frame 3 is in
        // no tag, hence "beetle/3".
        foreach (var (name, frame) in new[] { ("beetle/walk/0", 0), ("beetle/walk/1", 1), ("beetle/walk/2", 2), ("beetle/3", 3) })
        {
            var s = library.Get(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not in the built atlas");
            Assert.Equal((EditorSheetFixture.FrameWidth, EditorSheetFixture.FrameHeight, new Vec2(0.5f, 0f), "atlas/sprites"), (s.Width, s.Height, s.Pivot, s.Texture.Name));
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    Assert.Equal(EditorSheetFixture.Pixel(frame, x, y), ArtFixture.Pixel(s, x, y));
        }
        // A sprite from the game's own art must still be there, since the build packs the sheet in
        // beside it rather than in its place.
        Assert.NotNull(library.Get("ninja/run/3"));

        var game = new HeadlessGame(data.Folder);
        GameArt.LoadAnimations(game.Host, copy);
        // An empty log shows that the animations loaded without a complaint; this has to hold
        // before the states below mean anything.
        Assert.Empty(game.Host.Log.Entries);
        var beetle = game.Host.Animations.Get("beetle")!;
        Assert.Equal("walk", beetle.DefaultState);
        var walk = beetle.FindState("walk")!;
        // The durations 100, 100 and 200 ms share a step of 100 ms, so the clip runs at 10 frames
        // a second and frame 2 is listed twice. Four entries at that rate last 0.4 seconds.
        Assert.Equal(new[] { "beetle/walk/0", "beetle/walk/1", "beetle/walk/2", "beetle/walk/2" }, walk.Frames);
        Assert.Equal((10f, true, 0.4f), (walk.Fps, walk.Loop, walk.Length));
        Assert.Empty(ArtFreshness.Problems(copy));

        // Taking the sheet away and building again leaves nothing of it behind.
        File.Delete(Path.Combine(art, EditorSheet.Folder, "beetle.json"));
        // Only the JSON was deleted and beetle.png is still in the folder, so a picture without
        // its frame list must not count as a sheet.
        ArtExport.Build(copy, copy);
        var after = new SpriteLibrary();
        GameArt.Load(after, copy);
        Assert.Null(after.Get("beetle/walk/0"));
        // The folder itself has to go, not just its files, once no sheet gives an animation.
        Assert.False(Directory.Exists(GameArt.BuiltAnimationsFolder(copy)));
    }

    /// <summary>
    /// The clip's rate comes from the longest step that divides every duration, and each frame is
    /// repeated to fill its own time: 50, 150 and 100 ms give a 50 ms step, 20 frames a second and
    /// 1, 3 and 2 entries. Pingpong does not show its end frames twice in a row, so four frames
    /// give 0 1 2 3 2 1 before looping. A repeat count writes the run out that many times and turns
    /// looping off, even when it is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 100, 100 }, "forward", "", "0 1 2", 10f, true)]
    [InlineData(new[] { 100, 100, 200 }, "forward", "", "0 1 2 2", 10f, true)]
    [InlineData(new[] { 50, 150, 100 }, "forward", "", "0 1 1 1 2 2", 20f, true)]
    [InlineData(new[] { 100, 100, 100 }, "reverse", "", "2 1 0", 10f, true)]
    [InlineData(new[] { 80, 80, 80, 80 }, "pingpong", "", "0 1 2 3 2 1", 12.5f, true)]
    [InlineData(new[] { 80, 80, 80, 80 }, "pingpong_reverse", "", "3 2 1 0 1 2", 12.5f, true)]
    [InlineData(new[] { 100, 100 }, "forward", ", \"repeat\": \"2\"", "0 1 0 1", 10f, false)]
    [InlineData(new[] { 100, 100, 100 }, "forward", ", \"repeat\": \"1\"", "0 1 2", 10f, false)]
    [InlineData(new[] { 100 }, "pingpong", "", "0", 10f, true)]
    public void A_tag_plays_its_frames_in_its_direction_each_for_its_own_duration(int[] durations, string direction, string repeat, string order, float fps, bool loop)
    {
        // The repeat text brings its own leading comma, so an empty one leaves the field out of
        // the tag altogether.
        var sheet = EditorSheetFixture.Parse(EditorSheetFixture.Json(durations,
            $$"""[{ "name": "crawl", "from": 0, "to": {{durations.Length - 1}}, "direction": "{{direction}}"{{repeat}} }]"""));
        var (frames, clipFps, clipLoop) = sheet.Clip(sheet.Tags[0]);
        Assert.Equal(order.Split(' ').Select(k => "beetle/crawl/" + k), frames);
        Assert.Equal((fps, loop), (clipFps, clipLoop));
    }

    [Fact]
    public void A_trimmed_frame_is_put_back_in_its_place_and_a_slices_pivot_is_where_it_stands()
    {
        // The replacements turn the full 10×8 frame into a 4×3 piece cut from the sheet's corner
        // that belongs at (3, 2), while "sourceSize" stays 10×8. The second one ends in "rotated"
        // so that it matches only the "frame" rectangle and not the other sizes.
        var json = EditorSheetFixture.Json(new[] { 100 }, "[]",
            """, "slices": [{ "name": "feet", "color": "#0000ffff", "keys": [{ "frame": 0, "bounds": { "x": 2, "y": 0, "w": 6, "h": 8 }, "pivot": { "x": 1, "y": 4 } }] }]""")
            .Replace("\"trimmed\": false", "\"trimmed\": true")
            .Replace("\"w\": 10, \"h\": 8 }, \"rotated\"", "\"w\": 4, \"h\": 3 }, \"rotated\"")
            .Replace("\"spriteSourceSize\": { \"x\": 0, \"y\": 0, \"w\": 10, \"h\": 8 }", "\"spriteSourceSize\": { \"x\": 3, \"y\": 2, \"w\": 4, \"h\": 3 }");
        var sheet = EditorSheetFixture.Parse(json);
        var (name, picture) = Assert.Single(sheet.Sprites());
        Assert.Equal(("beetle/0", 10, 8), (name, picture.Width, picture.Height));
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 10; x++)
            {
                // Stored pixels are found again shifted by (3, 2), in columns 3 to 6 and rows 2 to
                // 4; the rest of the 10×8 picture must be clear.
                bool stored = x is >= 3 and < 7 && y is >= 2 and < 5;
                Assert.Equal(stored ? EditorSheetFixture.Pixel(0, x - 3, y - 2) : Rgba.Clear, picture.Get(x, y));
            }
        // The slice's pivot counts from its bounds: 2 + 1 = 3 of 10 columns is 0.3, and 0 + 4 = 4
        // of 8 rows is 0.5 from either edge.
        Assert.Equal(new Vec2(0.3f, 0.5f), sheet.PivotOf(picture));
    }

    [Theory]
    [InlineData("\"frames\": [", "\"frames\": { \"a\": 1 }, \"was\": [", "export the JSON with the frames as an array")]
    [InlineData("\"x\": 30, \"y\": 0, \"w\": 10", "\"x\": 35, \"y\": 0, \"w\": 10", "frame 3 (beetle 3) (35, 0, 10×8) reaches outside beetle.png (40×8)")]
    [InlineData("\"rotated\": false", "\"rotated\": true", "frame 0 (beetle 0) is stored turned")]
    [InlineData("\"to\": 2", "\"to\": 4", "tag \"walk\" runs from frame 0 to 4, outside the sheet's 4 frames")]
    [InlineData("\"from\": 0", "\"from\": 3", "tag \"walk\" runs from frame 3 to 2")]
    [InlineData("\"forward\"", "\"sideways\"", "direction \"sideways\" is not one of forward, reverse, pingpong, pingpong_reverse")]
    [InlineData("\"name\": \"walk\"", "\"name\": \"walk fast\"", "the tag's name \"walk fast\" may hold only letters")]
    [InlineData("\"color\": \"#000000ff\" }", "\"color\": \"#000000ff\" }, { \"name\": \"walk\", \"from\": 3, \"to\": 3 }", "tag \"walk\" is given twice")]
    [InlineData("\"duration\": 200", "\"duration\": 0", "frame 2 (beetle 2) lasts 0 ms")]
    [InlineData("\"duration\": 200", "\"duration\": 1.5", "frame 2 (beetle 2): \"duration\" must be a whole number")]
    [InlineData("\"size\": { \"w\": 40", "\"size\": { \"w\": 48", "meta.size is 48×8 but beetle.png is 40×8")]
    [InlineData("\"duration\": 200", "\"duration\": 1001", "tag \"walk\": its frame durations (100, 1001 ms) share no step long enough")]
    [InlineData("\"meta\": {", "\"meta\": {{", "sheets/beetle.json:11: not valid JSON")]
    public void A_sheet_the_game_cannot_use_is_refused_saying_which_frame_or_tag(string find, string replace, string problem)
    {
        var json = EditorSheetFixture.WalkSheet;
        // Replacing text that is not there changes nothing, so this check points at an outdated
        // search text instead of a puzzling missing exception.
        Assert.Contains(find, json);
        // Parsing and making the animation are both inside the call, so a fault may be reported at
        // either step.
        var e = Assert.Throws<ArtFormatException>(() => EditorSheetFixture.Parse(json.Replace(find, replace)).AnimationJson());
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("sheets/beetle.json", e.Message);
    }

    [Theory]
    [InlineData("beetle.png", false, "its picture \"beetle.png\" is missing")]
    [InlineData("../../secret.png", true, "lies outside the art folder")]
    [InlineData("beetle.png", true, "its picture cannot be read: ")]
    public void A_sheet_whose_picture_is_missing_outside_or_not_a_png_is_refused(string image, bool makeFile, string problem)
    {
        using var data = new TestData();
        var sheets = Path.Combine(data.Folder, "art", EditorSheet.Folder);
        Directory.CreateDirectory(sheets);
        File.WriteAllText(Path.Combine(sheets, "beetle.json"), EditorSheetFixture.Json(new[] { 100 }, "[]", image: image));
        // The image name is relative to the sheets folder, so "../../secret.png" lands beside the
        // art folder. Making the file there shows that it is refused for its place and not for
        // being absent.
        if (makeFile) File.WriteAllText(Path.GetFullPath(Path.Combine(sheets, image)), "not a picture");
        var e = Assert.Throws<ArtFormatException>(() => EditorSheet.LoadAll(new ArtContent(data.Folder)));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The two cases are caught by different checks, hence the two messages: "slime/walk/0" is
    /// reported against the sheet's file, while "hud/key_get/0" is reported as two pictures sharing
    /// a name.
    /// </summary>
    [Theory]
    [InlineData("slime", "walk", "sheets/slime.json: its sprite \"slime/walk/0\" is already drawn by the game's art")]
    [InlineData("hud", "key_get", "two pictures are named \"hud/key_get/0\"")]
    public void A_sheet_may_not_take_the_name_of_a_picture_the_game_already_has(string sheet, string tag, string problem)
    {
        using var data = new TestData();
        var copy = ArtFixture.CopyContent(data.Folder);
        // The fixture's JSON names its picture beetle.png, so the name must be changed to match
        // the PNG written under the sheet's name.
        EditorSheetFixture.Write(Path.Combine(copy, "art"), sheet, EditorSheetFixture.WalkSheet.Replace("\"walk\"", $"\"{tag}\"").Replace("beetle.png", sheet + ".png"));
        var built = Directory.GetFiles(GameArt.BuiltFolder(copy)).ToDictionary(f => f, File.ReadAllBytes);
        // Assert.Throws wants the exact type, and the clash may surface as either of two;
        // ThrowsAny takes both and the next line narrows them.
        var e = Assert.ThrowsAny<Exception>(() => ArtExport.Build(copy, copy));
        Assert.True(e is ArtFormatException or ArgumentException, e.ToString());
        Assert.Contains(problem, e.Message);
        // A refused build must leave the built files as they were, so the old bytes are taken
        // before it and compared after.
        Assert.All(built, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }
}
