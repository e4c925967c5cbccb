using System.Globalization;
using System.Text;
using System.Text.Json;
using Glimmerfen.Content.Art;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.ArtTool;

/// <summary>
/// A sprite or animation drawn in an image editor: a PNG sprite sheet and the JSON frame list the editor exports
/// beside it (frames as an array of {filename, frame {x, y, w, h}, duration…}, runs of frames named in
/// "meta.frameTags"), kept in content/art/sheets. A frame of tag T becomes the sprite "SHEET/T/K" (K counted from
/// the tag's first frame), a frame in no tag "SHEET/N"; each tag becomes a state of the animation "SHEET".
/// </summary>
public sealed class EditorSheet
{
    /// <summary>The folder under content/art that holds the sheets.</summary>
    public const string Folder = "sheets";

    /// <summary>Frames of a clip at most: durations with no common step make a clip of many repeated frames.</summary>
    const int MaxClipFrames = 512;

    EditorSheet(string name, string file, List<EditorFrame> frames, List<EditorTag> tags, Vec2? pivotPixel)
    {
        Name = name;
        File = file;
        Frames = frames;
        Tags = tags;
        PivotPixel = pivotPixel;
    }

    /// <summary>The sheet's name (its JSON file's, without ".json"), first part of its sprites' and its animation's names.</summary>
    public string Name { get; }

    /// <summary>The JSON file, as named in messages.</summary>
    public string File { get; }

    public IReadOnlyList<EditorFrame> Frames { get; }
    public IReadOnlyList<EditorTag> Tags { get; }

    /// <summary>The pixel every frame stands on (from its top-left), given by a slice's pivot; none: the feet centre.</summary>
    public Vec2? PivotPixel { get; }

    /// <summary>Where a frame stands, as a fraction of its size from the bottom-left.</summary>
    public Vec2 PivotOf(PixelCanvas picture) =>
        PivotPixel is Vec2 p ? new Vec2(p.X / picture.Width, (picture.Height - p.Y) / picture.Height) : new Vec2(0.5f, 0f);

