using System.Numerics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A row of missiles centred on where the carrier was placed: they hang there for <see cref="delay"/> seconds, then
/// all fall at once.
/// </summary>
public sealed class FallingProjectileBullet : ScriptComponent
{
    /// <summary>The missile of the row: a prefab carrying a FallingProjectileBulletBullet.</summary>
    public ObjectTemplate? bullet;

    /// <summary>Speed of the missiles once they fall, world units per second.</summary>
    public float speed = 10f;
    /// <summary>Seconds the row hangs before it falls.</summary>
    public float delay = 1f;

    /// <summary>Distance between two missiles of the row, world units.</summary>
    public float space = 1.5f;

    /// <summary>Missiles in the row.</summary>
    public int numberBullet = 4;
    internal List<FallingProjectileBulletBullet> bullets = new();

    /// <summary>Set by the boss on a fresh carrier before it begins.</summary>
    public void Init(int numberBullet, float delay, float speed, float space)
    {
        this.numberBullet = numberBullet;
        this.delay = delay;
        this.speed = speed;
        this.space = space;
    }

    public override void onBegin()
    {
        Object.Position -= Object.Right * (space * (numberBullet - 1) / 2f);
        if (bullet != null)
        {
            for (int i = 0; i < numberBullet; i++)
            {
                var missile = spawn(bullet, Object.Position + Vector3.UnitX * (space * i), Quaternion.Identity);
                var part = missile.GetComponent<FallingProjectileBulletBullet>();
                if (part != null) bullets.Add(part);
            }
        }
        scheduleCall(nameof(Action), delay);
    }

    /// <summary>The whole row falls.</summary>
    public void Action()
    {
        foreach (var missile in bullets)
            if (!missile.Object.IsDestroyed) missile.Action(new Vec2(0f, -1f), speed, Object);
    }
}
