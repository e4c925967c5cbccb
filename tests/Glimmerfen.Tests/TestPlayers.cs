using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests;

/// <summary>The real player character standing on a floor, for scenes that need a player but test something else.</summary>
public static class TestPlayers
{
    /// <summary>Builds the player (offline, at <paramref name="at"/> when given) with a 40-unit floor just below its feet.</summary>
    public static Player Standing(SceneObject player, Vec3? at = null)
    {
        var host = player.Host;
        if (at is { } p) player.LocalPosition = p;
        var floor = host.NewObject("Floor", player.Parent);
        floor.Layer = LayerMask.NameToLayer("Ground");
        floor.LocalPosition = player.LocalPosition + new Vec3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vec2(40f, 1f);
        if (player.Parent == null) host.Spawn(floor);
        return PlayerPrefab.Assemble(player, GameCharacters.Ninja);
    }
}
