namespace Glimmerfen;

/// <summary>
/// The weapon of a grounded foe: none, a club, a shot, a thrown grenade, an artillery arc, or breeding minions.
/// </summary>
public enum WeaponsType
{
    None = 0,
    Melee = 1,
    Fire = 2,
    Throw = 3,
    FireProjectileObj = 4,
    Spawn = 5,
}
