namespace Skyfist.Engine.Core;

/// <summary>What one engine's log counted and who is listening to it; guarded by the log's lock.</summary>
internal sealed class LogState(List<List<LogEntry>> captures)
{
    public int WarningCount, ErrorCount;

    /// <summary>The host's log file, if it opened one; a reset engine writes on to it.</summary>
    public StreamWriter? File;

    /// <summary>Shared with the engine that replaces this one, so a capture keeps listening across a reset.</summary>
    public readonly List<List<LogEntry>> Captures = captures;

    public LogState() : this([]) { }
}
