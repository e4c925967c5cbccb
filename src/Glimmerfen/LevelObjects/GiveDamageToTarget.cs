using System.Collections;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A zone that hurts what overlaps it (spikes, thorns, a hot plate): on contact, or only while the target is not
/// rising (<see cref="DEALDAMAGETOPLAYER.FallTo"/>: spikes hurt those who fall onto them, not those jumping past).
/// It hurts again every <see cref="damageRate"/> seconds, or once until it is switched off and on.
/// </summary>
public sealed class GiveDamageToTarget : ScriptComponent
{
    public enum DEALDAMAGETOPLAYER
    {
        Contact = 0,
        FallTo = 1,
    }

    /// <summary>Contact hurts whenever touched; FallTo hurts the player only while not rising.</summary>
    public DEALDAMAGETOPLAYER deadDamageToPlayer = DEALDAMAGETOPLAYER.Contact;

    /// <summary>Who the hurt comes from (this object when unset).</summary>
    public SceneObject? Owner;

    /// <summary>Damage of each hurt (the player loses a heart per hurt whatever the number).</summary>
    public int Damage = 20;

    /// <summary>Layers it hurts.</summary>
    public LayerMask targetLayer;

    /// <summary>Push given to the player, world units per second: x away from the zone, y against the way they move.</summary>
    public Vec2 pushTargetForce = Vec2.Zero;

    /// <summary>Hurts again after <see cref="damageRate"/>; otherwise once until the zone is switched off and on.</summary>
    public bool repeatDamage = true;

    /// <summary>Seconds between hurts of a repeating zone.</summary>
    public float damageRate = 0.1f;

    internal bool isWorked;

    public override void onActivated() => isWorked = false;

    // Checked before a hurt is started: a zone resting on the ground or between hurts touches something every
    // frame, and a sequence for each of those contacts would be garbage every frame.
    public override void onContactStay(Collider other)
    {
        var player = GameManager.Instance?.Player;
        if (isWorked) return;
        if (deadDamageToPlayer == DEALDAMAGETOPLAYER.FallTo && player != null && player.velocity.Y > 0f) return;
        if (!targetLayer.Contains(other.Object.Layer) || Damage == 0) return;
        var target = other.Object.GetComponent<ICanTakeDamage>();
        if (target != null) StartSequence(HurtCo(other, target, player));
    }

    IEnumerator HurtCo(Collider other, ICanTakeDamage target, Player? player)
    {
        isWorked = true;
        target.TakeDamage(Damage, Vec2.Zero, Owner ?? Object, other.Object.Position);
        if (player != null && other.Object == player.Object) Push(player);
        if (!repeatDamage)
        {
            yield return null;
            yield break;
        }
        yield return Wait.Seconds(damageRate);
        isWorked = false;
    }

    void Push(Player player)
    {
        float side = GameMath.Sign(player.Object.Position.X - Object.Position.X);
        float against = GameMath.Sign(player.velocity.Y);
        player.SetForce(new Vec2(side * pushTargetForce.X, -(against * pushTargetForce.Y)), false);
    }
}
