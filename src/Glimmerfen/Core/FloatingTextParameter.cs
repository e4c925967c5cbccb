using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>What a floating text says, where over its owner it appears, and in which colour.</summary>
public sealed class FloatingTextParameter
{
    public string message = "MESSAGE";

    /// <summary>Offset from the owner's position, in world units.</summary>
    public Vec2 localTextOffset = new(0, 1);

    public Color textColor = Color.Yellow;
}
