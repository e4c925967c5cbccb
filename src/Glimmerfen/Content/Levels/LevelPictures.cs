using Glimmerfen.Content.Tiled;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Storage;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// The sprites one map draws, looked up once each. Pictures the art does not have are collected, so that each
/// tileset is reported in one error line naming its tiles, and each backdrop in one line, instead of one line a cell.
/// </summary>
internal sealed class LevelPictures
{
    readonly SpriteLibrary library;
    readonly Dictionary<(TiledTileset, int), Sprite?> tileSprites = new();
    readonly List<(TiledTileset Tileset, SortedSet<int> Ids)> missingTiles = new();
    readonly SortedSet<string> missingImages = new(StringComparer.Ordinal);

    public LevelPictures(SpriteLibrary library) => this.library = library;

    public Sprite? Tile(TiledTileRef tile)
    {
        var key = (tile.Tileset, tile.LocalId);
        if (tileSprites.TryGetValue(key, out var known)) return known;
        var sprite = LevelSprites.Tile(library, tile.Tileset, tile.LocalId);
        if (sprite == null) MissingTile(tile.Tileset, tile.LocalId);
        tileSprites[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// An image layer's picture: the sprite of its name when the library has one, else the PNG file itself, read once
    /// and kept in the library under that name, one image pixel a map pixel.
    /// </summary>
    public Sprite? Image(string imagePath, int pixelsPerUnit)
    {
        if (LevelSprites.ImageName(imagePath) is not { } name)
        {
            missingImages.Add($"'{imagePath}' lies outside the game's content folder");
            return null;
        }
        if (library.Get(name) is { } known) return known;
        try
        {
            var (width, height, pixels) = PngReader.Read(new MemoryStream(BoundedFile.ReadAllBytes(imagePath, LargestPicture)));
            var texture = new Texture(name, width, height, pixels);
            var sprite = new Sprite(name, texture, 0, 0, width, height, Vec2.Zero, pixelsPerUnit);
            library.Add(texture);
            library.Add(sprite);
            return sprite;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            missingImages.Add($"'{imagePath}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The largest picture file an image layer may name.</summary>
    const long LargestPicture = 16L << 20;

    void MissingTile(TiledTileset tileset, int localId)
    {
        foreach (var (known, ids) in missingTiles)
            if (known == tileset)
            {
                ids.Add(localId);
                return;
            }
        missingTiles.Add((tileset, new SortedSet<int> { localId }));
    }

    public void Report(GameLog log, string mapFile)
    {
        var file = Path.GetFileName(mapFile);
        foreach (var (tileset, ids) in missingTiles)
        {
            var names = new List<string>();
            foreach (int id in ids) names.Add($"\"{LevelSprites.TileName(tileset, id)}\"");
            var which = ids.Count == 1 ? $"tile {ids.Min}" : $"tiles {string.Join(", ", ids)}";
            log.Error($"{file}: no sprite for {which} of tileset '{LevelSprites.TilesetName(tileset)}' " +
                $"({string.Join(", ", names)}); those tiles are not drawn");
        }
        foreach (var reason in missingImages) log.Error($"{file}: an image layer's picture {reason}; it is not drawn");
    }
}
