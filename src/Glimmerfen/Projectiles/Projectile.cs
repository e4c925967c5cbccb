using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What every flying bullet shares: its speed, damage and owner, the firing call, and the flight sweep that
/// finds what the bullet passed through since the last frame and hands each hit to the kind of bullet.
/// Kinds move the object in their own frame hook and then call <see cref="SweepFlight"/>.
/// </summary>
public abstract class Projectile : ScriptComponent
{
    const float RadarDelay = 0.3f;

    /// <summary>Speed of the bullet, world units per second.</summary>
    public float Speed = 10f;

    /// <summary>Damage dealt by each hit.</summary>
    public int Damage = 50;

    /// <summary>What the flight sweep can hit (also what the radar looks for).</summary>
    public LayerMask LayerCollision;

    /// <summary>A power bullet leaves an explosion when it is destroyed.</summary>
    internal bool isPower;

    internal bool isUseRadar;

    /// <summary>The radar has locked a target.</summary>
    internal bool isDetect;

    /// <summary>
    /// Radius of the circle in which a straight bullet fired with the radar finds its target, and how far ahead of
    /// the bullet it is centred, world units.
    /// </summary>
    public float radarRadius = 3f;

    internal SceneObject? target;

    /// <summary>The template's speed while a shooter's own speed is in force.</summary>
    internal float originalSpeed;

    /// <summary>A shooter's own speed is in force.</summary>
    internal bool newSpeed;

    /// <summary>Where the bullet was at the end of the previous frame.</summary>
    internal Vec2 lastPosition;

    readonly List<RaycastHit2D> sweepHits = new();

    /// <summary>Who fired it; passed on as the instigator of its hits.</summary>
    public SceneObject? Owner { get; set; }

    /// <summary>The flight direction given when it was fired.</summary>
    public Vec2 Direction { get; set; }

    /// <summary>Extra velocity given when it was fired (radar flight uses its x).</summary>
    public Vec2 InitialVelocity { get; set; }

    /// <summary>
    /// Fires the bullet: damage −1 and speed 0 or less keep the template's values. The shooter places the
    /// object first and activates a pooled one after this call.
    /// </summary>
    public void Initialize(SceneObject? owner, Vec2 direction, Vec2 initialVelocity, bool powerBullet, bool isUseRadar, int damage, float speed)
    {
        isPower = powerBullet;
        if (damage >= 0) Damage = damage;
        ApplySpeed(speed);
        Object.LocalEulerAngles = new Vec3(0f, 0f, direction == Vec2.Zero ? 0f : UltiHelper.Vector2ToAngle(direction));
        Owner = owner;
        if (isUseRadar) scheduleCall(nameof(SetUseRadarDelay), RadarDelay);
        Direction = direction;
        InitialVelocity = initialVelocity;
        OnInitialized();
    }

    /// <summary>
    /// A shooter's speed replaces the template's, which is kept to come back to, so a pooled bullet never keeps
    /// another shooter's speed (two overrides in a row still return to the template's, not to the first one).
    /// </summary>
    void ApplySpeed(float speed)
    {
        if (speed > 0f)
        {
            if (!newSpeed) originalSpeed = Speed;
            newSpeed = true;
            Speed = speed;
        }
        else if (newSpeed)
        {
            Speed = originalSpeed;
            newSpeed = false;
        }
    }

    /// <summary>Switches the radar on a moment after firing, so the bullet first leaves its shooter.</summary>
    public void SetUseRadarDelay() => isUseRadar = true;

    public override void onBegin() => lastPosition = Object.Position2;

    // A pooled bullet starts its sweep where it was placed, not where its last flight ended.
    public override void onActivated() => lastPosition = Object.Position2;

    public override void onLateFrame() => lastPosition = Object.Position2;

    /// <summary>Everything the bullet passed through since the last frame, nearest first, each handed to its kind.</summary>
    protected void SweepFlight()
    {
        if (Physics2D.LinecastAll(lastPosition, Object.Position2, LayerCollision, sweepHits) == 0) return;
        for (int i = 0; i < sweepHits.Count; i++) HandleHit(sweepHits[i]);
    }

    void HandleHit(RaycastHit2D hit)
    {
        var other = hit.collider!.Object;
        var sibling = other.GetComponent<SimpleProjectile>();
        if (sibling != null && sibling.Owner == Owner)
        {
            OnCollideOwner();
            return;
        }
        var damageable = other.GetComponent<ICanTakeDamage>();
        if (damageable == null || other.GetComponent<Projectile>() != null) OnCollideOther(hit);
        else OnCollideTakeDamage(hit, damageable);
    }

    public virtual void OnInitialized() { }

    /// <summary>Hit a bullet of the same shooter.</summary>
    public virtual void OnCollideOwner() { }

    /// <summary>Hit something that can be hurt.</summary>
    public virtual void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target) { }

    /// <summary>Hit something that cannot be hurt, or another shooter's bullet.</summary>
    public virtual void OnCollideOther(RaycastHit2D hit) { }
}
