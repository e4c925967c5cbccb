using System.Globalization;
using System.Text;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Content.Art;

/// <summary>
/// The art as the game ships it: the atlas textures as PNG files and "sprites.txt", one line per texture
/// and per sprite, headed by the source files they were drawn from and a fingerprint of those files.
/// The art tool writes this; the game only reads it.
/// </summary>
public static class ShippedArt
{
    public const string IndexFile = "sprites.txt";

    /// <summary>The atlas file a texture is kept in: its name with the folders joined by dashes.</summary>
    public static string FileOf(Texture texture) => texture.Name.Replace('/', '-') + ".png";

    /// <summary>
    /// The index of <paramref name="library"/>'s textures (numbered in name order) and sprites, headed by the
    /// sources it was drawn from (in name order) and their fingerprint.
    /// </summary>
    public static string IndexText(IEnumerable<string> sources, string fingerprint, SpriteLibrary library)
    {
        var index = new StringBuilder();
        index.Append("# Written by the art tool from content/art; do not edit.\n");
        foreach (var f in sources) index.Append("source ").Append(f).Append('\n');
        index.Append("sources ").Append(fingerprint).Append('\n');
        var ids = new Dictionary<Texture, int>();
        foreach (var t in TexturesInOrder(library))
        {
            ids[t] = ids.Count;
            index.Append(CultureInfo.InvariantCulture, $"texture {ids[t]} {t.Name} {FileOf(t)} {t.Width} {t.Height}\n");
        }
        foreach (var s in library.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
            index.Append(CultureInfo.InvariantCulture, $"sprite {s.Name} {ids[s.Texture]} {s.X} {s.Y} {s.Width} {s.Height} {s.Pivot.X:R} {s.Pivot.Y:R} {s.PixelsPerUnit:R}\n");
        return index.ToString();
    }

    /// <summary>The textures in the order the index numbers them.</summary>
    public static List<Texture> TexturesInOrder(SpriteLibrary library) =>
        library.Textures.OrderBy(t => t.Name, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Puts the shipped atlases and their sprites into <paramref name="library"/>; a missing or damaged set throws
    /// (<see cref="IOException"/> or <see cref="InvalidDataException"/>) and adds nothing.
    /// </summary>
    public static void Load(string folder, SpriteLibrary library)
    {
        var indexPath = Path.Combine(folder, IndexFile);
        if (!File.Exists(indexPath)) throw new FileNotFoundException($"there is no {IndexFile}", indexPath);
        var lines = File.ReadAllLines(indexPath);
        var textures = new List<Texture>();
        var sprites = new List<Sprite>();
        for (int i = 0; i < lines.Length; i++)
        {
            try
            {
                var w = lines[i].Split(' ');
                if (w[0] == "texture") textures.Add(ReadTexture(folder, w, textures.Count));
                else if (w[0] == "sprite") sprites.Add(ReadSprite(w, textures));
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                throw new InvalidDataException($"{IndexFile} line {i + 1}: {e.Message}", e);
            }
        }
        if (textures.Count == 0 || sprites.Count == 0) throw new InvalidDataException($"{IndexFile} lists no textures or no sprites");
        foreach (var t in textures) library.Add(t);
        foreach (var s in sprites) library.Add(s);
    }

    /// <summary>The source files the shipped atlases say they were drawn from and the fingerprint they recorded.</summary>
    public static (List<string> Sources, string? Fingerprint) ReadSources(string folder)
    {
        var listed = new List<string>();
        string? stated = null;
        foreach (var line in File.ReadLines(Path.Combine(folder, IndexFile)))
        {
            if (line.StartsWith("source ", StringComparison.Ordinal)) listed.Add(line["source ".Length..]);
            else if (line.StartsWith("sources ", StringComparison.Ordinal)) stated = line["sources ".Length..];
        }
        return (listed, stated);
    }

    static Texture ReadTexture(string folder, string[] w, int number)
    {
        if (Int(w[1]) != number) throw new InvalidDataException($"texture {w[1]} is listed out of order");
        // The size is checked now; the pixels are read when the picture is first drawn (only the worlds played are).
        var path = Path.Combine(folder, w[3]);
        var (width, height) = PngReader.ReadSize(path);
        if (width != Int(w[4]) || height != Int(w[5])) throw new InvalidDataException($"{w[3]} is {width}×{height}, the index says {w[4]}×{w[5]}");
        return new Texture(w[2], width, height, () => PngReader.OpenRows(path));
    }

    static Sprite ReadSprite(string[] w, List<Texture> textures)
    {
        var texture = textures[Int(w[2])];
        int x = Int(w[3]), y = Int(w[4]), width = Int(w[5]), height = Int(w[6]);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
            throw new InvalidDataException($"sprite {w[1]} reaches outside {texture.Name} ({texture.Width}×{texture.Height})");
        return new Sprite(w[1], texture, x, y, width, height, new Vec2(Num(w[7]), Num(w[8])), Num(w[9]));
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
