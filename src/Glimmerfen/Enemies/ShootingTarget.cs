namespace Glimmerfen;

/// <summary>What an artillery piece aims at: always its fixed target, or the object it is told about when there is one.</summary>
public enum ShootingTarget
{
    FixedTarget = 0,
    DetectedTarget = 1,
}
