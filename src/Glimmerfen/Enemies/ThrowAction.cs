namespace Glimmerfen;

/// <summary>When a thrower throws: only with the player in range, or whenever it may.</summary>
public enum ThrowAction
{
    WaitPlayerInRange = 0,
    ThrowAuto = 1,
}
