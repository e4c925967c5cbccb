using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The player's dart: it flies at a steady horizontal speed under gravity, bounces off the ground a little lower
/// each time and turns back at walls, hurts the first thing it touches on its damage layers, and vanishes when
/// its bounce is spent. It moves through its own <see cref="Controller2D"/>. For its first 0.2 s it ignores
/// the one who threw it.
/// </summary>
public sealed class BouncingBullet : ScriptComponent
{
    const float OwnerGraceTime = 0.2f;
    const float ContactBoxScale = 0.9f;

    internal Controller2D controller = null!;
    internal Vec3 velocity;
    /// <summary>Downward pull on the dart, world units per second squared.</summary>
    public float gravity = 20f;
    /// <summary>Horizontal speed of the dart, world units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>Upward speed of the first bounce, world units per second.</summary>
    public float bounceForce = 5f;

    /// <summary>Upward speed of the next bounce.</summary>
    internal float bouncingForce;

    /// <summary>Upward speed each bounce loses against the one before, world units per second.</summary>
    public float reduceForcePerImpact = 0.5f;

    /// <summary>Pooled effect shown at each bounce.</summary>
    public ObjectTemplate? bouncingFX;
    /// <summary>Pooled effect shown where the dart ends.</summary>
    public ObjectTemplate? destroyFX;
    internal Vec2 _direction = new(1f, 0f);

    /// <summary>What the dart hurts.</summary>
    public LayerMask damageLayer;

    /// <summary>Cleared on each throw; set 0.2 s later, from then on the thrower counts like anything else.</summary>
    internal bool allowHitOwner;

    internal SceneObject? owner;

    readonly List<RaycastHit2D> contacts = new(16);

    public override void onCreate()
    {
        controller = Object.GetComponent<Controller2D>()!;
        EffectPool.Ensure(bouncingFX, 4);
        EffectPool.Ensure(destroyFX, 3);
    }

    /// <summary>Sends the dart off in <paramref name="dir"/> (its x sign is what counts), thrown by <paramref name="owner"/>.</summary>
    public void Init(Vec2 dir, SceneObject? owner)
    {
        velocity = Vec3.Zero;
        allowHitOwner = false;
        bouncingForce = bounceForce;
        _direction = dir;
        this.owner = owner;
        FaceDirection();
        cancelScheduledCall(nameof(AllowHitOwner));
        scheduleCall(nameof(AllowHitOwner), OwnerGraceTime);
    }

    public void AllowHitOwner() => allowHitOwner = true;

    /// <summary>Turns the dart back horizontally.</summary>
    public void Flip()
    {
        _direction.X = -_direction.X;
        FaceDirection();
    }

    public override void onDeactivated() => cancelScheduledCall(nameof(AllowHitOwner));

    public override void onLateFrame()
    {
        Fly();
        if (controller.collisions.above) velocity.Y = 0f;
        if (HitDamageable()) return;
        if (controller.collisions.below && !Bounce()) return;
        if (controller.collisions.left || controller.collisions.right) TurnAtWall();
    }

    void Fly()
    {
        float dt = Time.DeltaTime;
        velocity.X = _direction.X * moveSpeed;
        velocity.Y -= gravity * dt;
        controller.Move(velocity * dt, false);
    }

    /// <summary>The first hurtable thing overlapping the dart takes one point of damage and the dart is spent.</summary>
    bool HitDamageable()
    {
        var box = controller.boxcollider!.bounds;
        Physics2D.BoxCastAll(box.center, box.size * ContactBoxScale, 0f, Vec2.Zero, 0f, damageLayer, contacts);
        for (int i = 0; i < contacts.Count; i++)
        {
            var hitObject = contacts[i].collider!.Object;
            // The dart's own box may lie on its damage layers too; it is not a contact.
            if (hitObject == Object) continue;
            if (IsOwnerInGrace(hitObject)) return false;
            var target = hitObject.GetComponent<ICanTakeDamage>();
            if (target == null) return false;
            var point = controller.collisions.ClosestHit.point;
            target.TakeDamage(1, Vec2.Zero, Object, new Vec3(point, 0f));
            Object.SetActive(false);
            EffectPool.Show(destroyFX, Object.Position);
            return true;
        }
        return false;
    }

    /// <summary>A ground contact: the bounce loses some force; false when the dart stops here (spent or on its thrower).</summary>
    bool Bounce()
    {
        var ground = controller.collisions.ClosestHit;
        if (IsOwnerInGrace(ground.collider?.Object)) return false;
        bouncingForce -= reduceForcePerImpact;
        EffectPool.Show(bouncingFX, new Vec3(ground.point, 0f));
        if (bouncingForce <= 0f)
        {
            Object.SetActive(false);
            return false;
        }
        velocity.Y = bouncingForce;
        return true;
    }

    void TurnAtWall()
    {
        var wall = controller.collisions.ClosestHit;
        if (IsOwnerInGrace(wall.collider?.Object)) return;
        _direction.X = -_direction.X;
        FaceDirection();
        EffectPool.Show(bouncingFX, new Vec3(wall.point, 0f));
    }

    bool IsOwnerInGrace(SceneObject? hit) => !allowHitOwner && hit != null && hit == owner;

    /// <summary>The picture points the way the dart flies.</summary>
    void FaceDirection()
    {
        var scale = Object.LocalScale;
        float x = MathF.Abs(scale.X) * (_direction.X < 0f ? -1f : 1f);
        if (x != scale.X) Object.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }
}
