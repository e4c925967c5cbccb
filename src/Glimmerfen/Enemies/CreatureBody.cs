using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>What every creature does to its own body when it dies: no darts, feet or touches meet it any more.</summary>
internal static class CreatureBody
{
    /// <summary>Switches off every box and circle of the object (its alert zones are objects of their own).</summary>
    public static void DisableColliders(SceneObject obj)
    {
        foreach (var box in obj.GetComponents<BoxCollider>()) box.enabled = false;
        foreach (var circle in obj.GetComponents<CircleCollider>()) circle.enabled = false;
    }

    /// <summary>Whether a contact came from the player (an object carrying the player's script).</summary>
    public static bool IsPlayer(Collider other) => other.Object.GetComponent<Player>() != null;

    /// <summary>Whether a contact came from an object tagged as the player.</summary>
    public static bool IsTaggedPlayer(Collider other) => other.Object.Tag == "Player";
}
