namespace Glimmerfen.Host.Rendering;

/// <summary>
/// A rectangle of a texture drawn in the world: its pivot sits on the object's position,
/// and 32 pixels make one world unit unless said otherwise.
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 32f;

    public Sprite(string name, Texture texture, int x, int y, int width, int height, Vec2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public Sprite(string name, Texture texture)
        : this(name, texture, 0, 0, texture.Width, texture.Height, new Vec2(0.5f, 0.5f)) { }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Source rectangle in texture pixels (y from the top).</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pivot as a fraction of the rectangle, (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vec2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vec2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
