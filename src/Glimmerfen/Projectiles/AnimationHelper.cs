using Glimmerfen.Host.Animation;

namespace Glimmerfen;

/// <summary>Timing questions about an object's animation, for code that waits for one to play out.</summary>
public static class AnimationHelper
{
    /// <summary>Seconds of the clip of that name in the animator's states; 0 when it has none or is not set up.</summary>
    public static float getAnimationLength(AnimationController? animator, string animName) =>
        animator is { IsInitialized: true } ? animator.GetClipLength(animName) : 0f;

    /// <summary>
    /// Seconds into the current state of the animator (its passes so far times its clip's length). Our animators
    /// have one layer; <paramref name="layer"/> is kept for callers that name one.
    /// </summary>
    public static float getCurrentStateTime(AnimationController? animator, int layer = 0) =>
        animator is { IsInitialized: true } ? animator.NormalizedTime * animator.CurrentClipLength : 0f;
}
