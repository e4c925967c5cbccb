namespace Glimmerfen.Host.Physics;

/// <summary>A force acts over the next fixed step; an impulse changes the velocity at once.</summary>
public enum ForceMode
{
    Force = 0,
    Impulse = 1,
}
