namespace Glimmerfen;

/// <summary>The kind of a hit on an enemy: an ordinary one, a blast, or an electric shock.</summary>
public enum BulletFeature
{
    Normal = 0,
    Explosion = 1,
    Shocking = 2,
}
