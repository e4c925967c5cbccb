using Glimmerfen.ArtTool;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool.Tests;

/// <summary>The game's art, drawn once from its sources for the art tests (drawing takes most of a second).</summary>
public static class ArtFixture
{
    static readonly Lazy<(SpriteLibrary Library, List<TilesetArt> Tilesets)> drawn = new(() =>
    {
        var library = new SpriteLibrary();
        var tilesets = AllArt.Draw(library, new ArtContent(ContentRoot)).Tilesets;
        return (library, tilesets);
    });

    /// <summary>The checkout's content folder (the sources, not the copy beside the tests).</summary>
    public static string ContentRoot => ArtContent.FindRoot();

    /// <summary>A copy of the content folder's art in <paramref name="folder"/>, to change without touching the checkout; returns its content folder.</summary>
    public static string CopyContent(string folder)
    {
        var copy = Path.Combine(folder, "content");
        var from = Path.Combine(ContentRoot, "art");
        var to = Path.Combine(copy, "art");
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        return copy;
    }

    /// <summary>Every sprite drawn from the sources (not loaded from the shipped atlases).</summary>
    public static SpriteLibrary Drawn => drawn.Value.Library;

    public static List<TilesetArt> Tilesets => drawn.Value.Tilesets;

    public static uint Pixel(Sprite s, int x, int y) => s.Texture[s.X + x, s.Y + y];
}
