using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Art;

/// <summary>
/// The art tool: draws all art from its sources and writes, under a folder laid out like the content folder,
/// "levels/tilesets/worldN.png" and "worldN.tsj" for the level editor, "art/built/" (the atlases and sprite
/// index the game loads at start-up) and, for the artist, "sheets/contact-sheet.png" (every sprite),
/// "sheets/preview-worldN.png" (a still of each world), and close-ups at three times the pixel size:
/// "sheets/character-NAME.png" (a character's portrait and every animation), "sheets/pickups-and-hud.png" and
/// "sheets/enemies-and-effects.png". Run on the game's content folder it refreshes
/// what the game ships.
/// </summary>
public static class ArtExport
{
    /// <summary>Writes everything; returns the files written.</summary>
    public static List<string> Export(string outputFolder, string? contentRoot = null)
    {
        var library = new SpriteLibrary();
        var content = new ArtContent(contentRoot ?? ArtContent.FindRoot());
        var tilesets = GameArt.BuildAll(library, content);
        var written = WriteTilesets(Path.Combine(outputFolder, "levels", "tilesets"), tilesets);
        written.AddRange(ShippedArt.Save(Path.Combine(outputFolder, "art", "built"), library, content));

        var sheets = Path.Combine(outputFolder, "sheets");
        written.Add(Save(Path.Combine(sheets, "contact-sheet.png"), ContactSheet.Make(library)));
        foreach (var t in tilesets)
            written.Add(Save(Path.Combine(sheets, $"preview-{t.World}.png"), ScenePreview.Make(library, t)));
        foreach (var character in GameCharacters.All)
            written.Add(CloseUp(library, Path.Combine(sheets, $"character-{character.Name}.png"),
                name => name.StartsWith(character.Name + "/", StringComparison.Ordinal) || name == "portrait/" + character.Name));
        foreach (var (file, groups) in CloseUpGroups)
            written.Add(CloseUp(library, Path.Combine(sheets, file),
                name => groups.Any(group => name.StartsWith(group, StringComparison.Ordinal))));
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
