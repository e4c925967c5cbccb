using System.Numerics;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A laser beam from its start point: straight to its end point, stopped by the first thing in the way
/// (<see cref="Type.Normal"/>), or along the start point's up axis bouncing off what it meets, a few times at most
/// (<see cref="Type.Reflect"/>). A spark shines where it strikes; the player it touches is hurt every frame (their
/// blinking after a hurt keeps that to one heart at a time).
/// </summary>
public sealed class LaserObstacle : ScriptComponent
{
    public enum Type
    {
        Normal = 0,
        Reflect = 1,
    }

    /// <summary>Normal shoots straight at the end point; Reflect shoots along the start point's up axis and bounces.</summary>
    public Type type = Type.Normal;

    /// <summary>How far a bouncing beam reaches in all, world units.</summary>
    public float laserLength = 30f;

    /// <summary>How many surfaces a bouncing beam strikes at most.</summary>
    public int numberReflect = 3;

    /// <summary>The spark shown where the beam strikes.</summary>
    public ObjectTemplate? laserContactFX;

    /// <summary>Where the beam starts (its up axis aims a bouncing beam).</summary>
    public SceneObject? startPoint;

    /// <summary>Where a straight beam aims.</summary>
    public SceneObject? endPoint;

    /// <summary>What a bouncing beam strikes.</summary>
    public LayerMask reflectLayer;

    /// <summary>What stops a straight beam.</summary>
    public LayerMask blockLayer;

    /// <summary>Damage dealt to the player each frame the beam touches them.</summary>
    public int damage = 100;

    public AudioClip? soundKillPlayer;

    /// <summary>Width of the drawn beam, world units.</summary>
    public float lineWidth = 0.2f;

    /// <summary>How far a bounced beam starts off the surface it struck, as a share of the bounced stretch.</summary>
    public const float BounceClearance = 0.1f;

    internal readonly List<SceneObject> contactFXList = new();
    internal LineRenderer? line;

    public override void onBegin()
    {
        line = Object.GetComponent<LineRenderer>() ?? Object.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.width = lineWidth;
        for (int i = 0; i < numberReflect && laserContactFX != null; i++)
            contactFXList.Add(spawn(laserContactFX, Object.Position, Quaternion.Identity));
    }

    public override void onFrame()
    {
        if (startPoint == null || line == null) return;
        int struck = type == Type.Normal ? Straight() : Bounce();
        // Sparks of strikes this frame's beam no longer makes go out.
        for (int i = struck; i < contactFXList.Count; i++) contactFXList[i].SetActive(false);
    }

    /// <summary>The straight beam; returns the sparks it lit.</summary>
    int Straight()
    {
        var from = startPoint!.Position2;
        var to = endPoint != null ? endPoint.Position2 : from;
        var hit = Physics2D.Linecast(from, to, blockLayer);
        if (hit)
        {
            SetLinePoint(1, hit.point);
            HurtIfPlayer(hit);
        }
        else SetLinePoint(1, to);
        return 1;
    }

    /// <summary>The bouncing beam; returns the sparks it lit.</summary>
    int Bounce()
    {
        var origin = startPoint!.Position2;
        var up = startPoint.Up;
        var direction = new Vec2(up.X, up.Y);
        float remaining = laserLength;
        for (int i = 0; ; i++)
        {
            var hit = Physics2D.Raycast(origin, direction, remaining, reflectLayer);
            if (!hit)
            {
                SetLinePoint(i + 1, origin + Vec2.Normalize(direction) * remaining);
                return i;
            }
            HurtIfPlayer(hit);
            SetLinePoint(i + 1, hit.point);
            var travelled = hit.point - origin;
            direction = Vec2.Reflect(travelled, hit.normal);
            origin = hit.point + BounceClearance * direction;
            if (i + 1 >= numberReflect) return i + 1;
            remaining -= hit.distance;
        }
    }

    /// <summary>The beam runs from the start to point <paramref name="index"/>, which is <paramref name="at"/>; a spark shines there.</summary>
    void SetLinePoint(int index, Vec2 at)
    {
        line!.positionCount = index + 1;
        line.SetPosition(0, startPoint!.Position);
        line.SetPosition(index, new Vec3(at, 0f));
        if (index - 1 >= contactFXList.Count) return;
        var spark = contactFXList[index - 1];
        spark.Position = new Vec3(at, 0f);
        spark.SetActive(true);
    }

    void HurtIfPlayer(in RaycastHit2D hit)
    {
        var player = hit.collider!.Object.GetComponent<Player>();
        if (player == null) return;
        player.TakeDamage(damage, Vec2.Zero, Object, new Vec3(hit.point, 0f));
        SoundManager.PlaySfx(soundKillPlayer);
    }
}
