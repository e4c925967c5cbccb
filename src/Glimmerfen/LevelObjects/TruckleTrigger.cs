using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Physics;

namespace Glimmerfen;

/// <summary>
/// The sensor on one pan of a balance: it tells the balance when the player stands on the pan (grounded, above
/// it) or a crate is put on it, and when the pan is free again.
/// </summary>
public sealed class TruckleTrigger : ScriptComponent
{
    public enum TRUCKLEPOS { LEFT = 0, RIGHT = 1 }

    /// <summary>What the sensor feels: the player and crates.</summary>
    public LayerMask detectLayer;

    /// <summary>Which pan of the balance it sits on.</summary>
    public TRUCKLEPOS pos;

    /// <summary>The balance it reports to (its parent's when unset).</summary>
    public TruckleController? truckleController;

    /// <summary>Size of the box felt above the pan, world units.</summary>
    public Vec2 checkSize = new(1f, 0.5f);

    /// <summary>Where that box stands from the pan's place, world units.</summary>
    public Vec2 offset;

    internal bool detected;

    readonly List<RaycastHit2D> hits = new();

    public override void onBegin() => truckleController ??= Object.Parent?.GetComponent<TruckleController>();

    public override void onFrame()
    {
        if (truckleController == null) return;
        bool objectStands = false;
        bool occupied = Occupied(ref objectStands);
        if (occupied == detected) return;
        detected = occupied;
        if (occupied) truckleController.PlayerStandOn(pos == TRUCKLEPOS.RIGHT, objectStands);
        else truckleController.PlayerLeave();
    }

    /// <summary>Something felt that counts: a crate, or the player standing above the pan.</summary>
    bool Occupied(ref bool objectStands)
    {
        hits.Clear();
        Physics2D.BoxCastAll(Object.Position2 + offset, checkSize, 0f, Vec2.Zero, 0f, detectLayer, hits);
        foreach (var hit in hits)
        {
            var other = hit.collider!.Object;
            if (other.GetComponent<SimpleGravityObject>() != null)
            {
                objectStands = true;
                return true;
            }
            if (other.GetComponent<Player>() is { } player && player.isGrounded && other.Position.Y > Object.Position.Y) return true;
        }
        return false;
    }
}
