/*
 * Turns a text art source into colour grids and settings, checking grids while it parses but a
 * setting's values only when they are asked for. Parse walks the lines once: the first that counts
 * must name the palette, which creates the sheet, and ReadGrid then consumes each grid's lines and
 * hands back where it stopped. Number, Ramp and Colour convert a setting's words later, so a bad
 * value surfaces at the call that reads it. Faults in the text are thrown as ArtFormatException.
 */
namespace Glimmerfen.ArtTool;

/// <summary>
/// One art source file: which palette it draws with, named settings ("set name values…") and pixel grids
/// ("grid name WxH [anchor X Y]", one row of palette letters per line, then "end"). Lines starting with '#' are notes.
/// </summary>
public sealed class ArtSheet
{
    readonly Dictionary<string, PixelGrid> grids = new(StringComparer.Ordinal);
    /// <summary>
    /// The line number is kept because values stay plain words until a caller reads them; a fault
    /// found then can still point at its line.
    /// </summary>
    readonly Dictionary<string, (string[] Values, int Line)> settings = new(StringComparer.Ordinal);

    ArtSheet(string file, Palette palette)
    {
        File = file;
        Palette = palette;
    }

    public string File { get; }
    public Palette Palette { get; }
    public IReadOnlyDictionary<string, PixelGrid> Grids => grids;

