namespace Glimmerfen.Host.Animation;

/// <summary>One test of a transition: parameter <paramref name="Param"/> against <paramref name="Value"/> (unused by true, false and trigger).</summary>
public sealed record AnimationCondition(string Param, AnimationConditionOp Op, float Value = 0f);
