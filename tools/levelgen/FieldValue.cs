using System.Globalization;

namespace Glimmerfen.LevelGen;

/// <summary>
/// A custom property written "name:type=value" (type int, float, bool, string, object with the layout letter of the
/// object meant, or point "x,y" in world units; string when left out).
/// </summary>
public sealed record FieldValue(string Name, string Type, string Value)
{
    public static FieldValue Parse(string text, string where)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0) throw new LayoutException($"{where}: '{text}' is not name:type=value");
        var head = text[..eq];
        var value = text[(eq + 1)..];
        int colon = head.IndexOf(':');
        var name = colon < 0 ? head : head[..colon];
        var type = colon < 0 ? "string" : head[(colon + 1)..];
        bool ok = type switch
        {
            "int" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _) || value is "{width}" or "{height}",
            "bool" => value is "true" or "false",
            "string" => true,
            "object" => value.Length == 1,
            "point" => IsPoint(value),
            _ => false,
        };
        if (!ok) throw new LayoutException($"{where}: '{value}' is not a {type} (in '{text}')");
        return new FieldValue(name, type, value);
    }

    static bool IsPoint(string value)
    {
        var parts = value.Split(',');
        return parts.Length == 2 && Array.TrueForAll(parts, p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
    }
}
