namespace Glimmerfen.ArtTool;

/// <summary>An art source file that cannot be read: names the file and the line so the artist can fix it.</summary>
public sealed class ArtFormatException : Exception
{
    public ArtFormatException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    /// <summary>A fault of the file as a whole (a JSON list has no lines to point at).</summary>
    public ArtFormatException(string file, string problem)
        : base($"{file}: {problem}")
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
