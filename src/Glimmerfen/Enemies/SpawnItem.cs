using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>A bit thrown off when something breaks: it flies off at a random velocity and is gone after a while.</summary>
public sealed class SpawnItem : ScriptComponent
{
    public float timeToLive = 5f;

    /// <summary>Bounds of the launch velocity.</summary>
    public Vec2 minForce;
    public Vec2 maxForce;

    /// <summary>The bit's physics body.</summary>
    public Rigidbody rig = null!;

    public override void onBegin()
    {
        rig = Object.GetComponent<Rigidbody>()!;
        float x = Host.Random.Range(minForce.X, maxForce.X);
        float y = Host.Random.Range(minForce.Y, maxForce.Y);
        rig.velocity = new Vec2(x, y);
        destroyObject(Object, timeToLive);
    }
}
