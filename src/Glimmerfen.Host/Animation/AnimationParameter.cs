namespace Glimmerfen.Host.Animation;

/// <summary>A named parameter and the value it has when the object is activated (bools as 0 or 1).</summary>
public sealed record AnimationParameter(string Name, AnimationParameterType Type, float Default = 0f);
