using System.Numerics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Something that falls (a stone, a crate dropped from above): it hangs in its place again whenever the player
/// continues from a checkpoint, and holds still while the world is stopped.
/// </summary>
public sealed class FallingObj : ScriptComponent, IListener
{
    internal Vec2 originalPos;
    internal bool isFalling;

    Rigidbody? body;

    public override void onBegin()
    {
        originalPos = Object.Position2;
        body = Object.GetComponent<Rigidbody>();
    }

    public void IOnRespawn()
    {
        if (body == null) return;
        body.velocity = Vec2.Zero;
        body.angularVelocity = 0f;
        Object.Position = new Vec3(originalPos, Object.Position.Z);
        Object.LocalRotation = Quaternion.Identity;
        body.freezeRotation = true;
        body.freezeRotation = false;
        body.isKinematic = true;
    }

    public void IOnStopMovingOn()
    {
        if (body == null) return;
        body.isKinematic = true;
        isFalling = body.velocity.Y != 0f;
        body.velocity = Vec2.Zero;
    }

    public void IOnStopMovingOff()
    {
        if (body != null && isFalling) body.isKinematic = false;
    }
}
