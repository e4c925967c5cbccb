using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>A wheel that rolls as its object moves: clockwise going right or up, the other way going left or down.</summary>
public sealed class WheelRotation : ScriptComponent
{
    /// <summary>Degrees per second it turns while moving.</summary>
    public float speed = 300f;

    internal Vec3 lastPos;

    public override void onBegin() => lastPos = Object.Position;

    public override void onFrame()
    {
        var now = Object.Position;
        if (now.X > lastPos.X || now.Y > lastPos.Y) Object.RotateZ(-speed * Time.DeltaTime);
        else if (now.X < lastPos.X || now.Y < lastPos.Y) Object.RotateZ(speed * Time.DeltaTime);
        lastPos = now;
    }
}
