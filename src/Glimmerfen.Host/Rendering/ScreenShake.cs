namespace Glimmerfen.Host.Rendering;

/// <summary>
/// One running earthquake shake of the picture. Its owner advances <see cref="Time"/> each frame and removes
/// the shake when it is over; the window bends the world picture with every shake in the list.
/// </summary>
public sealed class ScreenShake
{
    /// <summary>How fast the picture wobbles.</summary>
    public float Speed;

    /// <summary>Horizontal and vertical displacement, as fractions of the picture's width and height.</summary>
    public float DisplacementX;
    public float DisplacementY;

    /// <summary>Seconds the shake has run (its owner may wrap it to keep the wobble's phase precise).</summary>
    public float Time;
}
