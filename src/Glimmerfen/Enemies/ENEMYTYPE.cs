namespace Glimmerfen;

/// <summary>Where an enemy moves: on the ground, in water (below the surface) or in the air.</summary>
public enum ENEMYTYPE
{
    ONGROUND = 0,
    INWATER = 1,
    FLY = 2,
}
