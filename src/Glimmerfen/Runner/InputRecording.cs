using System.Globalization;
using System.Text;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Storage;

namespace Glimmerfen.Runner;

/// <summary>
/// An input recording: one line per key change, "FRAME KEY down|up", frames counted from 0,
/// key names as in the keyboard enum ("130 Space down"). Blank lines and lines starting with # are skipped.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// Parse fills this in frame order, and LastFrame relies on that by reading only the last
    /// entry; code adding entries directly must keep the order.
    /// </summary>
    public readonly List<(int Frame, Key Key, bool Down)> Changes = new();

    /// <summary>The last frame that changes a key.</summary>
    public int LastFrame => Changes.Count == 0 ? 0 : Changes[^1].Frame;

    public static InputRecording Parse(string text, string fileName)
    {
        var rec = new InputRecording();
        int lineNo = 0;
        int lastFrame = -1;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
                throw new FormatException($"{fileName}:{lineNo}: expected \"FRAME KEY down|up\", got \"{Shown(line)}\"");
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new FormatException($"{fileName}:{lineNo}: \"{Shown(parts[0])}\" is not a frame number");
            if (frame < lastFrame)
                throw new FormatException($"{fileName}:{lineNo}: frame {frame} comes after frame {lastFrame}; lines must be in frame order");
            // Only a key's own name: the parser would also take numbers and lists of names ("D,A") as a key.
            if (!Enum.IsDefined(typeof(Key), parts[1]) || !Enum.TryParse(parts[1], ignoreCase: false, out Key key) || key == Key.None)
                throw new FormatException($"{fileName}:{lineNo}: \"{Shown(parts[1])}\" is not a key name");
            bool down = parts[2] switch
            {
                "down" => true,
                "up" => false,
                _ => throw new FormatException($"{fileName}:{lineNo}: \"{Shown(parts[2])}\" must be down or up"),
            };
            rec.Changes.Add((frame, key, down));
            lastFrame = frame;
        }
        return rec;
    }

    /// <summary>A recording holds a line per key change; a file far beyond a long play's is not a recording.</summary>
    public const long LargestFile = 16L << 20;

    /// <summary>Reads a recording file; one that is no ordinary UTF-8 file within the size limit is a one-line error.</summary>
    public static InputRecording Load(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path, LargestFile);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new IOException($"input file \"{path}\" cannot be read: {e.Message}", e);
        }
        return Parse(text, Path.GetFileName(path));
    }

    const int LongestShown = 40;

    /// <summary>A piece of a bad line for a message: cut short, and with control characters written as escapes.</summary>
    static string Shown(string text)
    {
        var sb = new StringBuilder();
        foreach (var c in text.Length > LongestShown ? text[..LongestShown] : text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD') sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else sb.Append(c);
        }
        if (text.Length > LongestShown) sb.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return sb.ToString();
    }

    /// <summary>Queues every change on a scripted input.</summary>
    public void QueueOn(ScriptedInput input)
    {
        foreach (var (frame, key, down) in Changes) input.At(frame, key, down);
    }

    public static string Format(int frame, Key key, bool down) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {key} {(down ? "down" : "up")}");

    public string Write()
    {
        var sb = new StringBuilder();
        foreach (var (frame, key, down) in Changes) sb.Append(Format(frame, key, down)).Append('\n');
        return sb.ToString();
    }
}
