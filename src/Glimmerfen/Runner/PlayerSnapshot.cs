namespace Glimmerfen.Runner;

/// <summary>The player at one moment: where it is, how it moves, whether it stands on something, its hearts.</summary>
public readonly record struct PlayerSnapshot(float X, float Y, float Vx, float Vy, bool Grounded, int Health, bool IsDead)
{
    public static PlayerSnapshot Of(Player player)
    {
        var position = player.transform.Position;
        return new PlayerSnapshot(position.X, position.Y, player.velocity.X, player.velocity.Y, IsGrounded(player),
            player.Health, player.isDead);
    }

    /// <summary>
    /// Standing on ground is the collision controller's answer (its collision record's below flag); a player
    /// that has no controller stands on nothing.
    /// </summary>
    static bool IsGrounded(Player player) => player.controller is { } controller && controller.collisions.below;
}
