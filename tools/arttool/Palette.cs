namespace Glimmerfen.ArtTool;

/// <summary>
/// The colours one set of pictures may use, each under a letter (for pixel grids) and a name (for drawing code).
/// File lines read "letter #RRGGBB name" (or "#RRGGBBAA"); '.' is always transparent; lines starting with '#' are notes.
/// </summary>
public sealed class Palette
{
    public const char Transparent = '.';

    readonly uint?[] byLetter = new uint?[128];
    readonly Dictionary<string, uint> byName = new(StringComparer.Ordinal);

    Palette(string name, string file)
    {
        Name = name;
        File = file;
        byLetter[Transparent] = Rgba.Clear;
    }

    public string Name { get; }
    public string File { get; }

    public IReadOnlyDictionary<string, uint> Colours => byName;

    public static Palette Load(string path) =>
        Parse(Path.GetFileNameWithoutExtension(path), System.IO.File.ReadAllText(path), path);

    public static Palette Parse(string name, string text, string file)
    {
        var palette = new Palette(name, file);
        int lineNo = 0;
        foreach (var raw in SourceText.Lines(text))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
                throw new ArtFormatException(file, lineNo, $"a palette line reads \"letter #RRGGBB name\", not \"{line}\"");
            if (parts[0].Length != 1 || parts[0][0] >= 128 || parts[0][0] <= ' ' || parts[0][0] == '#' || parts[0][0] == Transparent)
                throw new ArtFormatException(file, lineNo, $"\"{parts[0]}\" cannot name a colour: use one letter, digit or sign other than '.' and '#'");
            char letter = parts[0][0];
            if (!Rgba.TryParseHex(parts[1], out uint colour))
                throw new ArtFormatException(file, lineNo, $"\"{parts[1]}\" is not a colour (#RRGGBB or #RRGGBBAA)");
            if (palette.byLetter[letter] != null)
                throw new ArtFormatException(file, lineNo, $"letter '{letter}' is given twice");
            if (palette.byName.ContainsKey(parts[2]))
                throw new ArtFormatException(file, lineNo, $"colour name \"{parts[2]}\" is given twice");
            palette.byLetter[letter] = colour;
            palette.byName[parts[2]] = colour;
        }
        if (palette.byName.Count == 0) throw new ArtFormatException(file, Math.Max(1, lineNo), "the palette has no colours");
        return palette;
    }

    public bool TryGet(char letter, out uint colour)
    {
        colour = 0;
        if (letter >= 128 || byLetter[letter] is not uint c) return false;
        colour = c;
        return true;
    }

    /// <summary>A colour by its name; drawing code asks for what it needs, so a missing one is a content error.</summary>
    public uint this[string name] =>
        byName.TryGetValue(name, out var c) ? c : throw new ArtFormatException(File, 0, $"palette \"{Name}\" has no colour named \"{name}\"");

    public bool Has(string name) => byName.ContainsKey(name);

    /// <summary>Three named colours as a ramp: "grass" gives grass_light, grass, grass_dark.</summary>
    public ShadeRamp Ramp(string material) => new(this[material + "_light"], this[material], this[material + "_dark"]);
}
