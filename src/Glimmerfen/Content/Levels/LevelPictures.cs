using Glimmerfen.Content.Tiled;
using Glimmerfen.Host.Diagnostics;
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

    public Sprite? Image(string imagePath)
    {
        var name = LevelSprites.ImageName(imagePath);
        var sprite = library.Get(name);
        if (sprite == null) missingImages.Add(name);
        return sprite;
    }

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
        foreach (var name in missingImages) log.Error($"{file}: no sprite \"{name}\" for an image layer; it is not drawn");
    }
}
