namespace Glimmerfen.Host.Diagnostics;

/// <summary>One line of the game log, with the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);