    /// <summary>Every sheet of the content folder, in name order (none when it has no sheets folder).</summary>
    public static List<EditorSheet> LoadAll(ArtContent content)
    {
        var folder = Path.Combine(content.ArtFolder, Folder);
        var sheets = new List<EditorSheet>();
        if (!Directory.Exists(folder)) return sheets;
        var files = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string relative = $"{Folder}/{file}";
            string json = System.IO.File.ReadAllText(content.PathOf(relative));
            sheets.Add(Parse(json, relative, image => ReadImage(content, relative, image)));
        }
        return sheets;
    }

    /// <summary>
    /// Reads a frame list; <paramref name="readImage"/> reads the sheet's picture by the path the list gives for it
    /// (relative to the list). A fault is refused naming the file and the frame or tag.
    /// </summary>
    public static EditorSheet Parse(string json, string file, Func<string, (int Width, int Height, uint[] Pixels)> readImage)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        if (!IsNamePart(name)) throw Fault(file, $"the sheet's name \"{name}\" may hold only letters, digits, '_' and '-' (it names its sprites)");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new ArtFormatException(file, (int)(e.LineNumber ?? 0) + 1, $"not valid JSON: {e.Message}"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fault(file, "the frame list is a JSON object with \"frames\" and \"meta\"");
            var meta = root.TryGetProperty("meta", out var m) && m.ValueKind == JsonValueKind.Object ? m : default;
            string image = meta.ValueKind == JsonValueKind.Object && meta.TryGetProperty("image", out var img) && img.ValueKind == JsonValueKind.String
                ? img.GetString()! : name + ".png";
            var picture = readImage(image);
            if (meta.ValueKind == JsonValueKind.Object && meta.TryGetProperty("size", out var size) &&
                (Whole(file, size, "w", "meta.size") != picture.Width || Whole(file, size, "h", "meta.size") != picture.Height))
                throw Fault(file, $"meta.size is {Whole(file, size, "w", "meta.size")}×{Whole(file, size, "h", "meta.size")} but {image} is {picture.Width}×{picture.Height}: export the list and the picture together");
            var frames = ReadFrames(file, root, picture, image);
            var tags = ReadTags(file, meta, frames.Count);
            return new EditorSheet(name, file, frames, tags, ReadPivot(file, meta));
        }
    }

    /// <summary>Every sprite of the sheet by name, in frame order.</summary>
    public IEnumerable<(string Name, PixelCanvas Picture)> Sprites()
    {
        var tagged = new bool[Frames.Count];
        foreach (var tag in Tags)
            for (int i = tag.From; i <= tag.To; i++)
            {
                tagged[i] = true;
                yield return ($"{Name}/{tag.Name}/{i - tag.From}", Frames[i].Picture);
            }
        for (int i = 0; i < Frames.Count; i++)
            if (!tagged[i]) yield return ($"{Name}/{i}", Frames[i].Picture);
    }

    public void AddTo(AtlasBuilder atlas)
    {
        foreach (var (sprite, picture) in Sprites())
        {
            if (atlas.Contains(sprite)) throw Fault(File, $"its sprite \"{sprite}\" is already drawn by the game's art; give the sheet or the tag another name");
            atlas.Add(sprite, picture, PivotOf(picture));
        }
    }

    /// <summary>The file of the animation "SHEET" (one state per tag, the first tag first played), or null for a sheet without tags.</summary>
    public string? AnimationJson()
    {
        if (Tags.Count == 0) return null;
        var text = new StringBuilder();
        text.Append("{\n  \"name\": ").Append(JsonSerializer.Serialize(Name)).Append(",\n");
        text.Append("  \"defaultState\": ").Append(JsonSerializer.Serialize(Tags[0].Name)).Append(",\n");
        text.Append("  \"states\": [\n");
        for (int t = 0; t < Tags.Count; t++)
        {
            var (frames, fps, loop) = Clip(Tags[t]);
            text.Append("    {\"name\": ").Append(JsonSerializer.Serialize(Tags[t].Name))
                .Append(", \"frames\": [").Append(string.Join(", ", frames.Select(f => JsonSerializer.Serialize(f)))).Append(']')
                .Append(CultureInfo.InvariantCulture, $", \"fps\": {fps:R}, \"loop\": {(loop ? "true" : "false")}}}")
                .Append(t + 1 < Tags.Count ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// A tag as a clip at one frame rate: the step is the largest that divides every duration, and a frame shown for
    /// several steps is listed that many times, so each frame keeps its own duration.
    /// </summary>
    public (List<string> Frames, float Fps, bool Loop) Clip(EditorTag tag)
    {
        var pass = tag.Pass();
        int step = pass.Select(i => Frames[i].DurationMs).Aggregate(Gcd);
        var frames = new List<string>();
        for (int round = 0; round < Math.Max(tag.Repeat, 1); round++)
            foreach (int i in pass)
            {
                if (frames.Count + Frames[i].DurationMs / step > MaxClipFrames)
                    throw Fault(File, $"tag \"{tag.Name}\": its frame durations ({string.Join(", ", pass.Select(k => Frames[k].DurationMs).Distinct())} ms) share no step long enough; round them to a common step");
                for (int k = 0; k < Frames[i].DurationMs / step; k++) frames.Add($"{Name}/{tag.Name}/{i - tag.From}");
            }
        return (frames, 1000f / step, tag.Repeat == 0);
    }

    static List<EditorFrame> ReadFrames(string file, JsonElement root, (int Width, int Height, uint[] Pixels) picture, string image)
    {
        if (!root.TryGetProperty("frames", out var list)) throw Fault(file, "there is no \"frames\" list");
        if (list.ValueKind == JsonValueKind.Object) throw Fault(file, "\"frames\" is a hash of names; export the JSON with the frames as an array");
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw Fault(file, "\"frames\" must be a list of at least one frame");
        var frames = new List<EditorFrame>();
        foreach (var f in list.EnumerateArray())
        {
            string at = $"frame {frames.Count}" + (f.ValueKind == JsonValueKind.Object && f.TryGetProperty("filename", out var n) && n.ValueKind == JsonValueKind.String ? $" ({n.GetString()})" : "");
            if (f.ValueKind != JsonValueKind.Object || !f.TryGetProperty("frame", out var rect)) throw Fault(file, $"{at} has no \"frame\" rectangle");
            if (f.TryGetProperty("rotated", out var rotated) && rotated.ValueKind == JsonValueKind.True)
                throw Fault(file, $"{at} is stored turned; export the sheet without rotating frames");
            int x = Whole(file, rect, "x", at), y = Whole(file, rect, "y", at), w = Whole(file, rect, "w", at), h = Whole(file, rect, "h", at);
            if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > picture.Width || y + h > picture.Height)
                throw Fault(file, $"{at} ({x}, {y}, {w}×{h}) reaches outside {image} ({picture.Width}×{picture.Height})");
            var (width, height, left, top) = Placement(file, f, at, w, h);
            int duration = f.TryGetProperty("duration", out _) ? Whole(file, f, "duration", at) : 100;
            if (duration <= 0) throw Fault(file, $"{at} lasts {duration} ms; a frame shows for at least 1 ms");
            var canvas = new PixelCanvas(width, height);
            for (int yy = 0; yy < h; yy++)
                Array.Copy(picture.Pixels, (y + yy) * picture.Width + x, canvas.Pixels, (top + yy) * width + left, w);
            frames.Add(new EditorFrame(canvas, duration));
        }
        return frames;
    }

    /// <summary>The frame's full size and where its stored rectangle sits in it (a trimmed frame keeps only its drawn part).</summary>
    static (int Width, int Height, int Left, int Top) Placement(string file, JsonElement f, string at, int w, int h)
    {
        if (!f.TryGetProperty("sourceSize", out var source) || !f.TryGetProperty("spriteSourceSize", out var placed)) return (w, h, 0, 0);
        int width = Whole(file, source, "w", at), height = Whole(file, source, "h", at);
        int left = Whole(file, placed, "x", at), top = Whole(file, placed, "y", at);
        if (Whole(file, placed, "w", at) != w || Whole(file, placed, "h", at) != h || left < 0 || top < 0 || left + w > width || top + h > height)
            throw Fault(file, $"{at}: spriteSourceSize does not place its {w}×{h} rectangle inside its {width}×{height} sourceSize");
        return (width, height, left, top);
    }

    static List<EditorTag> ReadTags(string file, JsonElement meta, int frameCount)
    {
        var tags = new List<EditorTag>();
        if (meta.ValueKind != JsonValueKind.Object || !meta.TryGetProperty("frameTags", out var list)) return tags;
        if (list.ValueKind != JsonValueKind.Array) throw Fault(file, "meta.frameTags must be a list");
        foreach (var t in list.EnumerateArray())
        {
            string at = $"tag {tags.Count}";
            string name = t.ValueKind == JsonValueKind.Object && t.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            if (!IsNamePart(name)) throw Fault(file, $"{at}: the tag's name \"{name}\" may hold only letters, digits, '_' and '-' (it names sprites and a state)");
            at = $"tag \"{name}\"";
            if (tags.Any(other => other.Name == name)) throw Fault(file, $"{at} is given twice");
            int from = Whole(file, t, "from", at), to = Whole(file, t, "to", at);
            if (from < 0 || to < from || to >= frameCount) throw Fault(file, $"{at} runs from frame {from} to {to}, outside the sheet's {frameCount} frames");
            string direction = t.TryGetProperty("direction", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : "forward";
            if (Array.IndexOf(EditorTag.Directions, direction) < 0)
                throw Fault(file, $"{at}: direction \"{direction}\" is not one of {string.Join(", ", EditorTag.Directions)}");
            tags.Add(new EditorTag(name, from, to, direction, Repeat(file, t, at)));
        }
        return tags;
    }

    /// <summary>How many times a tag plays (0: for ever); editors write it as text ("repeat": "3") when it is set.</summary>
    static int Repeat(string file, JsonElement tag, string at)
    {
        if (!tag.TryGetProperty("repeat", out var r)) return 0;
        if (r.ValueKind == JsonValueKind.Number && r.TryGetInt32(out int n) && n >= 0) return n;
        if (r.ValueKind == JsonValueKind.String && int.TryParse(r.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out n)) return n;
        throw Fault(file, $"{at}: repeat must be a whole number of times (0 for ever)");
    }

    /// <summary>The pivot of the first slice key that has one, in frame pixels; null when no slice has one.</summary>
    static Vec2? ReadPivot(string file, JsonElement meta)
    {
        if (meta.ValueKind != JsonValueKind.Object || !meta.TryGetProperty("slices", out var slices) || slices.ValueKind != JsonValueKind.Array)
            return null;
        foreach (var slice in slices.EnumerateArray())
        {
            if (slice.ValueKind != JsonValueKind.Object || !slice.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array) continue;
            foreach (var key in keys.EnumerateArray())
            {
                if (key.ValueKind != JsonValueKind.Object || !key.TryGetProperty("pivot", out var pivot) || !key.TryGetProperty("bounds", out var bounds)) continue;
                string at = "the slice with a pivot";
                return new Vec2(Whole(file, bounds, "x", at) + Whole(file, pivot, "x", at), Whole(file, bounds, "y", at) + Whole(file, pivot, "y", at));
            }
        }
        return null;
    }

    static (int Width, int Height, uint[] Pixels) ReadImage(ArtContent content, string listFile, string image)
    {
        var listFolder = Path.GetDirectoryName(listFile)!;
        var relative = Path.GetRelativePath(content.ArtFolder, Path.GetFullPath(Path.Combine(content.ArtFolder, listFolder, image))).Replace('\\', '/');
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
            throw Fault(listFile, $"its picture \"{image}\" lies outside the art folder; keep it beside the list");
        if (!System.IO.File.Exists(Path.Combine(content.ArtFolder, relative))) throw Fault(listFile, $"its picture \"{image}\" is missing");
        try { return PngReader.Read(content.PathOf(relative)); }
        catch (InvalidDataException e) { throw Fault(listFile, $"its picture cannot be read: {e.Message}"); }
    }

    static int Whole(string file, JsonElement obj, string field, string at)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        throw Fault(file, $"{at}: \"{field}\" must be a whole number");
    }

    static bool IsNamePart(string s) => s.Length > 0 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    static ArtFormatException Fault(string file, string problem) => new(file, problem);
}
