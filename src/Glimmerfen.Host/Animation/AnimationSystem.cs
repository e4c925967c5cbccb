using Glimmerfen.Host.Scene;

namespace Glimmerfen.Host.Animation;

/// <summary>
/// Steps the controllers on active objects once a frame, after the scripts' onFrame, so parameters set
/// this frame already choose this frame's transitions.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    readonly GameHost host;
    readonly LiveList<AnimationController> live = new();
    AnimationController[] stepping = new AnimationController[64];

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

    public void Untrack(AnimationController c) => live.Remove(c);

    void IFrameSystem.AfterFrameHooks()
    {
        // Events may spawn, switch off or destroy objects: step the controllers that were live when the step began.
        int n = live.Count;
        if (stepping.Length < n) stepping = new AnimationController[n * 2];
        live.CopyTo(stepping);
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var c = stepping[i];
            stepping[i] = null!;
            if (c.IsLive) c.Step(scaled, unscaled);
        }
    }
}
