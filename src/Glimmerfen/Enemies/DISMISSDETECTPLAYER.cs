namespace Glimmerfen;

/// <summary>How an enemy carries on once it has forgotten the player.</summary>
public enum DISMISSDETECTPLAYER
{
    WalkAndPatrol = 0,
    RunAndPatrol = 1,
    Stand = 2,
}
