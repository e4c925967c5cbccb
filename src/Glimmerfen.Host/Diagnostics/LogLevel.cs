/*
 * Ranks log entries by severity, ascending, because GameLog's echo threshold compares them with
 * >=.
 */
namespace Glimmerfen.Host.Diagnostics;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}
