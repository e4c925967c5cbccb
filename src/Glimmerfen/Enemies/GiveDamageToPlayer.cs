using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The hurt in a foe's touch, on its trigger collider: the player touching it is pushed away and loses a heart,
/// at most once every <see cref="rateDamage"/> seconds while it stays in touch. A foe that can be stomped is hurt
/// instead when the player comes down on it from above its head, and the player bounces off unhurt.
/// </summary>
public sealed class GiveDamageToPlayer : ScriptComponent
{
    /// <summary>The foe goes (with <see cref="DestroyFx"/>) once it has hurt the player.</summary>
    public bool isDestroyWhenHitPlayer;
    /// <summary>Shown where the foe was when it goes after hurting the player.</summary>
    public ObjectTemplate? DestroyFx;
    /// <summary>Damage of a touch (the player loses a heart whatever the number); 0 hurts nobody.</summary>
    public int DamageToPlayer = 35;
    /// <summary>Shortest time between two hurts of a touch that goes on, seconds.</summary>
    public float rateDamage = 0.2f;
    /// <summary>Push on the hurt player, world units per second: x away from the foe, y against the way the player moves.</summary>
    public Vec2 pushPlayerBack = new(8f, 5f);
    /// <summary>The player coming down on its head hurts the foe instead of the player.</summary>
    public bool canBeKillOnHead;
    /// <summary>Push that bounces the stomping player up, world units per second.</summary>
    public Vec2 pushPlayerBeJumpOn = new(0f, 6f);
    /// <summary>Damage a stomp does to the foe.</summary>
    public int onHeadDamage = 1;
    /// <summary>The height above which the player stomps rather than touches (the foe's own place when unset).</summary>
    public SceneObject? headPoint;

    /// <summary>Game time of the last touch that counted, seconds; a long time ago at first.</summary>
    internal float nextDamage = float.NegativeInfinity;

    // A touch counts from its first step (the player dropping fast onto a head is no longer above it one step later).
    public override void onContactBegin(Collider other) => Touched(other);

    public override void onContactStay(Collider other) => Touched(other);

    void Touched(Collider other)
    {
        var player = other.Object.GetComponent<Player>();
        if (player == null || !player.isPlaying) return;
        float now = Time.TimeSinceStart;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;
        if (canBeKillOnHead && player.Object.Position.Y > (headPoint ?? Object).Position.Y)
        {
            Stomped(player);
            return;
        }
        if (DamageToPlayer != 0) Hurt(player);
    }

    void Stomped(Player player)
    {
        player.SetForce(pushPlayerBeJumpOn, false);
        Object.GetComponent<ICanTakeDamage>()?.TakeDamage(onHeadDamage, Vec2.Zero, Object, Vec3.Zero);
    }

    void Hurt(Player player)
    {
        float side = Sign(player.Object.Position.X - Object.Position.X);
        float against = -Sign(player.velocity.Y);
        player.SetForce(new Vec2(side * pushPlayerBack.X, against * pushPlayerBack.Y), false);
        player.TakeDamage(DamageToPlayer, Vec2.Zero, Object, Vec3.Zero);
        if (!isDestroyWhenHitPlayer) return;
        if (DestroyFx != null) spawn(DestroyFx, Object.Position);
        destroyObject(Object);
    }

    static float Sign(float v) => v >= 0f ? 1f : -1f;
}
