using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Writes what the game loads at start-up into a built folder: each atlas texture as a PNG, the sprite index
/// (headed by the sources read and their fingerprint) and, under "animations/", the clips of the editor sheets.
/// Files of an earlier build that this one no longer makes are removed, so the folder holds this build alone.
/// </summary>
public static class BuiltArt
{
    /// <summary>Writes the built folder of the content folder <paramref name="outputRoot"/>; returns the files written.</summary>
    public static List<string> Write(string outputRoot, SpriteLibrary library, ArtContent content, IEnumerable<EditorSheet> sheets)
    {
        var folder = GameArt.BuiltFolder(outputRoot);
        var animations = GameArt.BuiltAnimationsFolder(outputRoot);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var t in ShippedArt.TexturesInOrder(library))
        {
            var path = Path.Combine(folder, ShippedArt.FileOf(t));
            PngWriter.Save(path, Canvas(t));
            written.Add(path);
        }
        foreach (var sheet in sheets)
            if (sheet.AnimationJson() is string clips)
            {
                var path = Path.Combine(animations, sheet.Name + ".json");
                Directory.CreateDirectory(animations);
                File.WriteAllText(path, clips);
                written.Add(path);
            }
        var sources = content.SourcesRead.OrderBy(f => f, StringComparer.Ordinal).ToList();
        var indexPath = Path.Combine(folder, ShippedArt.IndexFile);
        File.WriteAllText(indexPath, ShippedArt.IndexText(sources, ArtSources.Fingerprint(content.ArtFolder, sources), library));
        written.Add(indexPath);
        RemoveAllBut(folder, animations, written);
        return written;
    }

    static void RemoveAllBut(string folder, string animations, List<string> written)
    {
        var kept = new HashSet<string>(written.Select(Path.GetFullPath), StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
            if (!kept.Contains(Path.GetFullPath(file))) File.Delete(file);
        if (Directory.Exists(animations) && Directory.GetFileSystemEntries(animations).Length == 0) Directory.Delete(animations);
    }

    static PixelCanvas Canvas(Texture t)
    {
        var c = new PixelCanvas(t.Width, t.Height);
        Array.Copy(t.Pixels, c.Pixels, c.Pixels.Length);
        return c;
    }
}
