namespace Glimmerfen.ArtTool;

/// <summary>Splits an art source into its lines (line 1 first), whatever its line ends.</summary>
internal static class SourceText
{
    public static string[] Lines(string text)
    {
        var lines = text.Replace("\r", "").Split('\n');
        return lines.Length > 1 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }
}
