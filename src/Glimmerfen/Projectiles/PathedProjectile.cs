using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What a launcher throws along its line: it flies straight to its destination and bursts there. Darts burst it on
/// the way only when it <see cref="canBeKill"/>. The hurt it does to the player is the work of its prefab's other
/// parts (a hurting zone).
/// </summary>
public sealed class PathedProjectile : ScriptComponent, ICanTakeDamage
{
    /// <summary>Within this distance of its destination it has arrived (0.1 world units).</summary>
    const float ArrivedSquared = 0.01f;

    internal SceneObject? _destination;
    internal float _speed;

    /// <summary>Whether the player's darts and blasts can burst it before it arrives.</summary>
    public bool canBeKill;

    /// <summary>Effect left where it bursts (at its destination, or where it was hit).</summary>
    public ObjectTemplate? DestroyEffect;

    public AudioClip? soundDestroy;

    /// <summary>Volume of its bursting sound when hit, 0 to 1.</summary>
    public float soundDestroyVolume = 0.5f;

    internal bool isDestroyed;

    /// <summary>Sends it to <paramref name="destination"/> at <paramref name="speed"/> world units per second.</summary>
    public void Initalize(SceneObject? destination, float speed)
    {
        _destination = destination;
        _speed = speed;
    }

    public override void onBegin() => EffectPool.Ensure(DestroyEffect, 3);

    public override void onFrame()
    {
        if (isDestroyed || _destination == null || !LevelPlay.IsOn) return;
        var target = _destination.Position;
        Object.Position = MoveTowards(Object.Position, target, _speed * Time.DeltaTime);
        if (Vec3.DistanceSquared(Object.Position, target) <= ArrivedSquared) Burst();
    }

    /// <summary>At most <paramref name="step"/> along the straight line to <paramref name="target"/>, never past it.</summary>
    internal static Vec3 MoveTowards(Vec3 from, Vec3 target, float step)
    {
        var way = target - from;
        float distance = way.Length();
        return distance <= step || distance == 0f ? target : from + way / distance * step;
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (!canBeKill || isDestroyed) return;
        Burst();
        SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
    }

    void Burst()
    {
        isDestroyed = true;
        EffectPool.Show(DestroyEffect, Object.Position);
        destroyObject(Object);
    }
}
