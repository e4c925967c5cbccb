using System.Globalization;
using Glimmerfen.ArtTool;

namespace Glimmerfen.ArtTool.Tests;

/// <summary>
/// A small sheet as an image editor exports it: frames of 10×8 pixels side by side in one PNG, and the JSON list of
/// the frames as an array with their rectangles and durations, runs of frames named in "meta.frameTags".
/// </summary>
public static class EditorSheetFixture
{
    public const int FrameWidth = 10, FrameHeight = 8;

    /// <summary>A beetle of four frames: "walk" is 0 to 2 (the last shown twice as long), frame 3 is in no tag.</summary>
    public static string WalkSheet => Json(new[] { 100, 100, 200, 100 }, """[{ "name": "walk", "from": 0, "to": 2, "direction": "forward", "color": "#000000ff" }]""");

    /// <summary>Every frame's pixels differ from every other's, and its left column is see-through.</summary>
    public static uint Pixel(int frame, int x, int y) => Rgba.Pack(40 + frame * 50 + x * 3, 10 + y * 25, 200 - frame * 30, x == 0 ? 0 : 255);

    /// <summary>The sheet's picture for <paramref name="frames"/> frames in a row.</summary>
    public static (int Width, int Height, uint[] Pixels) Picture(int frames)
    {
        int width = frames * FrameWidth;
        var pixels = new uint[width * FrameHeight];
        for (int f = 0; f < frames; f++)
            for (int y = 0; y < FrameHeight; y++)
                for (int x = 0; x < FrameWidth; x++)
                    pixels[y * width + f * FrameWidth + x] = Pixel(f, x, y);
        return (width, FrameHeight, pixels);
    }

    /// <summary>The frame list of a row of frames with these durations, these tags and more "meta" fields.</summary>
    public static string Json(int[] durations, string tags, string moreMeta = "", string image = "beetle.png")
    {
        var frames = durations.Select((d, i) => string.Create(CultureInfo.InvariantCulture,
            $$"""
                { "filename": "beetle {{i}}", "frame": { "x": {{i * FrameWidth}}, "y": 0, "w": {{FrameWidth}}, "h": {{FrameHeight}} }, "rotated": false, "trimmed": false,
                  "spriteSourceSize": { "x": 0, "y": 0, "w": {{FrameWidth}}, "h": {{FrameHeight}} }, "sourceSize": { "w": {{FrameWidth}}, "h": {{FrameHeight}} }, "duration": {{d}} }
            """));
        return $$"""
            { "frames": [
            {{string.Join(",\n", frames)}}
             ],
             "meta": { "app": "an image editor", "version": "1.3", "image": "{{image}}", "format": "RGBA8888",
               "size": { "w": {{durations.Length * FrameWidth}}, "h": {{FrameHeight}} }, "scale": "1",
               "frameTags": {{tags}},
               "layers": [ { "name": "Layer 1", "opacity": 255, "blendMode": "normal" } ]{{moreMeta}}
             }
            }
            """;
    }

    /// <summary>Writes the sheet and its picture into the art folder's sheets folder as NAME.json and NAME.png.</summary>
    public static void Write(string artFolder, string name, string json)
    {
        var folder = Path.Combine(artFolder, EditorSheet.Folder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        var (w, h, pixels) = Picture(FrameCount(json));
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngWriter.Encode(w, h, pixels));
    }

    /// <summary>Parses a frame list over the fixture's picture.</summary>
    public static EditorSheet Parse(string json) => EditorSheet.Parse(json, "sheets/beetle.json", _ => Picture(FrameCount(json)));

    static int FrameCount(string json) => json.Split("\"filename\"").Length - 1;
}
