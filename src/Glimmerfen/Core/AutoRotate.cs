using System.Numerics;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Spins its object about its own position around the view axis.</summary>
public sealed class AutoRotate : ScriptComponent
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float speed = 100f;

    public override void onFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * Time.DeltaTime * GameMath.Deg2Rad);
        Object.Rotation = turn * Object.Rotation;
    }
}
