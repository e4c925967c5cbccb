/*
 * Feeds small inline texts to the palette, sheet and pose parsers and checks both the values they
 * give and the errors they throw. One shared palette serves the sheet tests through a lookup that
 * knows only its name, so those tests need no file on disk. Each malformed case pairs a text with
 * the line expected in the ArtFormatException and a fragment of its message, so changed wording or
 * line counting in a parser shows up here. Only the palette check of the game's own art reads the
 * content folder.
 */
using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;

namespace Glimmerfen.ArtTool.Tests;

public class ArtSourceFormatTests
{
    /// <summary>
    /// The letters r and R are two different colours, so reading must keep case apart. No line
    /// gives '.', yet grids drawn with this palette may use it for clear pixels.
    /// </summary>
    static readonly Palette palette = Palette.Parse("test", "o #1d1626 outline\nr #ff0000 red\nR #aa0000 red_dark\n", "test.pal");

    /// <summary>
    /// The lookup returns null for any name but "test"; that null is what leads "palette nope" to
    /// its error.
    /// </summary>
    static ArtSheet Parse(string text) => ArtSheet.Parse(text, "sheets/test.txt", name => name == "test" ? palette : null);

    [Fact]
    public void EveryPaletteOfTheGameParsesWithTransparentDot()
    {
        var folder = Path.Combine(ArtFixture.ContentRoot, "art", "palettes");
        var files = Directory.GetFiles(folder, "*.pal");
        // The list is exact, so a palette added to or removed from the folder must be changed here
        // too.
        Assert.Equal(new[] { "characters", "world1", "world2", "world3" }, files.Select(Path.GetFileNameWithoutExtension).OrderBy(n => n));
        foreach (var file in files)
        {
            var p = Palette.Load(file);
            Assert.True(p.TryGet('.', out uint clear));
            Assert.Equal(0u, clear);
            Assert.True(p.Has("outline"), $"{file} names no outline colour");
        }
    }

    [Theory]
    [InlineData("o #1d1626 outline\nrr #ff0000 red\n", 2, "cannot name a colour")]
    [InlineData("o #1d1626 outline\nr #ff00 red\n", 2, "is not a colour")]
    [InlineData("o #1d1626 outline\no #ff0000 red\n", 2, "given twice")]
    [InlineData("o #1d1626 outline\nr #ff0000\n", 2, "letter #RRGGBB name")]
    [InlineData("# only a note\n", 1, "no colours")]
    public void MalformedPaletteNamesFileAndLine(string text, int line, string problem)
    {
        var e = Assert.Throws<ArtFormatException>(() => Palette.Parse("bad", text, "palettes/bad.pal"));
        Assert.Equal("palettes/bad.pal", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        // The message itself must open with file and line, not just carry them in properties, so
        // that printing it is enough to find the place.
        Assert.StartsWith($"palettes/bad.pal:{line}:", e.Message);
    }

    [Fact]
    public void GridReadsLettersThroughThePaletteWithItsAnchor()
    {
        var sheet = Parse("palette test\nset body r R o\ngrid head 3x2 anchor 1 1\n.r.\nRoR\nend\n");
        var g = sheet.Grid("head");
        // Cells are read as [x, y] with y counted from the first row: in ".r." over "RoR", [1, 0]
        // is r and [1, 1] is o.
        Assert.Equal((3, 2, 1, 1), (g.Width, g.Height, g.AnchorX, g.AnchorY));
        Assert.Equal(0u, g[0, 0]);
        Assert.Equal(Rgba.Pack(255, 0, 0), g[1, 0]);
        Assert.Equal(Rgba.Pack(0x1d, 0x16, 0x26), g[1, 1]);
        Assert.Equal(new ShadeRamp(Rgba.Pack(255, 0, 0), Rgba.Pack(0xaa, 0, 0), Rgba.Pack(0x1d, 0x16, 0x26)), sheet.Ramp("body"));
    }

    [Theory]
    [InlineData("palette test\ngrid head 3x2\n.r.\nRo\nend\n", 4, "row 2 is 2 pixels wide, expected 3")]
    [InlineData("palette test\ngrid head 3x2\n.r.\nRxR\nend\n", 4, "letter 'x' is not in palette \"test\"")]
    [InlineData("palette test\ngrid head 3x2\n.r.\nend\n", 4, "ends after 1 rows, expected 2")]
    [InlineData("palette test\ngrid head 3x1\n.r.\n", 3, "no \"end\" line")]
    [InlineData("palette test\ngrid head 3x1\n.r.\nrrr\nend\n", 4, "more than its 1 rows")]
    [InlineData("palette test\ngrid head 3by2\n", 2, "is not a size")]
    [InlineData("palette nope\n", 1, "no palette named \"nope\"")]
    [InlineData("grid head 3x1\n", 1, "starts with \"palette NAME\"")]
    [InlineData("palette test\nset a r\nset a R\n", 3, "given twice")]
    [InlineData("palette test\nsprite x\n", 2, "is not a line an art file knows")]
    public void MalformedSheetNamesFileAndLine(string text, int line, string problem)
    {
        var e = Assert.Throws<ArtFormatException>(() => Parse(text));
        Assert.Equal("sheets/test.txt", e.File);
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    [InlineData("frame hip 0 1\n", 1, "before any \"anim\"")]
    [InlineData("anim run fps fast loop\n", 1, "anim NAME fps N")]
    [InlineData("anim run fps 8\nframe legs 1 2 3\n", 2, "\"legs\" needs more numbers")]
    [InlineData("anim run fps 8\nframe wings 1\n", 2, "\"wings\" is not a pose value")]
    [InlineData("anim run fps 8\nanim jump fps 8\nframe hip 0 1\n", 3, "\"run\" has no frames")]
    public void MalformedPoseFileNamesLine(string text, int line, string problem)
    {
        var e = Assert.Throws<ArtFormatException>(() => PoseSheet.Parse(text, "poses.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void PoseFramesCarryOverWhatTheyDoNotChange()
    {
        // The second frame gives only a hip, so its front thigh (3, the third "legs" number) and
        // its face come from the first. The first frame's hip must still be (1, 2) afterwards,
        // which fails if both frames share one pose object.
        var anims = PoseSheet.Parse("anim run fps 12 loop\nframe hip 1 2 legs 1 2 3 4 face blink\nframe hip 3 4\n", "poses.txt");
        var run = Assert.Single(anims);
        Assert.True(run.Loop);
        Assert.Equal(12f, run.Fps);
        Assert.Equal(new Vec2(3, 4), run.Frames[1].Hip);
        Assert.Equal(3f, run.Frames[1].FrontThigh);
        Assert.Equal("blink", run.Frames[1].Face);
        Assert.Equal(new Vec2(1, 2), run.Frames[0].Hip);
    }
}
