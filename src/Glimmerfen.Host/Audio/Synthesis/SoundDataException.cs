namespace Glimmerfen.Host.Audio.Synthesis;

/// <summary>A sound file that cannot be used: says which file, which line and what is wrong.</summary>
public sealed class SoundDataException : FormatException
{
    public SoundDataException(string file, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line, 0 when the problem is the file as a whole.</summary>
    public int Line { get; }

    public string Problem { get; }
}
