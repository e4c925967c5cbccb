using System.Collections;
using Glimmerfen.Host;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// Moves its object along waypoints (given relative to where it starts): once and stop at the end, back and forth
/// (<see cref="loop"/>), or round a closed loop (<see cref="cyclic"/>), pausing at each point. Spears of a spear
/// trap ride one; designers put one on moving hazards.
/// </summary>
public sealed class SimplePathedMoving : ScriptComponent
{
    /// <summary>When off, the object stays where it is (the mover removes itself).</summary>
    public bool use = true;

    /// <summary>Starts paused until something tells it to <see cref="Play"/>.</summary>
    public bool manualControl;

    /// <summary>Seconds before it starts moving.</summary>
    public float delayOnStart;

    public AudioClip? soundWhenMoveNextTarget;

    /// <summary>Its waypoint sound plays only while the player is closer than this, world units.</summary>
    public float playSoundWhenPlayerInRange = 8f;

    /// <summary>
    /// A path drawn in the map for it to follow instead of <see cref="localWaypoints"/>: it starts at the path's first
    /// point and goes along it; a closed path (a polygon) it runs round and round.
    /// </summary>
    public PathDefinition? path;

    /// <summary>The waypoints, relative to where it starts, world units; fewer than two and it never moves.</summary>
    public Vec3[] localWaypoints = Array.Empty<Vec3>();

    /// <summary>World units per second.</summary>
    public float speed = 1f;

    /// <summary>Runs the path as a closed loop.</summary>
    public bool cyclic;

    /// <summary>At the end of an open path, goes back along it and keeps going to and fro.</summary>
    public bool loop;

    /// <summary>Seconds it waits at each waypoint.</summary>
    public float waitTime = 0.5f;

    /// <summary>Easing at the waypoints: 0 moves evenly, more slows it in and out.</summary>
    public float easeAmount;

    internal bool _manualControl;
    internal Vec3[] globalWaypoints = Array.Empty<Vec3>();
    internal int fromWaypointIndex;
    internal float percentBetweenWaypoints;
    internal float nextMoveTime;
    internal bool isPlaying;

    /// <summary>Sets the run before the mover begins.</summary>
    public void Init(float delay, float moveSpeed, Vec3[] waypoints, bool isLoop)
    {
        delayOnStart = delay;
        speed = moveSpeed;
        localWaypoints = waypoints;
        loop = isLoop;
    }

    /// <summary>Ends the pause of a manually controlled mover.</summary>
    public void Play() => _manualControl = false;

    public override void onBegin() => StartSequence(StartCo());

    IEnumerator StartCo()
    {
        if (!use)
        {
            Remove();
            yield break;
        }
        _manualControl = manualControl;
        while (_manualControl) yield return Wait.Seconds(0.1f);
        if (delayOnStart > 0f) yield return Wait.Seconds(delayOnStart);
        globalWaypoints = Waypoints();
        if (globalWaypoints.Length < 2) yield break;
        nextMoveTime = Time.TimeSinceStart;
        isPlaying = true;
    }

    public override void onLateFrame()
    {
        if (isPlaying) Object.Position += Step();
    }

    Vec3 Step()
    {
        float now = Time.TimeSinceStart;
        if (now < nextMoveTime) return Vec3.Zero;
        int count = globalWaypoints.Length;
        fromWaypointIndex %= count;
        int to = (fromWaypointIndex + 1) % count;
        var a = globalWaypoints[fromWaypointIndex];
        var b = globalWaypoints[to];
        float distance = Vec3.Distance(a, b);
        percentBetweenWaypoints = distance > 0f
            ? GameMath.Clamp01(percentBetweenWaypoints + Time.DeltaTime * speed / distance)
            : 1f;
        var next = Vec3.Lerp(a, b, Ease(percentBetweenWaypoints, easeAmount));
        if (percentBetweenWaypoints >= 1f) ReachedWaypoint(now);
        return next - Object.Position;
    }

    /// <summary>The way in the world: the drawn path's points (from its start), or the waypoints from here.</summary>
    Vec3[] Waypoints()
    {
        if (path != null)
        {
            var points = path.WorldPoints();
            Object.Position = points[0];
            if (path.IsClosed) cyclic = true;
            return points;
        }
        var start = Object.Position;
        return localWaypoints.Select(p => p + start).ToArray();
    }

    /// <summary>x^a / (x^a + (1 - x)^a) with a = amount + 1: even at 0, slower in and out above.</summary>
    internal static float Ease(float x, float amount)
    {
        float a = amount + 1f;
        float up = MathF.Pow(x, a);
        return up / (up + MathF.Pow(1f - x, a));
    }

    void ReachedWaypoint(float now)
    {
        percentBetweenWaypoints = 0f;
        fromWaypointIndex++;
        PlayWaypointSound();
        if (!cyclic && fromWaypointIndex >= globalWaypoints.Length - 1)
        {
            if (!loop) Remove();
            fromWaypointIndex = 0;
            Array.Reverse(globalWaypoints);
        }
        nextMoveTime = now + waitTime;
    }

    void PlayWaypointSound()
    {
        var player = GameManager.Instance?.Player;
        if (player != null && Vec3.Distance(player.Object.Position, Object.Position) < playSoundWhenPlayerInRange)
            SoundManager.PlaySfx(soundWhenMoveNextTarget);
    }

    void Remove()
    {
        isPlaying = false;
        Host.DestroyComponent(this);
    }
}
