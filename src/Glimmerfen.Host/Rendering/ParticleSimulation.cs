namespace Glimmerfen.Host.Rendering;

/// <summary>
/// Moves the particles of every active emitter once a frame, after the late-frame hooks (so emitters have
/// reached their place for the frame) and before drawing. Emitters run in the order they became active.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    readonly List<ParticleEmitter> emitters = new();
    readonly GameHost host;

    ParticleSimulation(GameHost host) => this.host = host;

    public static ParticleSimulation Of(GameHost host) => host.GetOrAddSystem(static h => new ParticleSimulation(h));

    public int EmitterCount => emitters.Count;

    internal void Add(ParticleEmitter emitter)
    {
        if (!emitters.Contains(emitter)) emitters.Add(emitter);
    }

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    void IFrameSystem.AfterLateFrame()
    {
        float dt = host.Time.DeltaTime;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Step(dt);
    }

    void IFrameSystem.SceneUnloaded()
    {
        for (int i = emitters.Count - 1; i >= 0; i--)
            if (emitters[i].Object.IsDestroyed) emitters.RemoveAt(i);
    }
}
