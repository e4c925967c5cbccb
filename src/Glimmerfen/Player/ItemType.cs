using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A coin, a dart bundle or a heart. A placed one waits to be touched; a dropped one (enemies, chests, signs) pops
/// out, falls, can be taken once it stops rising, and fades from the level a while after that.
/// </summary>
public class ItemType : ScriptComponent, ICollectable
{
    public enum Type
    {
        coin = 0,
        bullet = 1,
        hearth = 2,
    }

    /// <summary>What it gives: coin, bullet (darts) or hearth (hearts).</summary>
    public Type itemType = Type.coin;

    /// <summary>How many coins, darts or hearts it gives.</summary>
    public int amount = 1;

    public AudioClip? sound;

    /// <summary>Volume of the sound when taken, 0 to 1.</summary>
    public float soundVol = 0.8f;

    /// <summary>Dropped: it pops out, falls and can be taken once it stops rising.</summary>
    public bool gravity;

    /// <summary>Seconds a dropped item stays once it can be taken.</summary>
    public float timeLiveAfterSpawned = 6f;

    /// <summary>
    /// Push of a dropped item, world units per second: x bounds the random sideways speed, y is the upward speed.
    /// </summary>
    public Vec2 forceSpawn = new(-5f, 5f);

    /// <summary>Pooled effect shown where the item is taken.</summary>
    public ObjectTemplate? effect;

    internal bool isCollected;
    internal bool allowCollect;

    Rigidbody? body;

    /// <summary>Set by whoever drops the item, before it begins.</summary>
    public void Init(bool useGravity, Vec2 pushForce)
    {
        gravity = useGravity;
        if (pushForce != Vec2.Zero) forceSpawn = pushForce;
    }

    /// <summary>Copies of the taking effect kept in the scene's pool: enough for a row of coins taken in a run.</summary>
    public const int PooledEffects = 6;

    /// <summary>World units along a row of placed items over which their idle loops go once round.</summary>
    public const float LoopWave = 6f;

    public override void onBegin()
    {
        EffectPool.Ensure(effect, PooledEffects);
        if (!gravity) StaggerLoop();
        StartSequence(BeginCo());
    }

    /// <summary>
    /// A placed item starts its idle loop part-way, by where it lies: a row of coins turns as a wave instead of every
    /// coin showing its thin edge in the same frame.
    /// </summary>
    void StaggerLoop()
    {
        var animation = Object.GetComponent<AnimationController>();
        var data = animation?.Data;
        if (data == null) return;
        var at = Object.Position;
        float turns = (at.X + at.Y) / LoopWave;
        animation!.Play(data.DefaultState, turns - MathF.Floor(turns));
    }

    IEnumerator BeginCo()
    {
        var area = Object.GetComponent<Collider>();
        if (!gravity)
        {
            if (area != null) area.isTrigger = true;
            allowCollect = true;
            yield break;
        }
        Drop(area);
        yield return Wait.Seconds(0.1f);
        while (body!.velocity.Y > 0f) yield return null;
        allowCollect = true;
        yield return Wait.Seconds(timeLiveAfterSpawned);
        destroyObject(Object);
    }

    /// <summary>A solid body of its own, so the item lands on the ground.</summary>
    void Drop(Collider? area)
    {
        body = Object.GetComponent<Rigidbody>() ?? Object.AddComponent<Rigidbody>();
        body.bodyType = RigidbodyType.Dynamic;
        body.freezeRotation = true;
        body.velocity = new Vec2(Host.Random.Range(-forceSpawn.X, forceSpawn.X), forceSpawn.Y);
        if (area != null) area.isTrigger = false;
    }

    /// <summary>The player touches it (every contact step): gives it once it may be taken.</summary>
    public virtual void Collect(Player player)
    {
        if (!allowCollect || isCollected) return;
        isCollected = true;
        Give(player);
        SoundManager.PlaySfx(sound, soundVol);
        EffectPool.Show(effect, Object.Position);
        destroyObject(Object);
    }

    void Give(Player player)
    {
        switch (itemType)
        {
            case Type.hearth:
                player.GiveHealth(amount, Object);
                break;
            case Type.bullet:
                GameManager.Instance!.AddBullet(amount);
                break;
            default:
                GlobalValue.AddCoins(amount);
                break;
        }
    }
}
