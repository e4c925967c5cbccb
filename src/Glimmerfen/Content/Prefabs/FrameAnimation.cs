using Glimmerfen.Host;
using Glimmerfen.Host.Animation;

namespace Glimmerfen;

/// <summary>
/// A one-state animation over the numbered pictures of an effect or a flying object ("fx/jump_puff/0", "/1", …),
/// for things too simple for an animation file.
/// </summary>
public static class FrameAnimation
{
    /// <summary>The animation of every picture found under <paramref name="prefix"/>, or none when the art has none.</summary>
    public static AnimationData? Of(GameHost host, string prefix, float fps, bool loop)
    {
        var frames = new List<string>();
        while (host.Sprites.Contains(FrameName(prefix, frames.Count))) frames.Add(FrameName(prefix, frames.Count));
        if (frames.Count == 0) return null;
        var state = new AnimationState("play", frames, fps, loop, Array.Empty<AnimationEvent>());
        return new AnimationData(prefix, null, Array.Empty<AnimationParameter>(), new[] { state }, Array.Empty<AnimationTransition>());
    }

    public static string FrameName(string prefix, int frame) => prefix + "/" + frame;
}
