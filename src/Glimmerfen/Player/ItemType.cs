using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A coin, a dart bundle or a heart. A placed one waits to be touched; a dropped one (enemies, chests, signs) pops
/// out, falls, can be taken once it stops rising, and fades from the level a while after that.
/// </summary>
public class ItemType : ScriptComponent
{
    public enum Type
    {
        coin = 0,
        bullet = 1,
        hearth = 2,
    }

    public Type itemType = Type.coin;
    public int amount = 1;
    public AudioClip? sound;
    public float soundVol = 0.8f;

    /// <summary>Dropped: pushed out and falling.</summary>
    public bool gravity;

    /// <summary>Seconds a dropped item stays once it can be taken.</summary>
    public float timeLiveAfterSpawned = 6f;

    /// <summary>Push of a dropped item: x bounds the random sideways speed, y is the upward speed.</summary>
    public Vec2 forceSpawn = new(-5f, 5f);

    /// <summary>Pooled effect shown where the item is taken.</summary>
    public ObjectTemplate? effect;

    public bool isCollected;
    public bool allowCollect;

    Rigidbody? body;

    /// <summary>Set by whoever drops the item, before it begins.</summary>
    public void Init(bool useGravity, Vec2 pushForce)
    {
        gravity = useGravity;
        if (pushForce != Vec2.Zero) forceSpawn = pushForce;
    }

    public override void onBegin() => StartSequence(BeginCo());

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
    public virtual void Collect()
    {
        if (!allowCollect || isCollected) return;
        isCollected = true;
        Give();
        SoundManager.PlaySfx(sound, soundVol);
        OptionalEffect.FromPool(effect, Object.Position);
        destroyObject(Object);
    }

    void Give()
    {
        switch (itemType)
        {
            case Type.hearth:
                GameManager.Instance!.Player.GiveHealth(amount, Object);
                break;
            case Type.bullet:
                GameManager.Instance!.AddBullet(amount);
                break;
            default:
                GlobalValue.SavedCoins += amount;
                break;
        }
    }
}
