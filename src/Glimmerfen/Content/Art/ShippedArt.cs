using System.Globalization;
using System.Text;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Art;

/// <summary>
/// The art as the game ships it: the atlas textures as PNG files and "sprites.txt", one line per texture
/// and per sprite, headed by the source files they were drawn from and a fingerprint of those files.
/// Loading these is much quicker than drawing everything at start-up; a missing, damaged or
/// out-of-date set is simply not used.
/// </summary>
public static class ShippedArt
{
    public const string IndexFile = "sprites.txt";

    public static List<string> Save(string folder, SpriteLibrary library, ArtContent content)
    {
        var sourcesList = content.SourcesRead.OrderBy(f => f, StringComparer.Ordinal).ToList();
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var index = new StringBuilder();
        index.Append("# Written by the art tool from content/art; do not edit.\n");
        foreach (var f in sourcesList) index.Append("source ").Append(f).Append('\n');
        index.Append("sources ").Append(Fingerprint(content.ArtFolder, sourcesList)).Append('\n');
        var textures = library.Textures.OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        var ids = new Dictionary<Texture, int>();
        foreach (var t in textures)
        {
            string file = t.Name.Replace('/', '-') + ".png";
            PngWriter.Save(Path.Combine(folder, file), Canvas(t));
            written.Add(Path.Combine(folder, file));
            ids[t] = ids.Count;
            index.Append(CultureInfo.InvariantCulture, $"texture {ids[t]} {t.Name} {file} {t.Width} {t.Height}\n");
        }
        foreach (var s in library.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
            index.Append(CultureInfo.InvariantCulture, $"sprite {s.Name} {ids[s.Texture]} {s.X} {s.Y} {s.Width} {s.Height} {s.Pivot.X:R} {s.Pivot.Y:R} {s.PixelsPerUnit:R}\n");
        var indexPath = Path.Combine(folder, IndexFile);
        File.WriteAllText(indexPath, index.ToString());
        written.Add(indexPath);
        return written;
    }

    /// <summary>
    /// Loads the shipped art into <paramref name="library"/> when the sources it lists are unchanged;
    /// false (with the reason) when it is missing, out of date or damaged.
    /// </summary>
    public static bool TryLoad(string folder, SpriteLibrary library, ArtContent content, out string reason)
    {
        var indexPath = Path.Combine(folder, IndexFile);
        if (!File.Exists(indexPath)) { reason = $"no {indexPath}"; return false; }
        try
        {
            var lines = File.ReadAllLines(indexPath);
            var listed = new List<string>();
            string? stated = null;
            foreach (var line in lines)
            {
                if (line.StartsWith("source ", StringComparison.Ordinal)) listed.Add(line["source ".Length..]);
                else if (line.StartsWith("sources ", StringComparison.Ordinal)) stated = line["sources ".Length..];
            }
            if (stated == null || listed.Count == 0 || stated != Fingerprint(content.ArtFolder, listed))
            {
                reason = "the art sources changed since the atlases were written";
                return false;
            }
            var textureLines = lines.Where(l => l.StartsWith("texture ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
            var textures = new List<Texture>();
            for (int i = 0; i < textureLines.Count; i++)
            {
                var w = textureLines[i];
                var (width, height, pixels) = PngReader.Read(Path.Combine(folder, w[3]));
                if (Int(w[1]) != i) throw new InvalidDataException($"texture {w[1]} is listed out of order");
                if (width != Int(w[4]) || height != Int(w[5])) throw new InvalidDataException($"{w[3]} is {width}×{height}, the index says {w[4]}×{w[5]}");
                textures.Add(new Texture(w[2], width, height, pixels));
            }
            var sprites = new List<Sprite>();
            foreach (var line in lines)
            {
                if (!line.StartsWith("sprite ", StringComparison.Ordinal)) continue;
                var w = line.Split(' ');
                sprites.Add(new Sprite(w[1], textures[Int(w[2])], Int(w[3]), Int(w[4]), Int(w[5]), Int(w[6]), new Vec2(Num(w[7]), Num(w[8])), Num(w[9])));
            }
            foreach (var t in textures) library.Add(t);
            foreach (var s in sprites) library.Add(s);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>A fingerprint of source files: their names and contents (line ends aside, which change no picture).</summary>
    public static string Fingerprint(string artFolder, IEnumerable<string> relativePaths)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var rel in relativePaths)
        {
            hash = Mix(hash, rel + "\n");
            var path = Path.Combine(artFolder, rel);
            hash = Mix(hash, File.Exists(path) ? File.ReadAllText(path).Replace("\r", "") : "\0missing");
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    // FNV-1a over the characters of the text.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static ulong Mix(ulong hash, string text)
    {
        foreach (char ch in text) hash = (hash ^ ch) * 1099511628211UL;
        return hash;
    }

    static PixelCanvas Canvas(Texture t)
    {
        var c = new PixelCanvas(t.Width, t.Height);
        Array.Copy(t.Pixels, c.Pixels, c.Pixels.Length);
        return c;
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
