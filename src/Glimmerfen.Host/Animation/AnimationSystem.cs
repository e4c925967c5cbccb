using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Animation;

/// <summary>
/// Steps the controllers on active objects once a frame, after the scripts' onFrame, so parameters set
/// this frame already choose this frame's transitions. A controller that only shows pictures, on an object nothing
/// moves, rests while it is far from every camera's view: it costs nothing per frame, and when the view comes near
/// it takes the time it missed in one step, so it shows the frame it would have shown.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    /// <summary>World units of one column of resting controllers.</summary>
    const float CellWidth = 4f;

    /// <summary>How far beyond the view's edge a controller is woken (wide enough for anything entering within a frame).</summary>
    const float WakeMargin = 4f;

    /// <summary>Farther than this beyond the view's edge it may rest (a gap, so one at the edge does not flicker in and out).</summary>
    const float RestMargin = WakeMargin + 2 * CellWidth;

    readonly GameHost host;
    readonly LiveList<AnimationController> live = new();
    readonly Dictionary<int, List<AnimationController>> resting = new();
    readonly List<Camera> cameras = new();
    AnimationController[] stepping = new AnimationController[64];
    float scaledClock, unscaledClock;

    AnimationSystem(GameHost host) => this.host = host;

    public static AnimationSystem Of(GameHost host)
    {
        var system = host.GetSystem<AnimationSystem>();
        if (system == null)
        {
            system = new AnimationSystem(host);
            host.AddSystem(system);
        }
        return system;
    }

    public void Track(AnimationController c) => live.Add(c);

    public void Untrack(AnimationController c)
    {
        if (c.IsResting) LeaveCell(c);
        live.Remove(c);
    }

    /// <summary>The views that keep controllers awake: every active camera.</summary>
    public void CameraChanged(Camera camera, bool active)
    {
        cameras.Remove(camera);
        if (active) cameras.Add(camera);
    }

    void IFrameSystem.AfterFrameHooks()
    {
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        scaledClock += scaled;
        unscaledClock += unscaled;
        // Events may spawn, switch off or destroy objects: step the controllers that were live when the step began.
        int n = live.Count;
        if (stepping.Length < n) stepping = new AnimationController[n * 2];
        live.CopyTo(stepping);
        for (int i = 0; i < n; i++)
        {
            var c = stepping[i];
            stepping[i] = null!;
            if (c.IsLive) c.Step(scaled, unscaled);
        }
        if (cameras.Count == 0) WakeAll();
        else
        {
            WakeNearViews();
            RestFarFromViews();
        }
    }

    void IFrameSystem.SceneUnloaded()
    {
        // The controllers of the scene that went are untracked as their objects go; survivors are woken here.
        WakeAll();
    }

    /// <summary>Played anew while resting: it has missed nothing before now.</summary>
    public void RestartRest(AnimationController c)
    {
        c.RestScaledFrom = scaledClock;
        c.RestUnscaledFrom = unscaledClock;
    }

    /// <summary>Back to stepping every frame, after one step through the time it rested.</summary>
    public void Wake(AnimationController c)
    {
        LeaveCell(c);
        live.Add(c);
        c.Step(scaledClock - c.RestScaledFrom, unscaledClock - c.RestUnscaledFrom);
    }

    void WakeNearViews()
    {
        if (resting.Count == 0) return;
        for (int v = 0; v < cameras.Count; v++)
        {
            var (left, right) = ViewSpan(cameras[v], WakeMargin);
            for (int cell = CellOf(left); cell <= CellOf(right); cell++)
            {
                if (!resting.TryGetValue(cell, out var list)) continue;
                while (list.Count > 0) Wake(list[^1]);
            }
        }
    }

    void WakeAll()
    {
        foreach (var list in resting.Values)
            while (list.Count > 0) Wake(list[^1]);
    }

    void RestFarFromViews()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var c = live[i];
            if (!c.CanRest) continue;
            float x = c.Object.Position.X;
            if (NearAView(x) || !NothingMoves(c.Object)) continue;
            live.Remove(c);
            JoinCell(c, CellOf(x));
        }
    }

    bool NearAView(float x)
    {
        for (int v = 0; v < cameras.Count; v++)
        {
            var (left, right) = ViewSpan(cameras[v], RestMargin);
            if (x >= left && x <= right) return true;
        }
        return false;
    }

    static (float Left, float Right) ViewSpan(Camera camera, float margin)
    {
        float centre = camera.Object.Position.X, half = camera.HalfWidth + margin;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Nothing of the object's own moves it: no script with a frame hook is at work on it or above it, and no body
    /// but a static one carries it. Only such objects rest, since a resting one is found again by where it was.
    /// </summary>
    static bool NothingMoves(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case ScriptComponent s when (s.Hooks & ScriptHooks.Timed) != 0 && s.isActiveAndEnabled: return false;
                    case Rigidbody rb when rb.bodyType != RigidbodyType.Static: return false;
                }
            }
        }
        return true;
    }

    static int CellOf(float x) => (int)MathF.Floor(x / CellWidth);

    void JoinCell(AnimationController c, int cell)
    {
        if (!resting.TryGetValue(cell, out var list)) resting[cell] = list = new List<AnimationController>();
        c.RestCell = cell;
        c.RestSlot = list.Count;
        list.Add(c);
        RestartRest(c);
    }

    void LeaveCell(AnimationController c)
    {
        var list = resting[c.RestCell];
        var last = list[^1];
        list[c.RestSlot] = last;
        last.RestSlot = c.RestSlot;
        list.RemoveAt(list.Count - 1);
        c.RestCell = AnimationController.NotResting;
    }
}
