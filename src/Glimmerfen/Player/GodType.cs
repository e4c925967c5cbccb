namespace Glimmerfen;

/// <summary>How the player's invincibility shows: the sprite blinks, or an effect of the level plays.</summary>
public enum GodType
{
    Blinking = 0,
    FX = 1,
}
