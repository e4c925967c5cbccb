using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Spins its object about the view axis, a fixed turn every frame (a saw blade, a fan, a sun).</summary>
public sealed class RotateAround : ScriptComponent
{
    public enum Type
    {
        Clk = 0,
        CClk = 1,
    }

    /// <summary>Clk turns clockwise, CClk counter-clockwise.</summary>
    public Type rotateType = Type.Clk;

    /// <summary>Degrees turned each frame (its sign is ignored).</summary>
    public float speed = 0.5f;

    public override void onFrame() => Object.RotateZ(rotateType == Type.CClk ? MathF.Abs(speed) : -MathF.Abs(speed));
}
