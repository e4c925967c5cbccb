namespace Glimmerfen.Host.Animation;

/// <summary>What a named parameter of an animation holds.</summary>
public enum AnimationParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition using it clears again (a one-off signal such as "hurt").</summary>
    Trigger,
}
