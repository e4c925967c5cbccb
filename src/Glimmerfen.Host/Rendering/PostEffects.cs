namespace Glimmerfen.Host.Rendering;

/// <summary>
/// Full-screen effects applied to the world picture after it is drawn: the running screen shakes.
/// Game code adds and removes shakes; the window reads them when it draws. A scene change ends them all.
/// </summary>
public sealed class PostEffects : IFrameSystem
{
    /// <summary>The most shakes the window combines at once; later ones wait for a free place.</summary>
    public const int MaxShakes = 8;

    readonly List<ScreenShake> shakes = new();

    public static PostEffects Of(GameHost host) => host.GetOrAddSystem(static h => new PostEffects());

    /// <summary>The running shakes, oldest first.</summary>
    public IReadOnlyList<ScreenShake> Shakes => shakes;

    /// <summary>Starts a shake; several may run together, each ended by its own <see cref="RemoveShake"/>.</summary>
    public ScreenShake AddShake(float speed, float displacementX, float displacementY)
    {
        var shake = new ScreenShake { Speed = speed, DisplacementX = displacementX, DisplacementY = displacementY };
        shakes.Add(shake);
        return shake;
    }

    public bool RemoveShake(ScreenShake shake) => shakes.Remove(shake);

    public void Clear() => shakes.Clear();

    void IFrameSystem.SceneUnloaded() => shakes.Clear();
}
