using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A weight on a rope swinging to and fro between −<see cref="angle"/> and +<see cref="angle"/> for good, eased at
/// the ends; it starts from the middle. A hit on one still hanging sets it swinging away from the hitter. The rope is
/// drawn through its points.
/// </summary>
public sealed class SmartRotationObject : ScriptComponent, ICanTakeDamage
{
    public enum StartDirection { Left = 0, Right = 1 }

    public AudioClip? soundHit;

    /// <summary>Which way it swings first from the middle.</summary>
    public StartDirection startDirection;

    /// <summary>Switches its colliders off while it swings.</summary>
    public bool disableColliderWhenWork;

    /// <summary>Swing to each side, degrees.</summary>
    public float angle = 45f;

    /// <summary>Swing speed, degrees per second.</summary>
    public float speed = 1f;

    /// <summary>Easing at the ends of a sweep: 0 swings evenly, more slows at the ends.</summary>
    public float easeAmount;

    /// <summary>Draws the rope through its points.</summary>
    public bool drawLine;

    /// <summary>The points the rope is drawn through (its pivot and the weight).</summary>
    public List<SceneObject> objectLocalWaypoints = new();

    /// <summary>Width of the rope, world units.</summary>
    public float lineWidth = 0.2f;

    /// <summary>The rope's picture, repeated along it.</summary>
    public Sprite? lineMat;

    /// <summary>How far in front of the swinging object the rope is drawn (negative is nearer).</summary>
    public float offsetLineZ = -1f;

    internal float from, to;
    internal float percentBetweenWaypoints;
    internal bool isWorking;

    LineRenderer? line;

    public override void onBegin()
    {
        line = Object.GetComponent<LineRenderer>();
        if (line != null)
        {
            line.positionCount = objectLocalWaypoints.Count;
            line.useWorldSpace = true;
            line.width = lineWidth;
            line.texture = lineMat;
        }
        Work(startDirection);
    }

    /// <summary>Starts swinging from the middle towards <paramref name="direction"/>.</summary>
    public void Work(StartDirection direction)
    {
        percentBetweenWaypoints = 0.5f;
        (from, to) = direction == StartDirection.Right ? (0f, 2f * angle) : (2f * angle, 0f);
        isWorking = true;
        if (!disableColliderWhenWork) return;
        foreach (var collider in Object.GetComponentsInChildren<Collider>()) collider.enabled = false;
    }

    public override void onFrame()
    {
        if (drawLine) DrawRope();
        if (!isWorking || angle == 0f) return;
        percentBetweenWaypoints = Math.Clamp(percentBetweenWaypoints + Time.DeltaTime * speed / MathF.Abs(from - to), 0f, 1f);
        float value = from + (to - from) * Ease(percentBetweenWaypoints);
        if (percentBetweenWaypoints >= 1f)
        {
            percentBetweenWaypoints = 0f;
            (from, to) = (to, from);
        }
        var angles = Object.LocalEulerAngles;
        Object.LocalEulerAngles = new Vec3(angles.X, angles.Y, value - angle);
    }

    void DrawRope()
    {
        if (line == null) return;
        for (int i = 0; i < objectLocalWaypoints.Count && i < line.positionCount; i++)
            line.SetPosition(i, objectLocalWaypoints[i].Position + new Vec3(0f, 0f, offsetLineZ));
    }

    float Ease(float x)
    {
        float a = easeAmount + 1f;
        float xa = MathF.Pow(x, a);
        return xa / (xa + MathF.Pow(1f - x, a));
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        SoundManager.PlaySfx(soundHit);
        if (isWorking) return;
        bool hitterOnLeft = instigator != null && instigator.Position.X < Object.Position.X;
        Work(hitterOnLeft ? StartDirection.Right : StartDirection.Left);
    }
}
