using System.Diagnostics;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Art;

/// <summary>
/// Makes every picture of the game from its sources at start-up and registers the sprites by name,
/// packed into a few atlas textures: the characters and their things, one per world for tiles, one per
/// world for its parallax layers.
/// </summary>
public static class GameArt
{
    /// <summary>The three worlds, in level order.</summary>
    public static readonly string[] Worlds = { "world1", "world2", "world3" };

    /// <summary>Puts all art into the host's sprite library at start-up; returns the milliseconds it took.</summary>
    public static double Load(GameHost host, string? contentRoot = null) =>
        Build(host.Sprites, contentRoot, reason => host.Log.Warning($"Art: drawing the pictures from their sources ({reason}); the art tool writes them ready-made"));

    /// <summary>
    /// Fills <paramref name="library"/> with every sprite: from the shipped atlases when they match the art
    /// sources, otherwise drawn from the sources (<paramref name="fallback"/> hears why). Returns the milliseconds it took.
    /// </summary>
    public static double Build(SpriteLibrary library, string? contentRoot = null, Action<string>? fallback = null)
    {
        var clock = Stopwatch.StartNew();
        var content = new ArtContent(contentRoot ?? ArtContent.FindRoot());
        if (!ShippedArt.TryLoad(content.BuiltFolder, library, content, out string reason))
        {
            fallback?.Invoke(reason);
            BuildAll(library, content);
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Builds everything; returns the world tilesets (the export writes them for the level editor).</summary>
    public static List<TilesetArt> BuildAll(SpriteLibrary library, ArtContent content)
    {
        var items = content.Sheet("items.txt");
        var sprites = new AtlasBuilder("atlas/sprites");
        var hero = CharacterArt.Build(content, sprites, items.Grid("dart"));
        var icons = new Dictionary<string, PixelCanvas>();
        ItemArt.Build(items, sprites, icons);
        ObjectArt.Build(items.Palette, sprites);
        EnemyArt.Build(items.Palette, sprites);
        ProjectileArt.Build(items.Palette, sprites);
        sprites.Build(library);

        var ui = new AtlasBuilder("atlas/ui");
        InterfaceArt.Build(items, icons, hero, ui);
        ui.Build(library);

        var tilesets = new List<TilesetArt>();
        foreach (var world in Worlds)
        {
            var tileset = TilesetArt.Build(content, world);
            var atlas = new AtlasBuilder($"atlas/{world}", 512);
            tileset.AddTo(atlas);
            atlas.Build(library);
            tilesets.Add(tileset);

            var sheet = content.Sheet($"tiles/{world}.txt");
            var layers = BackgroundPainter.Paint(sheet.Text("background"), sheet.Palette, tileset.Seed);
            var bg = new AtlasBuilder($"atlas/bg/{world}", BackgroundPainter.Width + 4, 4096);
            for (int i = 0; i < layers.Length; i++)
                bg.Add($"bg/{world}/{BackgroundPainter.Layers[i]}", layers[i], new Vec2(0.5f, 0f), extrude: true);
            bg.Build(library);
        }
        return tilesets;
    }
}