    /// <summary>Reads a sheet; <paramref name="palettes"/> finds a palette by the name its "palette" line gives.</summary>
    public static ArtSheet Parse(string text, string file, Func<string, Palette?> palettes)
    {
        var lines = SourceText.Lines(text);
        ArtSheet? sheet = null;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            int lineNo = i + 1;
            // Blank lines and notes may come even before the palette line. ReadGrid does its own
            // skipping inside a grid, where only notes are passed over.
            if (line.Length == 0 || line[0] == '#') continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (sheet == null)
            {
                if (words[0] != "palette" || words.Length != 2)
                    throw new ArtFormatException(file, lineNo, "an art file starts with \"palette NAME\"");
                var palette = palettes(words[1]) ?? throw new ArtFormatException(file, lineNo, $"there is no palette named \"{words[1]}\"");
                sheet = new ArtSheet(file, palette);
                continue;
            }
            switch (words[0])
            {
                case "set":
                    if (words.Length < 3) throw new ArtFormatException(file, lineNo, "a setting reads \"set NAME VALUE…\"");
                    // "set glow 3 4" is stored under "glow" as the two words "3" and "4".
                    if (!sheet.settings.TryAdd(words[1], (words[2..], lineNo)))
                        throw new ArtFormatException(file, lineNo, $"setting \"{words[1]}\" is given twice");
                    break;
                case "grid":
                    // ReadGrid returns the index of the "end" line, so the loop's own step lands
                    // on the line after it; otherwise the pixel rows would be read as keywords.
                    i = sheet.ReadGrid(lines, i, words);
                    break;
                default:
                    throw new ArtFormatException(file, lineNo, $"\"{words[0]}\" is not a line an art file knows (palette, set, grid)");
            }
        }
        // A file holding only blank lines and notes ends up here too.
        if (sheet == null) throw new ArtFormatException(file, lines.Length, "the file is empty: it needs a \"palette NAME\" line");
        return sheet;
    }

    public static ArtSheet Load(string path, Func<string, Palette?> palettes) =>
        Parse(System.IO.File.ReadAllText(path), path, palettes);

    int ReadGrid(string[] lines, int headerIndex, string[] words)
    {
        int lineNo = headerIndex + 1;
        if (words.Length != 3 && !(words.Length == 6 && words[3] == "anchor"))
            throw new ArtFormatException(File, lineNo, "a grid reads \"grid NAME WxH\" or \"grid NAME WxH anchor X Y\"");
        string name = words[1];
        var size = words[2].Split('x');
        // The cap of 512 a side holds the pixel array to 262,144 entries.
        if (size.Length != 2 || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h) || w <= 0 || h <= 0 || w > 512 || h > 512)
            throw new ArtFormatException(File, lineNo, $"grid \"{name}\": \"{words[2]}\" is not a size like 14x13");
        // Without an anchor the grid hangs from the middle of its bottom row: 14x13 gives 7, 12.
        int ax = w / 2, ay = h - 1;
        if (words.Length == 6 && (!int.TryParse(words[4], out ax) || !int.TryParse(words[5], out ay)))
            throw new ArtFormatException(File, lineNo, $"grid \"{name}\": the anchor is two whole numbers");
        if (grids.ContainsKey(name)) throw new ArtFormatException(File, lineNo, $"grid \"{name}\" is given twice");

        var pixels = new uint[w * h];
        int row = 0, i = headerIndex + 1;
        for (; i < lines.Length; i++)
        {
            var text = lines[i].Trim();
            if (text == "end") break;
            // A pixel row therefore cannot start with '#'. A blank line is not skipped: it counts
            // as a row and fails the checks below.
            if (text.Length > 0 && text[0] == '#') continue;
            // Tested before the width, so a forgotten "end" is reported as such and not as a row
            // of the wrong width.
            if (row == h)
                throw new ArtFormatException(File, i + 1, $"grid \"{name}\" has more than its {h} rows (missing \"end\"?)");
            if (text.Length != w)
                throw new ArtFormatException(File, i + 1, $"grid \"{name}\" row {row + 1} is {text.Length} pixels wide, expected {w}");
            for (int x = 0; x < w; x++)
            {
                if (!Palette.TryGet(text[x], out uint c))
                    throw new ArtFormatException(File, i + 1, $"grid \"{name}\" row {row + 1}: letter '{text[x]}' is not in palette \"{Palette.Name}\"");
                // Rows are stored top first: in a grid 14 wide, x 2 of the second row is entry 16.
                pixels[row * w + x] = c;
            }
            row++;
        }
        // Only running out of lines leaves i at this value; the break above stops on "end" itself.
        if (i == lines.Length) throw new ArtFormatException(File, lines.Length, $"grid \"{name}\" has no \"end\" line");
        if (row != h) throw new ArtFormatException(File, i + 1, $"grid \"{name}\" ends after {row} rows, expected {h}");
        grids[name] = new PixelGrid(name, w, h, pixels, ax, ay);
        return i;
    }

    public PixelGrid Grid(string name) =>
        grids.TryGetValue(name, out var g) ? g : throw new ArtFormatException(File, 0, $"grid \"{name}\" is missing");

    public PixelGrid? FindGrid(string name) => grids.TryGetValue(name, out var g) ? g : null;

    public bool HasSetting(string name) => settings.ContainsKey(name);

    /// <summary>
    /// Hands out the stored array itself, so a caller that writes to it changes the setting for
    /// later readers.
    /// </summary>
    public string[] Values(string name) =>
        settings.TryGetValue(name, out var s) ? s.Values : throw new ArtFormatException(File, 0, $"setting \"{name}\" is missing");

    /// <summary>
    /// The first value is sure to exist, since Parse refuses a "set" line of fewer than three
    /// words.
    /// </summary>
    public string Text(string name) => Values(name)[0];

    public float Number(string name, int index = 0)
    {
        var (values, line) = settings.TryGetValue(name, out var s) ? s : throw new ArtFormatException(File, 0, $"setting \"{name}\" is missing");
        // The invariant culture makes "1.5" read alike on every machine. The index counts from 0,
        // the message from 1.
        if (index >= values.Length || !float.TryParse(values[index], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v))
            throw new ArtFormatException(File, line, $"setting \"{name}\" needs a number as value {index + 1}");
        return v;
    }

    /// <summary>A ramp given as three palette letters (lit, body, shadow).</summary>
    public ShadeRamp Ramp(string name, int firstIndex = 0)
    {
        var (values, line) = settings.TryGetValue(name, out var s) ? s : throw new ArtFormatException(File, 0, $"setting \"{name}\" is missing");
        // One setting can hold several ramps end to end: with six letters, a firstIndex of 3 takes
        // the last three.
        if (values.Length < firstIndex + 3)
            throw new ArtFormatException(File, line, $"setting \"{name}\" needs three palette letters (lit, body, shadow)");
        return new ShadeRamp(Letter(values[firstIndex], line), Letter(values[firstIndex + 1], line), Letter(values[firstIndex + 2], line));
    }

    public uint Colour(string name, int index = 0)
    {
        var (values, line) = settings.TryGetValue(name, out var s) ? s : throw new ArtFormatException(File, 0, $"setting \"{name}\" is missing");
        if (index >= values.Length) throw new ArtFormatException(File, line, $"setting \"{name}\" needs a palette letter as value {index + 1}");
        return Letter(values[index], line);
    }

    /// <summary>
    /// Takes exactly one character, looked up in this sheet's palette; the line passed in is that
    /// of the setting, for the error.
    /// </summary>
    uint Letter(string word, int line)
    {
        if (word.Length != 1 || !Palette.TryGet(word[0], out uint c))
            throw new ArtFormatException(File, line, $"\"{word}\" is not a letter of palette \"{Palette.Name}\"");
        return c;
    }
}
