using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Glimmerfen.LevelGen;

/// <summary>
/// Writes JSON laid out the way the editor saves it, except that tile data comes one map row per line,
/// so that a change to a layout shows as a readable diff of the map.
/// </summary>
public sealed class JsonText
{
    readonly StringBuilder text = new();
    readonly Stack<bool> first = new();
    int depth;

    public override string ToString() => text.ToString();

    public JsonText Open(string? key = null, char bracket = '{')
    {
        Key(key);
        text.Append(bracket);
        first.Push(true);
        depth++;
        return this;
    }

    public JsonText Close(char bracket = '}')
    {
        depth--;
        first.Pop();
        text.Append('\n').Append(' ', depth * 2).Append(bracket);
        return this;
    }

    public JsonText Raw(string key, string json)
    {
        Key(key);
        text.Append(json);
        return this;
    }

    public JsonText Str(string key, string value) => Raw(key, Quote(value));
    public JsonText Num(string key, double value) => Raw(key, Number(value));
    public JsonText Bool(string key, bool value) => Raw(key, value ? "true" : "false");

    /// <summary>The rows of a tile layer's data array, one row per line.</summary>
    public JsonText Rows(string key, int[,] gids)
    {
        Key(key);
        int h = gids.GetLength(0), w = gids.GetLength(1);
        text.Append('[');
        for (int y = 0; y < h; y++)
        {
            text.Append('\n').Append(' ', depth * 2 + 2);
            for (int x = 0; x < w; x++)
            {
                text.Append(gids[y, x].ToString(CultureInfo.InvariantCulture));
                if (x < w - 1 || y < h - 1) text.Append(',');
            }
        }
        text.Append(']');
        return this;
    }

    void Key(string? key)
    {
        if (first.Count > 0)
        {
            if (!first.Peek()) text.Append(',');
            first.Pop();
            first.Push(false);
            text.Append('\n').Append(' ', depth * 2);
        }
        if (key != null) text.Append(Quote(key)).Append(':');
    }

    public static string Quote(string s) => JsonSerializer.Serialize(s);

    public static string Number(double value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
