namespace Glimmerfen.Host.Diagnostics;

/// <summary>
/// The game's log: information, warnings and errors, kept in memory (tests read it) and echoed to a writer.
/// </summary>
public sealed class GameLog
{
    const int MaxKept = 5000;
    readonly List<LogEntry> entries = new();
    readonly Func<int> frame;

    public GameLog(Func<int>? frame = null) => this.frame = frame ?? (() => 0);

    /// <summary>Where lines are echoed; standard error by default, null for none.</summary>
    public TextWriter? Echo { get; set; } = Console.Error;

    /// <summary>The lowest level that is echoed (everything is kept).</summary>
    public LogLevel EchoLevel { get; set; } = LogLevel.Information;

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogLevel.Information, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (entries.Count >= MaxKept) entries.RemoveRange(0, MaxKept / 2);
        entries.Add(new LogEntry(level, message, frame()));
        if (Echo != null && level >= EchoLevel)
            Echo.WriteLine($"[{Label(level)}] {message}");
    }

    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in entries) if (e.Level == level && e.Message == message) return true;
        return false;
    }

    public int Count(LogLevel level, string message)
    {
        int n = 0;
        foreach (var e in entries) if (e.Level == level && e.Message == message) n++;
        return n;
    }

    public void Clear() => entries.Clear();

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
