namespace Glimmerfen;

/// <summary>How a prefab comes into a level: placed there by a designer's map, or spawned by the game as it plays.</summary>
public enum PrefabUse
{
    /// <summary>Placed in level maps by its name: characters, pickups, zones, level objects.</summary>
    Placed,

    /// <summary>Made by the game itself: effects, projectiles, the HUD's pieces. A map has no use for it.</summary>
    Spawned,
}
