using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A grenade, or any blast: once it lands on the ground its fuse burns (its animation speeds up) and it explodes,
/// hurting everything damageable within <see cref="radius"/> and leaving its effects on the ground below.
/// </summary>
public sealed class Grenade : ScriptComponent
{
    /// <summary>How far round the grenade the ground is felt when it touches something.</summary>
    const float GroundFeel = 0.2f;

    /// <summary>How far below a blast its ground effects are looked for.</summary>
    const float GroundSearch = 100f;

    /// <summary>Seconds from touching the ground to the blast.</summary>
    public float delayBlowOnGrounded = 0.5f;
    public AudioClip? soundDestroy;

    /// <summary>Pooled effects of the blast, put on the ground below it.</summary>
    public ObjectTemplate?[] DestroyFX = Array.Empty<ObjectTemplate?>();

    /// <summary>What the blast hurts.</summary>
    public LayerMask collisionLayer;

    /// <summary>Damage dealt to everything hurt by the blast.</summary>
    public int makeDamage = 100;
    /// <summary>Reach of the blast, world units.</summary>
    public float radius = 3f;
    internal bool isBlowingUp;

    Rigidbody? rig;
    AnimationController? anim;
    readonly List<RaycastHit2D> blastHits = new();

    public override void onCreate() => rig = Object.GetComponent<Rigidbody>();

    public override void onBegin() => anim = Object.GetComponent<AnimationController>();

    /// <summary>Sets the fuse, the damage and the reach; with <paramref name="blowImmediately"/> it explodes now.</summary>
    public void Init(float delayBlowOnGrounded, int damage, float radius, bool blowImmediately)
    {
        this.delayBlowOnGrounded = delayBlowOnGrounded;
        makeDamage = damage;
        this.radius = radius;
        if (blowImmediately) DoExplosion();
    }

    public override void onCollide(Collision collision)
    {
        if (isBlowingUp) return;
        if (!Physics2D.CircleCast(Object.Position2, GroundFeel, Vec2.Zero, 0f, GameManager.Instance!.groundLayer)) return;
        isBlowingUp = true;
        StartSequence(Fuse());
    }

    IEnumerator Fuse()
    {
        float elapsed = 0f;
        while (elapsed < delayBlowOnGrounded)
        {
            float dt = Time.DeltaTime;
            if (anim != null) anim.speed = GameMath.Lerp(anim.speed, 3f, 2f * dt);
            elapsed += dt;
            yield return null;
        }
        DoExplosion();
    }

    public void DoExplosion()
    {
        var centre = Object.Position2;
        int count = Physics2D.CircleCastAll(centre, radius, Vec2.Zero, 0f, collisionLayer, blastHits);
        for (int i = 0; i < count; i++)
            blastHits[i].collider!.Object.GetComponent<ICanTakeDamage>()?.TakeDamage(makeDamage, Vec2.Zero, Object, Vec3.Zero);
        ShowEffectsOnGround(centre);
        SoundManager.PlaySfx(soundDestroy);
        destroyObject(Object);
    }

    void ShowEffectsOnGround(Vec2 centre)
    {
        int ground = GameManager.Instance!.groundLayer;
        foreach (var fx in DestroyFX)
        {
            if (fx == null) continue;
            var below = Physics2D.Raycast(centre, new Vec2(0f, -1f), GroundSearch, ground);
            var at = below ? below.point : centre;
            SpawnSystemHelper.GetNextObject(fx, true, new Vec3(at, 0f));
        }
    }
}
