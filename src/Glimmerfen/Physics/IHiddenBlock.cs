namespace Glimmerfen;

/// <summary>
/// A block tagged "HiddenBox": until it is shown it can be passed from the sides and from above,
/// and it stops a character that jumps into it from below.
/// </summary>
public interface IHiddenBlock
{
    bool isShowed { get; }
}
