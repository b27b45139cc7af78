namespace Skyfist.Engine.Core;

/// <summary>What one engine's log counted and who is listening to it; guarded by the log's lock.</summary>
internal sealed class LogState
{
    public int WarningCount, ErrorCount;
    public readonly List<List<LogEntry>> Captures = [];
}
