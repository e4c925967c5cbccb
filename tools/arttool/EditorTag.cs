namespace Glimmerfen.ArtTool;

/// <summary>
/// A named run of frames in an editor's sprite sheet (its "frameTags"): frames <see cref="From"/> to <see cref="To"/>
/// played forward, in reverse or back and forth, looping, or <see cref="Repeat"/> times when that is above 0.
/// </summary>
public sealed record EditorTag(string Name, int From, int To, string Direction, int Repeat)
{
    public static readonly string[] Directions = { "forward", "reverse", "pingpong", "pingpong_reverse" };

    /// <summary>The frame indices of one pass, in the order they play (a back-and-forth pass does not show its ends twice).</summary>
    public List<int> Pass()
    {
        var forward = Enumerable.Range(From, To - From + 1).ToList();
        var backward = Enumerable.Reverse(forward).ToList();
        return Direction switch
        {
            "reverse" => backward,
            "pingpong" => forward.Concat(backward.Skip(1).SkipLast(1)).ToList(),
            "pingpong_reverse" => backward.Concat(forward.Skip(1).SkipLast(1)).ToList(),
            _ => forward,
        };
    }
}
