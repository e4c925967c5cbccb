namespace Glimmerfen;

/// <summary>How the player steers in a level: free platforming, or running on by itself.</summary>
public enum CONTROLLER
{
    PLATFORM = 0,
    RUNNER = 1,
}
