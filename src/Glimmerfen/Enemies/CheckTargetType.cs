namespace Glimmerfen;

/// <summary>The shape of a target sensor: a fan of lines ahead, a circle or a box.</summary>
public enum CheckTargetType
{
    LookAHead = 0,
    Circle = 1,
    Box = 2,
}
