namespace Glimmerfen;

/// <summary>How an enemy enters the scene.</summary>
public enum STARTBEHAVIOR
{
    NONE = 0,
    EATING = 1,
    BURROWUP = 2,
    PARACHUTE = 3,
    JUMPUP = 4,
}
