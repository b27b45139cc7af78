using Skyfist.Engine.Storage;

namespace Skyfist.Engine.Core;

/// <summary>
/// The game's log: information, warnings and errors, echoed to standard output and to a log file,
/// counted for the state dump, and capturable by tests. The echo is the process's; the file, the
/// counts and the captures are the current engine's, so hosts side by side (tests) keep their own.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Whether lines are echoed to standard output (off in tests unless asked for).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static int WarningCount => EngineContext.Current.Log.WarningCount;
    public static int ErrorCount => EngineContext.Current.Log.ErrorCount;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every following line to <paramref name="path"/> (the data folder's game.log).</summary>
    public static void OpenFile(string path)
    {
        var state = EngineContext.Current.Log;
        lock (Gate)
        {
            CloseFile();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                state.File = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                state.File = null;
                Console.Error.WriteLine($"warning: the log file {path} couldn't be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        var state = EngineContext.Current.Log;
        lock (Gate)
        {
            state.File?.Dispose();
            state.File = null;
        }
    }

    /// <summary>Records every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var lines = new List<LogEntry>();
        var captures = EngineContext.Current.Log.Captures;
        lock (Gate) captures.Add(lines);
        return new LogCapture(lines, () => { lock (Gate) captures.Remove(lines); });
    }

    public static void ResetCounts()
    {
        var state = EngineContext.Current.Log;
        lock (Gate) state.WarningCount = state.ErrorCount = 0;
    }

    /// <summary>
    /// Every message becomes one printable line here, whatever it quotes: a line break in a name
    /// read from outside would otherwise start a line of its own, one that could pass for an error.
    /// </summary>
    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, PrintableText.Line(message));
        var state = EngineContext.Current.Log;
        // The analytics start-up check logs from the thread pool; everything else is on the main thread.
        lock (Gate)
        {
            if (level == LogLevel.Warning) state.WarningCount++;
            else if (level == LogLevel.Error) state.ErrorCount++;
            string line = entry.ToString();
            if (EchoToConsole) Console.Out.WriteLine(line);
            try { state.File?.WriteLine(line); }
            catch (IOException) { state.File = null; }
            foreach (var capture in state.Captures) capture.Add(entry);
        }
    }
}
