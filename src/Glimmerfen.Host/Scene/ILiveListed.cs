namespace Glimmerfen.Host.Scene;

/// <summary>A component that remembers its slot in a <see cref="LiveList{T}"/>, so leaving the list costs nothing.</summary>
internal interface ILiveListed
{
    /// <summary>The slot in the list, -1 when not listed.</summary>
    int LiveIndex { get; set; }
}
