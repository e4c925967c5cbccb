using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Draws every picture of the game from its sources and registers the sprites by name, packed into a few atlas
/// textures: the characters and their things (with the sheets drawn in an image editor), one per world for tiles,
/// one per world for its parallax layers.
/// </summary>
public static class AllArt
{
    /// <summary>Draws everything into <paramref name="library"/>; returns the world tilesets and the sheets' clips.</summary>
    public static DrawnArt Draw(SpriteLibrary library, ArtContent content)
    {
        var items = content.Sheet("items.txt");
        var sprites = new AtlasBuilder("atlas/sprites");
        var hero = CharacterArt.Build(content, sprites, items.Grid("dart"));
        var icons = new Dictionary<string, PixelCanvas>();
        ItemArt.Build(items, sprites, icons);
        ObjectArt.Build(items.Palette, sprites);
        BlockArt.Build(items.Palette, sprites);
        TrapArt.Build(items.Palette, sprites);
        GateArt.Build(items.Palette, sprites);
        SwitchArt.Build(items.Palette, sprites);
        EnemyArt.Build(items.Palette, sprites);
        FoeArt.Build(items.Palette, sprites);
        SentryArt.Build(items.Palette, sprites);
        SmallFoeArt.Build(items.Palette, sprites);
        ArenaArt.Build(items.Palette, sprites);
        CreatureArt.Build(items.Palette, sprites);
        ProjectileArt.Build(items.Palette, sprites);
        PathArt.Build(items.Palette, sprites);
        TutorialArt.Build(items.Palette, sprites);
        RouteArt.Build(items.Palette, sprites);
        var sheets = EditorSheet.LoadAll(content);
        foreach (var sheet in sheets) sheet.AddTo(sprites);
        sprites.Build(library);

        var ui = new AtlasBuilder("atlas/ui");
        InterfaceArt.Build(items, icons, hero, ui);
        ui.Build(library);

        var story = new AtlasBuilder("atlas/story", 1024, 1024);
        ComicArt.Build(content, story, items.Grid("dart"));
        story.Build(library);

        var tilesets = new List<TilesetArt>();
        foreach (var world in GameArt.Worlds)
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
        return new DrawnArt(tilesets, sheets);
    }
}
