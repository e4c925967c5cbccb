using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Tests.Content.Art;

/// <summary>The game's art, drawn once from its sources for the art tests (drawing takes most of a second).</summary>
public static class ArtFixture
{
    static readonly Lazy<(SpriteLibrary Library, List<TilesetArt> Tilesets)> drawn = new(() =>
    {
        var library = new SpriteLibrary();
        var tilesets = GameArt.BuildAll(library, new ArtContent(ContentRoot));
        return (library, tilesets);
    });

    public static string ContentRoot => ArtContent.FindRoot();

    /// <summary>Every sprite drawn from the sources (not loaded from the shipped atlases).</summary>
    public static SpriteLibrary Drawn => drawn.Value.Library;

    public static List<TilesetArt> Tilesets => drawn.Value.Tilesets;

    public static uint Pixel(Sprite s, int x, int y) => s.Texture[s.X + x, s.Y + y];
}
