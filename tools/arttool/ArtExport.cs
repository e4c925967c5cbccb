using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// What the art tool writes, under a folder laid out like the content folder. <see cref="Build"/>: what the game
/// and the level editor read, "art/built/" (the atlases, the sprite index and the editor sheets' clips) and
/// "levels/tilesets/worldN.png" and "worldN.tsj". <see cref="Export"/> adds, for the artist,
/// "sheets/contact-sheet.png" (every sprite), "sheets/preview-worldN.png" (a still of each world), and close-ups
/// at three times the pixel size: "sheets/character-NAME.png" (a character's portrait and every animation),
/// "sheets/pickups-and-hud.png" and "sheets/enemies-and-effects.png". Built into the game's content folder it
/// refreshes what the game ships.
/// </summary>
public static class ArtExport
{
    /// <summary>Draws everything from the sources in <paramref name="contentRoot"/> and writes the built art and tilesets; returns the files written.</summary>
    public static List<string> Build(string outputFolder, string contentRoot) => Build(outputFolder, contentRoot, new SpriteLibrary(), out _);

    /// <summary>Writes the built art and tilesets and, for the artist, the contact sheets; returns the files written.</summary>
    public static List<string> Export(string outputFolder, string contentRoot)
    {
        var library = new SpriteLibrary();
        var written = Build(outputFolder, contentRoot, library, out var drawn);
        var sheets = Path.Combine(outputFolder, "sheets");
        written.Add(Save(Path.Combine(sheets, "contact-sheet.png"), ContactSheet.Make(library)));
        foreach (var t in drawn.Tilesets)
            written.Add(Save(Path.Combine(sheets, $"preview-{t.World}.png"), ScenePreview.Make(library, t)));
        foreach (var character in GameCharacters.All)
            written.Add(CloseUp(library, Path.Combine(sheets, $"character-{character.Name}.png"),
                name => name.StartsWith(character.Name + "/", StringComparison.Ordinal) || name == "portrait/" + character.Name
                    || name.StartsWith("portrait/" + character.Name + "/", StringComparison.Ordinal)));
        foreach (var (file, groups) in CloseUpGroups)
            written.Add(CloseUp(library, Path.Combine(sheets, file),
                name => groups.Any(group => name.StartsWith(group, StringComparison.Ordinal))));
        return written;
    }

    static List<string> Build(string outputFolder, string contentRoot, SpriteLibrary library, out DrawnArt drawn)
    {
        var content = new ArtContent(contentRoot);
        drawn = AllArt.Draw(library, content);
        var written = WriteTilesets(Path.Combine(outputFolder, "levels", "tilesets"), drawn.Tilesets);
        written.AddRange(BuiltArt.Write(outputFolder, library, content, drawn.Sheets));
        return written;
    }

    /// <summary>
    /// The other close-ups: what the player takes and what tells them what they have; what they meet on the way, what
    /// is fired and the effects.
    /// </summary>
    static readonly (string File, string[] Groups)[] CloseUpGroups =
    {
        ("pickups-and-hud.png", new[] { "pickup/", "hud/", "flag/", "checkpoint/" }),
        ("enemies-and-effects.png", new[] { "slime/", "bat/", "projectile/", "dart/", "fx/" }),
        ("foes.png", new[] { "foe/", "ui_bar/" }),
        ("level-objects.png", new[] { "block/", "bridge/", "crumble/", "spring/", "chest/", "crate/", "spikes/", "spear", "barrel/", "spiked/", "laser/", "stone/", "appear/", "gate/", "switch/", "teleport/", "firejet/", "launcher/", "wisp/", "water/" }),
        ("switches-and-zones.png", new[] { "balance/", "rotator/", "swing/", "darkroom/", "lookout/", "guardcrate/", "fireflies/", "sign/", "beehive/", "campfire/" }),
        ("arena.png", new[] { "arena/", "ui/arena_" }),
        ("creatures.png", new[] { "creature/" }),
    };

    const int CloseUpScale = 3;

    /// <summary>A contact sheet of some sprites drawn three times as large, still the width of the full sheet.</summary>
    static string CloseUp(SpriteLibrary library, string path, Func<string, bool> include) =>
        Save(path, ContactSheet.Make(library, include, ContactSheetWidth / CloseUpScale).Scaled(CloseUpScale));

    const int ContactSheetWidth = 1280;

    /// <summary>Writes each world's tileset picture and Tiled tileset file into <paramref name="folder"/>.</summary>
    public static List<string> WriteTilesets(string folder, IEnumerable<TilesetArt> tilesets)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var t in tilesets)
        {
            var sheet = t.Sheet();
            written.Add(Save(Path.Combine(folder, t.World + ".png"), sheet));
            var tsj = Path.Combine(folder, t.World + ".tsj");
            File.WriteAllText(tsj, TilesetFile.Json(t, t.World + ".png", sheet.Width, sheet.Height));
            written.Add(tsj);
        }
        return written;
    }

    static string Save(string path, PixelCanvas picture)
    {
        PngWriter.Save(path, picture);
        return path;
    }
}
