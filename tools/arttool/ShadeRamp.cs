namespace Glimmerfen.ArtTool;

/// <summary>The two or three shades of one material: lit side, body, shadow side.</summary>
public readonly record struct ShadeRamp(uint Light, uint Mid, uint Dark)
{
    /// <summary>Shade 0 is lit, 1 the body, 2 the shadow.</summary>
    public uint this[int level] => level <= 0 ? Light : level == 1 ? Mid : Dark;

    /// <summary>The same material one step further from the light (limbs on the far side of the body).</summary>
    public ShadeRamp Darker() => new(Mid, Dark, Dark);

    public static ShadeRamp Flat(uint colour) => new(colour, colour, colour);
}
