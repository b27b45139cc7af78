/*
 * Gives a reader the list that Log fills while the capture is registered, with queries that filter
 * it on each call.
 */
namespace Skyfist.Engine.Core;

/// <summary>The lines logged while a capture is open.</summary>
public sealed class LogCapture(List<LogEntry> lines, Action close) : IDisposable
{
    public IReadOnlyList<LogEntry> Lines => lines;

    public bool Contains(LogLevel level, string message)
    {
        lock (lines) return lines.Exists(l => l.Level == level && l.Message == message);
    }

    public int Count(LogLevel level, string message) => lines.Count(l => l.Level == level && l.Message == message);

    public IEnumerable<LogEntry> Warnings => lines.Where(l => l.Level == LogLevel.Warning);
    public IEnumerable<LogEntry> Errors => lines.Where(l => l.Level == LogLevel.Error);

    /// <summary>
    /// Runs the callback that unregisters the list; the lines collected so far stay readable.
    /// </summary>
    public void Dispose() => close();
}
