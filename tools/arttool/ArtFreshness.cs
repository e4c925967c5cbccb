using Glimmerfen.Content.Art;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Whether the built atlases are older than their sources: the fingerprint they recorded against the sources as
/// they are now, and every editor sheet in the sources among those they were built from.
/// </summary>
public static class ArtFreshness
{
    /// <summary>What is out of date in the content folder's built art; empty when it is up to date.</summary>
    public static List<string> Problems(string contentRoot)
    {
        var artFolder = Path.Combine(contentRoot, "art");
        var built = GameArt.BuiltFolder(contentRoot);
        if (!File.Exists(Path.Combine(built, ShippedArt.IndexFile))) return new() { $"there are no built atlases in {built}" };
        var problems = new List<string>();
        var (sources, recorded) = ShippedArt.ReadSources(built);
        string now = ArtSources.Fingerprint(artFolder, sources);
        if (recorded != now)
            problems.Add($"the sources the atlases were built from changed since (fingerprint {now}, built from {recorded ?? "none"})");
        var sheets = Path.Combine(artFolder, EditorSheet.Folder);
        if (Directory.Exists(sheets))
            foreach (var file in Directory.GetFiles(sheets, "*.json").Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal))
                if (!sources.Contains($"{EditorSheet.Folder}/{file}"))
                    problems.Add($"the sheet {EditorSheet.Folder}/{file} is not in the built atlases");
        return problems;
    }
}
