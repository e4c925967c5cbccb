namespace Glimmerfen;

/// <summary>How the player is steered in a level: free platforming, or an endless runner.</summary>
public enum CONTROLLER
{
    PLATFORM = 0,
    RUNNER = 1,
}
