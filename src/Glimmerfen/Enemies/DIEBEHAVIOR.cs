namespace Glimmerfen;

/// <summary>How an enemy dies: its death played out, a burst that leaves nothing, or a hop up and a fall out of the level.</summary>
public enum DIEBEHAVIOR
{
    NORMAL = 0,
    BLOWUP = 1,
    FALLOUT = 2,
}
