namespace Glimmerfen.Host.Animation;

/// <summary>
/// One state of an animation: its frames (sprite names), played at <paramref name="Fps"/> frames per second,
/// looping or holding the last frame, with events at chosen frames.
/// </summary>
public sealed record AnimationState(string Name, IReadOnlyList<string> Frames, float Fps, bool Loop, IReadOnlyList<AnimationEvent> Events)
{
    /// <summary>Seconds of one pass through the frames at speed 1.</summary>
    public float Length => Frames.Count / Fps;
}
