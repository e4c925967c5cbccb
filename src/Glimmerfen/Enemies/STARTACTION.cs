namespace Glimmerfen;

/// <summary>What an enemy does once it is in the scene: patrol, stand and aim at the player, chase from the start, or stand (which patrols too).</summary>
public enum STARTACTION
{
    PATROL = 0,
    AIMPLAYER = 1,
    CHASING = 2,
    STAND = 3,
}
