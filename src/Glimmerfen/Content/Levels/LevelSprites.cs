using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// Where a level's pictures come from: the art registers every tile of a tileset, and every backdrop picture, in the
/// host's sprite library under a name made here. This is the one place that knows those names.
/// </summary>
public static class LevelSprites
{
    /// <summary>
    /// "tiles/&lt;tileset name&gt;/&lt;tile name&gt;" for a tile with a "name" property (the game's tilesets name
    /// every tile, e.g. "tiles/world1/ground_t"), otherwise "tiles/&lt;tileset name&gt;/&lt;local tile id&gt;".
    /// </summary>
    public static string TileName(TiledTileset tileset, int localId)
    {
        var named = tileset.FindTile(localId)?.Properties.GetString("name");
        return $"tiles/{TilesetName(tileset)}/{(string.IsNullOrEmpty(named) ? localId.ToString(System.Globalization.CultureInfo.InvariantCulture) : named)}";
    }

    /// <summary>
    /// "images/&lt;the picture's path under the content folder, without extension&gt;" for an image layer's picture, e.g.
    /// "images/levels/backdrops/dusk" for content/levels/backdrops/dusk.png; null for a picture outside any folder named
    /// "content", which a level may not read.
    /// </summary>
    public static string? ImageName(string imagePath)
    {
        var full = Path.GetFullPath(imagePath);
        for (var folder = Path.GetDirectoryName(full); folder != null; folder = Path.GetDirectoryName(folder))
            if (Path.GetFileName(folder) == "content")
                return "images/" + Path.ChangeExtension(Path.GetRelativePath(folder, full), null).Replace('\\', '/');
        return null;
    }

    /// <summary>The sprite of a tile, or null when the art has not registered one.</summary>
    public static Sprite? Tile(SpriteLibrary sprites, TiledTileset tileset, int localId) => sprites.Get(TileName(tileset, localId));

    /// <summary>The tileset's name as the editor shows it; a nameless tileset goes by its file's name.</summary>
    internal static string TilesetName(TiledTileset tileset) =>
        tileset.Name.Length > 0 ? tileset.Name : Path.GetFileNameWithoutExtension(tileset.SourcePath ?? "");
}
