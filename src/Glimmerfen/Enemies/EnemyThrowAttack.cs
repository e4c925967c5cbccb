using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Throws a grenade in an arc: up and forward at <see cref="angleThrow"/> when facing right; facing left it always
/// throws at 135°, whatever the angle set for the right.
/// </summary>
public sealed class EnemyThrowAttack : ScriptComponent
{
    /// <summary>The angle of every throw to the left, degrees.</summary>
    public const float LeftThrowAngle = 135f;

    /// <summary>Throws only with the player in range, or whenever it may.</summary>
    public ThrowAction throwAction = ThrowAction.WaitPlayerInRange;
    /// <summary>Angle of a throw to the right, degrees above the horizontal.</summary>
    public float angleThrow = 60f;
    /// <summary>Push given to the grenade, in force units over one physics step.</summary>
    public float throwForce = 300f;
    /// <summary>Spin given to the grenade.</summary>
    public float addTorque = 100f;
    /// <summary>Time between throws, seconds.</summary>
    public float throwRate = 0.5f;
    /// <summary>Where the grenade leaves the hand; this object when not set.</summary>
    public SceneObject? throwPosition;
    /// <summary>What is thrown.</summary>
    public ObjectTemplate? _Grenade;
    /// <summary>The grenade's fuse once it is on the ground, seconds.</summary>
    public float delayWhenContactGround;
    /// <summary>Damage of the grenade's blast.</summary>
    public int makeDamage = 100;
    /// <summary>Reach of the grenade's blast, world units.</summary>
    public float radius = 3f;
    /// <summary>Played as the grenade leaves the hand.</summary>
    public AudioClip? soundAttack;
    /// <summary>Pooled puff at the hand as the grenade leaves it.</summary>
    public ObjectTemplate? fireFX;
    internal float lastShoot = float.NegativeInfinity;
    /// <summary>The player's layers.</summary>
    public LayerMask targetPlayer;
    /// <summary>Centre of the range the player must be in; this object when not set.</summary>
    public SceneObject? checkPoint;
    /// <summary>Range the player must be in, world units.</summary>
    public float radiusDetectPlayer = 5f;
    /// <summary>Never set while a throw is on; kept so that the owner's check reads as it always has.</summary>
    internal bool isAttacking { get; set; }

    public override void onBegin() => EffectPool.Ensure(fireFX, 2);

    public bool AllowAction() => Time.TimeSinceStart - lastShoot > throwRate;

    public bool CheckPlayer() =>
        throwAction == ThrowAction.ThrowAuto || Physics2D.CircleCast((checkPoint ?? Object).Position2, radiusDetectPlayer, Vec2.Zero, 0f, targetPlayer);

    public void Action()
    {
        if (_Grenade != null) lastShoot = Time.TimeSinceStart;
    }

    public void Throw(bool isFacingRight)
    {
        if (_Grenade == null) return;
        var hand = (throwPosition ?? Object).Position;
        var thrown = spawn(_Grenade, hand, System.Numerics.Quaternion.Identity);
        var grenade = thrown.GetComponent<Grenade>();
        if (grenade != null)
        {
            grenade.delayBlowOnGrounded = delayWhenContactGround;
            grenade.makeDamage = makeDamage;
            grenade.radius = radius;
        }
        float angle = isFacingRight ? angleThrow : LeftThrowAngle;
        thrown.LocalEulerAngles = new Vec3(0f, 0f, angle);
        float rad = angle * MathF.PI / 180f;
        var body = thrown.GetComponent<Rigidbody>();
        body?.AddForce(new Vec2(MathF.Cos(rad), MathF.Sin(rad)) * throwForce);
        body?.AddTorque(MathF.Cos(rad) * addTorque);
        if (fireFX != null) EffectPool.Show(fireFX, hand);
        SoundManager.PlaySfx(soundAttack);
    }
}
