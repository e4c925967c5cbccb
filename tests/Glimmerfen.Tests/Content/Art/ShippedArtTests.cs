/*
 * Guards the prebuilt atlases in the content folder. The first test loads them and compares each
 * sprite with the one drawn from the sources, so a change to the art without a rebuild fails. The
 * second spoils a copy of the art in one of three ways and checks that ShippedArt.TryLoad refuses
 * it with a reason and that GameArt.Build still fills the library.
 */
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Content.Art;

public class ShippedArtTests
{
    [Fact]
    public void ShippedAtlasesHoldExactlyWhatTheSourcesDraw()
    {
        var shipped = new SpriteLibrary();
        var content = new ArtContent(ArtFixture.ContentRoot);
        Assert.True(ShippedArt.TryLoad(content.BuiltFolder, shipped, content, out string reason), reason);
        var drawn = ArtFixture.Drawn;
        // Comparing the sorted names first catches extra sprites and makes the lookup by name
        // below sure to succeed.
        Assert.Equal(drawn.Sprites.Select(s => s.Name).OrderBy(n => n, StringComparer.Ordinal), shipped.Sprites.Select(s => s.Name).OrderBy(n => n, StringComparer.Ordinal));
        foreach (var s in drawn.Sprites)
        {
            var t = shipped.Get(s.Name)!;
            Assert.Equal((s.Width, s.Height, s.Pivot, s.PixelsPerUnit, s.Texture.Name), (t.Width, t.Height, t.Pivot, t.PixelsPerUnit, t.Texture.Name));
            // Pixel adds each sprite's own offset in its texture, so the two libraries may place a
            // sprite differently as long as its pixels agree.
            for (int y = 0; y < s.Height; y++)
                for (int x = 0; x < s.Width; x++)
                    if (ArtFixture.Pixel(s, x, y) != ArtFixture.Pixel(t, x, y))
                        Assert.Fail($"{s.Name} differs at ({x}, {y}): the shipped atlases are stale, run the art tool on the content folder");
        }
        Assert.InRange(shipped.Textures.Count(), 4, 10);
    }

    [Theory]
    [InlineData("palettes/world2.pal", "changed")]
    [InlineData("built/sprites.txt", "no ")]
    [InlineData("built/atlas-ui.png", "ends early")]
    public void ChangedSourcesOrDamagedAtlasesFallBackToDrawing(string file, string reason)
    {
        using var data = new TestData();
        var copy = Path.Combine(data.Folder, "content");
        // The damage is done to a copy, which leaves the real content folder untouched for the
        // other tests.
        CopyFolder(Path.Combine(ArtFixture.ContentRoot, "art"), Path.Combine(copy, "art"));
        var path = Path.Combine(copy, "art", file);
        // The added note alters no colour, yet the atlases must be refused: the text of the
        // sources counts, not its meaning.
        if (file.EndsWith(".pal", StringComparison.Ordinal)) File.AppendAllText(path, "# a note changes the fingerprint\n");
        else if (file.EndsWith(".txt", StringComparison.Ordinal)) File.Delete(path);
        else File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);

        var content = new ArtContent(copy);
        Assert.False(ShippedArt.TryLoad(content.BuiltFolder, new SpriteLibrary(), content, out string why));
        Assert.Contains(reason, why);

        var heard = new List<string>();
        var library = new SpriteLibrary();
        GameArt.Build(library, copy, heard.Add);
        // The fallback must be reported exactly once, and a character sprite and a tile must be
        // there all the same.
        Assert.Single(heard);
        Assert.NotNull(library.Get("ninja/run/3"));
        Assert.NotNull(library.Get("tiles/world1/ground_t"));
    }

    static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them, and the top one is made
        // separately since GetDirectories lists only those below it.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
