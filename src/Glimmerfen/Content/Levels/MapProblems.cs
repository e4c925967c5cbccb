using Glimmerfen.Content.Tiled;

namespace Glimmerfen.Content.Levels;

/// <summary>
/// What loading a map found wrong with it, in the order found. An error is what the map check fails on; a warning
/// is a map that plays, though probably not as its designer meant.
/// </summary>
public sealed class MapProblems
{
    readonly List<MapProblem> list = new();

    public IReadOnlyList<MapProblem> All => list;

    public bool HasErrors => list.Exists(p => p.IsError);

    public void Error(string message) => list.Add(new MapProblem(true, message));

    public void Error(TiledMapException fault) => Error(fault.Message);

    public void Warning(string message) => list.Add(new MapProblem(false, message));

    public IEnumerable<MapProblem> Warnings => list.Where(p => !p.IsError);
}
