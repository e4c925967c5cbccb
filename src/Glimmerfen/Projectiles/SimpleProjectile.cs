namespace Glimmerfen;

/// <summary>The straight bullet enemies fire. Bullets of one shooter pass through each other.</summary>
public class SimpleProjectile : Projectile
{
}
