using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A falling stone that lands with a thud: dust where it hits, the camera shaking, and a push that tips it over so
/// it rolls on as a plain stone.
/// </summary>
public sealed class SmartFallingStone : ScriptComponent
{
    /// <summary>Sideways push given where it hits, tipping it over.</summary>
    public float torgeForce = 100f;

    /// <summary>Where on the stone that push is given, relative to its middle, world units.</summary>
    public Vec2 addForcePosition = new(0f, 0.5f);

    /// <summary>Pooled effect shown where it lands.</summary>
    public ObjectTemplate? hitGroundFX;

    public AudioClip? soundHitGround;

    /// <summary>Whether its landing shakes the camera.</summary>
    public bool playEarthQuakeOnHit = true;

    /// <summary>Seconds the camera shakes.</summary>
    public float _eqTime = 0.1f;

    /// <summary>Speed of the shake.</summary>
    public float _eqSpeed = 60f;

    /// <summary>Size of the shake.</summary>
    public float _eqSize = 1f;

    internal bool isWorked;

    public override void onBegin() => EffectPool.Ensure(hitGroundFX, 1);

    public override void onCollide(Collision collision)
    {
        if (isWorked) return;
        isWorked = true;
        EffectPool.Show(hitGroundFX, Object.Position);
        if (playEarthQuakeOnHit) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        SoundManager.PlaySfx(soundHitGround);
        var body = Object.GetComponent<Rigidbody>();
        body?.AddForceAtPosition(new Vec2(torgeForce, 0f), Object.Position2 + addForcePosition);
        Host.DestroyComponent(this);
    }
}
