namespace Glimmerfen;

/// <summary>Whether killing obstacles spare an invincible player (it passes through) or kill it all the same.</summary>
public enum GodObstacles
{
    Through = 0,
    GetKill = 1,
}
