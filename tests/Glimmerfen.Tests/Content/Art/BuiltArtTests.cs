/*
 * Checks that the game's pictures load from the atlases built beforehand, and that damaged ones
 * are refused with a clear message. The damage test copies the built folder into temporary test
 * data, spoils one thing in the copy and loads from there, so the shipped files stay untouched.
 * Rewrite makes the changes to single words of the text index.
 */
using Glimmerfen.Content;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Content.Art;

public class BuiltArtTests
{
    [Fact]
    public void The_game_loads_every_picture_from_the_built_atlases()
    {
        var library = new SpriteLibrary();
        GameArt.Load(library, GameContent.Folder);
        foreach (var name in new[] { "ninja/run/3", "tiles/world2/ground_t", "bg/world3/far", "ui/panel", "pickup/coin/0" })
            Assert.NotNull(library.Get(name));
        // Every sprite must end inside its texture on the right and at the bottom, since it is
        // only a rectangle cut from a shared atlas.
        Assert.All(library.Sprites, s => Assert.True(s.X + s.Width <= s.Texture.Width && s.Y + s.Height <= s.Texture.Height, s.Name));
    }

    [Theory]
    [InlineData("index removed", "there is no sprites.txt")]
    [InlineData("atlas cut short", "atlas-ui.png: the file ends early")]
    [InlineData("atlas removed", "atlas-sprites.png")]
    [InlineData("sprite beyond its texture", "sprite ui/panel reaches outside atlas/ui")]
    [InlineData("number garbled", "sprites.txt line")]
    [InlineData("textures out of order", "texture 1 is listed out of order")]
    public void Missing_or_damaged_built_atlases_stop_the_game_with_one_line_naming_the_fault(string damage, string problem)
    {
        using var data = new TestData();
        var built = GameArt.BuiltFolder(data.Folder);
        Directory.CreateDirectory(built);
        foreach (var file in Directory.GetFiles(GameArt.BuiltFolder(GameContent.Folder)))
            File.Copy(file, Path.Combine(built, Path.GetFileName(file)));
        var index = Path.Combine(built, ShippedArt.IndexFile);
        // The index is read before any damage, because one case deletes it; the other cases edit
        // these lines in memory or leave them as they are.
        var lines = File.ReadAllLines(index);
        switch (damage)
        {
            case "index removed": File.Delete(index); break;
            case "atlas cut short": File.WriteAllBytes(Path.Combine(built, "atlas-ui.png"), File.ReadAllBytes(Path.Combine(built, "atlas-ui.png"))[..100]); break;
            case "atlas removed": File.Delete(Path.Combine(built, "atlas-sprites.png")); break;
            case "sprite beyond its texture": Rewrite(lines, "sprite ui/panel ", w => w[3] = "5000"); break;
            case "number garbled": Rewrite(lines, "sprite ninja/run/3 ", w => w[5] = "forty"); break;
            case "textures out of order": Rewrite(lines, "texture 0 ", w => w[1] = "1"); break;
        }
        // Writing without this check would bring back the index that the "index removed" case has
        // just deleted.
        if (File.Exists(index)) File.WriteAllLines(index, lines);

        var library = new SpriteLibrary();
        var e = Assert.Throws<BuiltArtException>(() => GameArt.Load(library, data.Folder));
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"the game's art in {built} cannot be loaded: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // A refused load must leave nothing behind, even when the fault lies in a later entry than
        // sprites already read.
        Assert.Empty(library.Sprites);
    }

    /// <summary>
    /// Changes the words of the first line with the given start. Callers end the start with a
    /// space, so "texture 0 " cannot match a longer name. Without a match the index is -1 and the
    /// next access throws, so a renamed sprite fails the test instead of leaving the index
    /// undamaged.
    /// </summary>
    static void Rewrite(string[] lines, string start, Action<string[]> change)
    {
        int i = Array.FindIndex(lines, l => l.StartsWith(start, StringComparison.Ordinal));
        var words = lines[i].Split(' ');
        change(words);
        lines[i] = string.Join(' ', words);
    }
}
