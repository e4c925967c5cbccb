namespace Glimmerfen.ArtTool;

/// <summary>
/// What a world's ground or walls are made of, from a world art file line
/// "set ground FILL FILL_COLOURS TOP TOP_COLOURS [DETAIL_COLOURS]": the fill pattern (soil, rock, bricks),
/// the top (grass, moss, snow, slab, none) and the palette ramps they use.
/// </summary>
public sealed class TerrainMaterial
{
    public TerrainMaterial(ArtSheet sheet, string setting, int seed)
    {
        var v = sheet.Values(setting);
        if (v.Length < 4) throw new ArtFormatException(sheet.File, 0, $"\"{setting}\" reads: fill pattern, its colours, top style, its colours [, detail colours]");
        var p = sheet.Palette;
        Fill = v[0];
        FillRamp = p.Ramp(v[1]);
        FillDeep = p.Has(v[1] + "_deep") ? p[v[1] + "_deep"] : FillRamp.Dark;
        Cap = v[2];
        CapRamp = Cap == "none" ? FillRamp : p.Ramp(v[3]);
        Detail = v.Length > 4 ? p.Ramp(v[4]) : FillRamp;
        Outline = p["outline"];
        Seed = seed;
        if (Fill is not ("soil" or "rock" or "bricks"))
            throw new ArtFormatException(sheet.File, 0, $"\"{setting}\": fill \"{Fill}\" is not soil, rock or bricks");
        if (Cap is not ("grass" or "moss" or "snow" or "slab" or "none"))
            throw new ArtFormatException(sheet.File, 0, $"\"{setting}\": top \"{Cap}\" is not grass, moss, snow, slab or none");
    }

    public string Fill { get; }
    public ShadeRamp FillRamp { get; }
    public uint FillDeep { get; }
    public string Cap { get; }
    public ShadeRamp CapRamp { get; }
    public ShadeRamp Detail { get; }
    public uint Outline { get; }
    public int Seed { get; }
}
