using Glimmerfen.Content.Art;
using Glimmerfen.Tools;

namespace Glimmerfen.ArtTool;

/// <summary>
/// Where the art sources live (the game's content folder) and the palettes and art files read from it,
/// each read once.
/// </summary>
public sealed class ArtContent
{
    readonly Dictionary<string, Palette> palettes = new(StringComparer.Ordinal);
    readonly Dictionary<string, ArtSheet> sheets = new(StringComparer.Ordinal);
    readonly List<string> sourcesRead = new();

    public ArtContent(string contentRoot)
    {
        Root = contentRoot;
        if (!Directory.Exists(ArtFolder))
            throw new DirectoryNotFoundException($"no art folder at {ArtFolder}");
    }

    /// <summary>The content folder (holding art/ and levels/).</summary>
    public string Root { get; }
    public string ArtFolder => Path.Combine(Root, "art");

    /// <summary>Where the art tool leaves the finished atlases the game loads at start-up.</summary>
    public string BuiltFolder => GameArt.BuiltFolder(Root);

    /// <summary>
    /// The content folder of the checkout the tool runs in (the folder beside Glimmerfen.sln), so the tool writes
    /// the sources' own built atlases, never the copy next to the game's program.
    /// </summary>
    public static string FindRoot()
    {
        var content = Path.Combine(Repository.Root("art tool"), "content");
        if (Directory.Exists(Path.Combine(content, "art"))) return content;
        throw new DirectoryNotFoundException($"the checkout has no content/art folder at {content} (give --content DIR)");
    }

    public Palette Palette(string name)
    {
        if (palettes.TryGetValue(name, out var p)) return p;
        var path = Path.Combine(ArtFolder, "palettes", name + ".pal");
        if (!File.Exists(path)) throw new FileNotFoundException($"palette \"{name}\" has no file {path}", path);
        Read($"palettes/{name}.pal");
        return palettes[name] = ArtTool.Palette.Load(path);
    }

    /// <summary>An art file by its path under the art folder, e.g. "characters/ninja.txt".</summary>
    public ArtSheet Sheet(string relativePath)
    {
        if (sheets.TryGetValue(relativePath, out var s)) return s;
        var path = Path.Combine(ArtFolder, relativePath);
        Read(relativePath);
        return sheets[relativePath] = ArtSheet.Load(path, name =>
            File.Exists(Path.Combine(ArtFolder, "palettes", name + ".pal")) ? Palette(name) : null);
    }

    /// <summary>The path of a source file the drawing code reads itself (it counts as a source).</summary>
    public string PathOf(string relativePath)
    {
        Read(relativePath);
        return Path.Combine(ArtFolder, relativePath);
    }

    /// <summary>Every source file read so far (paths under the art folder), in the order first read.</summary>
    public IReadOnlyList<string> SourcesRead => sourcesRead;

    void Read(string relativePath)
    {
        if (!sourcesRead.Contains(relativePath)) sourcesRead.Add(relativePath);
    }
}
