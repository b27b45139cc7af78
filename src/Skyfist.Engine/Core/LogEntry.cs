/*
 * Pairs a message with its level, and formats it with a lower-case prefix, such as "warning:
 * text".
 */
namespace Skyfist.Engine.Core;

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "warning: " + Message,
        LogLevel.Error => "error: " + Message,
        _ => "info: " + Message,
    };
}
