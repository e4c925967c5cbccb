namespace Glimmerfen.Content.Levels;

/// <summary>One thing wrong with a map, with its place (file, layer, object id, property) at the start of the message.</summary>
public readonly record struct MapProblem(bool IsError, string Message)
{
    public override string ToString() => (IsError ? "error: " : "warning: ") + Message;
}
