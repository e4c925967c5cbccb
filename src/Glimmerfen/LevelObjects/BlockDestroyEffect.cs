using Glimmerfen.Host;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// One piece of a broken block: flung out spinning, passing through everything for a moment, then solid and
/// tumbling, and after its time fading away.
/// </summary>
public sealed class BlockDestroyEffect : ScriptComponent
{
    /// <summary>Lowest launch speed, world units per second (x and y drawn apart).</summary>
    public Vec2 forceMin = new(-3f, 6f);

    /// <summary>Highest launch speed, world units per second.</summary>
    public Vec2 forceMax = new(3f, 10f);

    /// <summary>Least spin given at launch.</summary>
    public float torqueMin = 100f;

    /// <summary>Most spin given at launch.</summary>
    public float torqueMax = 1000f;

    /// <summary>Seconds before the piece starts to fade.</summary>
    public float timeToLive = 2f;

    /// <summary>Seconds the piece passes through everything before it collides.</summary>
    public float delayToCollision = 0.1f;

    /// <summary>How much of the remaining opacity goes each frame while fading.</summary>
    public const float FadeStep = 0.05f;

    internal float alpha = 1f;
    internal Color color;

    Rigidbody? body;
    Collider? area;
    SpriteRenderer? spriteRenderer;
    float liveLeft, collideIn;

    public override void onBegin()
    {
        body = Object.GetComponent<Rigidbody>();
        area = Object.GetComponent<Collider>();
        spriteRenderer = Object.GetComponent<SpriteRenderer>();
        if (area != null) area.enabled = false;
        color = spriteRenderer?.color ?? Color.White;
        alpha = 1f;
        liveLeft = timeToLive;
        collideIn = delayToCollision;
        var random = Host.Random;
        if (body == null) return;
        body.velocity = new Vec2(random.Range(forceMin.X, forceMax.X), random.Range(forceMin.Y, forceMax.Y));
        body.AddTorque(random.Range(torqueMin, torqueMax));
    }

    public override void onFrame()
    {
        float dt = Time.DeltaTime;
        liveLeft -= dt;
        if (collideIn > 0f)
        {
            collideIn -= dt;
            if (collideIn <= 0f && area != null) area.enabled = true;
        }
        if (liveLeft > 0f) return;
        alpha = GameMath.Lerp(alpha, 0f, FadeStep);
        if (spriteRenderer != null) spriteRenderer.color = color with { A = color.A * alpha };
        if (alpha < 0.05f) destroyObject(Object);
    }
}
