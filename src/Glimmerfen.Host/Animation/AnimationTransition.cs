namespace Glimmerfen.Host.Animation;

/// <summary>
/// A way from one state (null: from any state) to another, taken when every condition holds and, when an
/// exit time is given, once the state has played that fraction of its clip.
/// </summary>
public sealed record AnimationTransition(string? From, string To, IReadOnlyList<AnimationCondition> Conditions, float? ExitTime = null, bool CanTransitionToSelf = false);
