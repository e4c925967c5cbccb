namespace Glimmerfen.Host.Animation;

/// <summary>How a transition's condition compares its parameter.</summary>
public enum AnimationConditionOp
{
    Greater,
    Less,
    Equals,
    NotEquals,
    True,
    False,
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,
}
