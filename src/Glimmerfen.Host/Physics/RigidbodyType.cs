namespace Glimmerfen.Host.Physics;

/// <summary>How a rigid body moves: not at all, only where it is put or by its velocity, or under forces and gravity.</summary>
public enum RigidbodyType
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}
