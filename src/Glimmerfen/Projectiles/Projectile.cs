using System.Numerics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The base of the bullets and arrows that fly through the level. After the projectile has moved each frame, a line
/// from where it was to where it is now finds what it passed through; each hit is handed to the kind of projectile
/// as a hit on its own shooter's bullets, on something that can be hurt, or on something else.
/// </summary>
public class Projectile : ScriptComponent
{
    /// <summary>World units per second.</summary>
    public float Speed = 10f;

    /// <summary>Damage per hit.</summary>
    public int Damage = 50;

    /// <summary>What the flight can hit (also what the radar looks for).</summary>
    public LayerMask LayerCollision;

    /// <summary>Who fired it; the instigator of its hits.</summary>
    public SceneObject? Owner { get; set; }

    /// <summary>Flight direction given when it was fired.</summary>
    public Vec2 Direction { get; set; }

    /// <summary>Extra velocity given when it was fired (radar flight adds its x).</summary>
    public Vec2 InitialVelocity { get; set; }

    /// <summary>A power bullet leaves an explosion when it ends.</summary>
    public bool isPower;

    public bool isUseRadar;
    public bool isDetect;

    /// <summary>Radius of the radar circle, which is also how far ahead of the bullet it is centred.</summary>
    public float radarRadius = 3f;

    /// <summary>The target the radar locked on.</summary>
    public SceneObject? target;

    /// <summary>The template's speed while a shooter's own speed is in force.</summary>
    public float originalSpeed;

    /// <summary>A shooter's own speed is in force.</summary>
    public bool newSpeed;

    /// <summary>Where the projectile was at the end of the previous frame.</summary>
    public Vec2 lastPosition;

    readonly List<RaycastHit2D> sweepHits = new();

    /// <summary>
    /// Fires the projectile. A <paramref name="damage"/> below 0 keeps the template's damage and a
    /// <paramref name="speed"/> of 0 or less the template's speed, even on a pooled bullet another shooter sped up.
    /// </summary>
    public void Initialize(SceneObject? owner, Vec2 direction, Vec2 initialVelocity, bool powerBullet, bool isUseRadar, int damage, float speed)
    {
        isPower = powerBullet;
        if (damage >= 0) Damage = damage;
        ApplySpeed(speed);
        Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        Owner = owner;
        if (isUseRadar) scheduleCall(nameof(SetUseRadarDelay), 0.3f);
        Direction = direction;
        InitialVelocity = initialVelocity;
        // The shooter has just put it at the muzzle: the first sweep starts there, not where a pooled copy last flew.
        lastPosition = Object.Position2;
        OnInitialized();
    }

    void ApplySpeed(float speed)
    {
        if (speed > 0f)
        {
            // Only the template's own speed is kept, so overrides in a row still go back to it.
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

    public void SetUseRadarDelay() => isUseRadar = true;

    public override void onActivated() => lastPosition = Object.Position2;

    public override void onBegin() => lastPosition = Object.Position2;

    /// <summary>The flight sweep; kinds that move themselves do so first, then call this.</summary>
    public override void onFrame()
    {
        int count = Physics2D.LinecastAll(lastPosition, Object.Position2, LayerCollision, sweepHits);
        for (int i = 0; i < count; i++) HandleHit(sweepHits[i]);
    }

    public override void onLateFrame() => lastPosition = Object.Position2;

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

    /// <summary>The chance for a kind to set itself up once fired.</summary>
    protected virtual void OnInitialized() { }

    /// <summary>Passed through a bullet of the same shooter.</summary>
    protected virtual void OnCollideOwner() { }

    /// <summary>Hit something that can be hurt.</summary>
    protected virtual void OnCollideTakeDamage(RaycastHit2D hit, ICanTakeDamage target) { }

    /// <summary>Hit something that cannot be hurt (or another shooter's bullet).</summary>
    protected virtual void OnCollideOther(RaycastHit2D hit) { }
}
