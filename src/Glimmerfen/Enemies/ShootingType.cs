namespace Glimmerfen;

/// <summary>What an artillery piece searches for: the force at a fixed angle, or the angle at a fixed force.</summary>
public enum ShootingType
{
    FixedAngle = 0,
    FixedForce = 1,
}
