using System.Text;
using System.Text.Json;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Engine.Packages.Analytics;

/// <summary>
/// The analytics SDK, kept local: user properties and events become JSON lines appended to
/// "analytics.jsonl" in the data folder. Lines are buffered and written at most once a second of
/// real time, and on <see cref="Flush"/> at exit. Events wait in memory until collection is on.
/// A write failure is logged once and the batch is dropped; the game never notices.
/// </summary>
public sealed class AnalyticsSink : IFrameSystem
{
    public const string FileName = "analytics.jsonl";
    public const float FlushInterval = 1f;

    // Events that never get collected must not grow without end.
    private const int MaxPending = 10_000;

    private readonly List<string> _pending = [];
    private readonly StringBuilder _batch = new();
    private volatile bool _collectionEnabled;
    private bool _registered;
    private bool _failureLogged;
    private bool _lineEndChecked;
    private float _sinceFlush;
    private Task? _startup;

    private sealed class Slot
    {
        public readonly AnalyticsSink Sink = new();
    }

    /// <summary>The engine's sink; a fresh engine starts with nothing pending and collection off.</summary>
    public static AnalyticsSink Instance => EngineContext.Current.Get<Slot>().Sink;

    private AnalyticsSink() { }

    /// <summary>Set from the start-up check's continuation, which runs on the thread pool.</summary>
    public bool CollectionEnabled => _collectionEnabled;

    public int PendingCount => _pending.Count;

    /// <summary>Checks on the thread pool that the data folder can take the events file.</summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        string folder = DataFolder.Path;
        return Task.Run(() => CheckFolder(folder));
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;

    /// <summary>
    /// The start-up work that decides whether collection goes on (the check and what follows it).
    /// The flush at exit waits a moment for it: a run that ends before the thread pool has come
    /// round to the check would otherwise drop every event it logged.
    /// </summary>
    public void ExitWaitsFor(Task startup) => _startup = startup;

    /// <summary>The last flush: gives the start-up work up to <paramref name="patience"/> to finish, then writes what is buffered.</summary>
    public void FlushAtExit(TimeSpan patience)
    {
        try { _startup?.Wait(patience); }
        catch (AggregateException) { }
        Flush();
    }

    public void SetUserProperty(string name, string value)
    {
        Queue(Line(writer =>
        {
            writer.WriteString("userProperty", name);
            writer.WriteString("value", value);
        }));
    }

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        Queue(Line(writer =>
        {
            writer.WriteString("event", name);
            writer.WriteStartObject("params");
            writer.WriteString(parameterName, parameterValue);
            writer.WriteEndObject();
        }));
    }

    /// <summary>Writes what is buffered, if collection is on.</summary>
    public void Flush()
    {
        _sinceFlush = 0f;
        if (!_collectionEnabled || _pending.Count == 0) return;
        string path = System.IO.Path.Combine(DataFolder.Path, FileName);
        _batch.Clear();
        if (!_lineEndChecked)
        {
            // A run killed mid-write may have left half a line; never glue ours onto it.
            _lineEndChecked = true;
            if (EndsMidLine(path)) _batch.Append('\n');
        }
        foreach (var line in _pending) _batch.Append(line).Append('\n');
        _pending.Clear();
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(Encoding.UTF8.GetBytes(_batch.ToString()));
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Error($"Analytics events couldn't be written to {path}: {e.Message}");
        }
    }

    void IFrameSystem.Advance()
    {
        _sinceFlush += Time.UnscaledDeltaTime;
        if (_sinceFlush >= FlushInterval) Flush();
    }

    private void Queue(string line)
    {
        if (!_registered)
        {
            _registered = true;
            GameLoop.AddSystem(this);
        }
        if (_pending.Count < MaxPending) _pending.Add(line);
    }

    private static string Line(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow);
            writer.WriteNumber("frame", Time.FrameCount);
            body(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static bool EndsMidLine(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0) return false;
            stream.Seek(-1, SeekOrigin.End);
            return stream.ReadByte() != '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static AnalyticsDependencyStatus CheckFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return AnalyticsDependencyStatus.UnavailableMissing;
        }
        string probe = System.IO.Path.Combine(folder, $".analytics-check.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return AnalyticsDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return AnalyticsDependencyStatus.UnavailablePermission;
        }
    }
}
