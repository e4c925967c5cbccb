namespace Glimmerfen;

/// <summary>How the player's invincibility shows: the character blinks, or an effect of the level shows it.</summary>
public enum GodType
{
    Blinking = 0,
    FX = 1,
}
