using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A loose object (a crate, a rolling stone) that falls, slides at its own speed, turns back at walls and is
/// knocked away by hits; what it lands on feels it as if stood on (a switch it rests on stays pressed). Its sides
/// are never slid down.
/// </summary>
public class SimpleGravityObject : ScriptComponent, ILooseObject, ICanTakeDamage
{
    public AudioClip? soundHit;

    /// <summary>Horizontal speed it keeps to, world units per second; the sign is its direction (0 stands still).</summary>
    public float speed;

    /// <summary>Downward acceleration, world units per second squared.</summary>
    public float gravity = 35f;

    /// <summary>Whether hits knock it away.</summary>
    public bool canBeHit = true;

    /// <summary>Speed a hit gives it, world units per second, away from whoever hit it.</summary>
    public Vec2 forceBeHit = new(2f, 0f);

    internal Vec3 velocity;
    internal float velocityXSmoothing;
    internal Controller2D? controller;

    public override void onBegin() => controller = Object.GetComponent<Controller2D>();

    public override void onFrame()
    {
        bool grounded = controller != null && controller.collisions.below;
        velocity.X = GameMath.SmoothDamp(velocity.X, speed, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, Time.DeltaTime);
        velocity.Y -= gravity * Time.DeltaTime;
    }

    public override void onLateFrame()
    {
        if (controller == null) return;
        controller.Move(velocity * Time.DeltaTime, false);
        var collisions = controller.collisions;
        if (collisions.above || collisions.below) velocity.Y = 0f;
        if (collisions.below) collisions.ClosestHit.collider?.Object.GetComponent<IStandOnEvent>()?.StandOnEvent(Object);
        if ((speed < 0f && collisions.left) || (speed > 0f && collisions.right)) Flip();
    }

    /// <summary>Its velocity becomes <paramref name="force"/>.</summary>
    public void AddForce(Vec2 force) => velocity = new Vec3(force.X, force.Y, 0f);

    /// <summary>Turns it round.</summary>
    public void Flip() => speed = -speed;

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (!canBeHit) return;
        float away = instigator != null && instigator.Position.X > Object.Position.X ? -1f : 1f;
        velocity = new Vec3(forceBeHit.X * away, forceBeHit.Y, 0f);
        SoundManager.PlaySfx(soundHit);
    }
}
