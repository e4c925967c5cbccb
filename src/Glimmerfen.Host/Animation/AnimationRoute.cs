/*
 * Holds one transition in the form a controller evaluates: a target state index, an optional exit
 * time and the tests on parameter values.
 */
namespace Glimmerfen.Host.Animation;

/// <summary>A transition as a controller tests it: indices instead of names, no exit time as NaN.</summary>
internal sealed class AnimationRoute
{
    public AnimationRoute(int to, float exitTime, bool canTransitionToSelf, Test[] tests)
    {
        To = to;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
        Tests = tests;
    }

    public int To { get; }
    public float ExitTime { get; }
    /// <summary>
    /// NaN is unequal even to itself, so only IsNaN can detect it; an exit time of 0 still counts
    /// as one.
    /// </summary>
    public bool HasExitTime => !float.IsNaN(ExitTime);
    public bool CanTransitionToSelf { get; }
    public Test[] Tests { get; }

    public readonly record struct Test(int Parameter, AnimationConditionOp Op, float Value)
    {
        /// <summary>
        /// Equality is exact, and the last arm takes each operator not listed, passing on any
        /// nonzero value.
        /// </summary>
        public bool Holds(float v) => Op switch
        {
            AnimationConditionOp.Greater => v > Value,
            AnimationConditionOp.Less => v < Value,
            AnimationConditionOp.Equals => v == Value,
            AnimationConditionOp.NotEquals => v != Value,
            AnimationConditionOp.False => v == 0f,
            _ => v != 0f,
        };
    }
}
