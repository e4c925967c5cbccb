using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One missile of a falling row: it waits until the row lets it go, flies along its own x axis and explodes on the
/// first thing of <see cref="targetLayer"/> it touches. A dart or a blast can shoot it down.
/// </summary>
public sealed class FallingProjectileBulletBullet : ScriptComponent, ICanTakeDamage
{
    public LayerMask targetLayer;
    /// <summary>Speed of the missile when let go on its own, world units per second.</summary>
    public float speed = 1f;
    /// <summary>Effect left where the missile explodes.</summary>
    public ObjectTemplate? ExplosionFX;
    public AudioClip? soundExplosion;
    /// <summary>Damage dealt to what the missile hits.</summary>
    public int damageToGive = 100;
    internal Vec2 direction;
    internal SceneObject? Owner;
    internal bool allowMoving;

    public override void onBegin() => allowMoving = false;

    public override void onFrame()
    {
        if (allowMoving) Object.Position += Object.Right * (speed * Time.DeltaTime);
    }

    /// <summary>Lets the missile go along <paramref name="direction"/>.</summary>
    public void Action(Vec2 direction, float speed, SceneObject owner)
    {
        this.direction = direction;
        this.speed = speed;
        Owner = owner;
        allowMoving = true;
        Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
    }

    public override void onContactBegin(Collider other)
    {
        var hit = other.Object;
        if (!allowMoving || !targetLayer.Contains(hit.Layer)) return;
        if (Owner != null && hit.GetComponent<FallingProjectileBulletBullet>() is { } sibling && sibling.Owner == Owner) return;
        SoundManager.PlaySfx(soundExplosion);
        hit.GetComponent<ICanTakeDamage>()?.TakeDamage(damageToGive, Vec2.Zero, GameManager.Instance!.Player.gameObject, Vec3.Zero);
        Explode();
    }

    /// <summary>Shot down: it explodes without a sound.</summary>
    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (allowMoving) Explode();
    }

    void Explode()
    {
        // A missile explodes once, even when it touches two things in the same step.
        allowMoving = false;
        if (ExplosionFX != null) spawn(ExplosionFX, Object.Position, Quaternion.Identity);
        destroyObject(Object);
    }
}
