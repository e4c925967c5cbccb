using System.Globalization;

namespace Glimmerfen.ArtTool;

/// <summary>
/// How one playable character looks, read from its art file: the head drawn by hand (facing right) with its
/// face variants, the colours of sleeves, hands, legs, boots and the bands of the body, and what streams
/// behind it (headband ribbons, a tail, a scarf).
/// </summary>
public sealed class CharacterLook
{
    readonly Dictionary<string, PixelGrid> faces = new(StringComparer.Ordinal);

    public CharacterLook(string name, ArtSheet sheet)
    {
        Name = name;
        File = sheet.File;
        Outline = sheet.Palette["outline"];
        Head = sheet.Grid("head");
        faces["normal"] = Head;
        foreach (var (gridName, grid) in sheet.Grids)
        {
            if (!gridName.StartsWith("face.", StringComparison.Ordinal)) continue;
            string face = gridName["face.".Length..];
            faces[face] = Overlay(Head, grid);
        }
        Sleeves = sheet.Ramp("sleeves");
        Hands = sheet.Ramp("hands");
        Legs = sheet.Ramp("legs");
        Boots = sheet.Ramp("boots");

        var bands = sheet.Values("bands");
        if (bands.Length % 2 != 0) throw new ArtFormatException(sheet.File, 0, "\"bands\" lists pairs: where a band starts (0 hip … 1 neck) and its colour setting");
        for (int i = 0; i < bands.Length; i += 2)
            Bands.Add((float.Parse(bands[i], CultureInfo.InvariantCulture), sheet.Ramp(bands[i + 1])));

        if (sheet.HasSetting("front"))
        {
            FrontFrom = sheet.Number("front", 0);
            FrontTo = sheet.Number("front", 1);
            FrontSide = sheet.Number("front", 2);
            Front = sheet.Ramp("front", 3);
        }

        var acc = sheet.Values("accessory");
        Accessory = acc[0];
        if (Accessory != "none")
        {
            AccessoryAnchor = acc[1];
            AccessoryCount = int.Parse(acc[2], CultureInfo.InvariantCulture);
            AccessoryLength = float.Parse(acc[3], CultureInfo.InvariantCulture);
            AccessoryRamp = sheet.Ramp("accessory", 4);
            AccessoryTip = acc.Length >= 10 ? sheet.Ramp("accessory", 7) : AccessoryRamp;
            Knot = new Vec2(sheet.Number("knot", 0), sheet.Number("knot", 1));
        }
        BodyWidth = sheet.HasSetting("body") ? sheet.Number("body", 0) : 4f;
    }

    public string Name { get; }
    public string File { get; }
    public uint Outline { get; }
    public PixelGrid Head { get; }
    public ShadeRamp Sleeves { get; }
    public ShadeRamp Hands { get; }
    public ShadeRamp Legs { get; }
    public ShadeRamp Boots { get; }

    /// <summary>Colours of the body from hip (0) to neck (1): each band starts at its number.</summary>
    public List<(float From, ShadeRamp Ramp)> Bands { get; } = new();

    /// <summary>An optional panel on the front of the body (a belly, an apron) between two heights.</summary>
    public ShadeRamp? Front { get; }
    public float FrontFrom { get; }
    public float FrontTo { get; }
    public float FrontSide { get; }

    /// <summary>"ribbon", "tail" or "none".</summary>
    public string Accessory { get; }
    /// <summary>"head" (the knot on the head picture) or "neck" or "hip".</summary>
    public string AccessoryAnchor { get; } = "head";
    public int AccessoryCount { get; }
    public float AccessoryLength { get; }
    public ShadeRamp AccessoryRamp { get; }
    public ShadeRamp AccessoryTip { get; }
    /// <summary>Where ribbons leave the head picture (pixels from its top-left).</summary>
    public Vec2 Knot { get; }

    /// <summary>Half the width of the shoulders in pixels.</summary>
    public float BodyWidth { get; }

    public IEnumerable<string> FaceNames => faces.Keys;

    public PixelGrid FaceGrid(string face) =>
        faces.TryGetValue(face, out var g) ? g : throw new ArtFormatException(File, 0, $"{Name} has no face \"{face}\" (add a grid \"face.{face}\")");

    /// <summary>A face variant is a small grid laid over the head at its anchor (its top-left in head pixels).</summary>
    static PixelGrid Overlay(PixelGrid head, PixelGrid face)
    {
        var px = (uint[])head.Pixels.Clone();
        for (int y = 0; y < face.Height; y++)
            for (int x = 0; x < face.Width; x++)
            {
                uint c = face.Pixels[y * face.Width + x];
                int hx = face.AnchorX + x, hy = face.AnchorY + y;
                if (Rgba.IsOpaque(c) && (uint)hx < (uint)head.Width && (uint)hy < (uint)head.Height) px[hy * head.Width + hx] = c;
            }
        return new PixelGrid(head.Name + "+" + face.Name, head.Width, head.Height, px, head.AnchorX, head.AnchorY);
    }
}
