using Skyfist.Engine.Storage;

namespace Skyfist.Engine.Core;

/// <summary>
/// The game's log: information, warnings and errors, echoed to standard output and to a log file,
/// counted for the state dump, and capturable by tests.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<List<LogEntry>> Captures = [];

    /// <summary>Whether lines are echoed to standard output (off in tests unless asked for).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every following line to <paramref name="path"/> (the data folder's game.log).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"warning: the log file {path} couldn't be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Records every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var lines = new List<LogEntry>();
        lock (Gate) Captures.Add(lines);
        return new LogCapture(lines, () => { lock (Gate) Captures.Remove(lines); });
    }

    public static void ResetCounts()
    {
        lock (Gate) WarningCount = ErrorCount = 0;
    }

    /// <summary>
    /// Every message becomes one printable line here, whatever it quotes: a line break in a name
    /// read from outside would otherwise start a line of its own, one that could pass for an error.
    /// </summary>
    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, PrintableText.Line(message));
        // The analytics start-up check logs from the thread pool; everything else is on the main thread.
        lock (Gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            else if (level == LogLevel.Error) ErrorCount++;
            string line = entry.ToString();
            if (EchoToConsole) Console.Out.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { _file = null; }
            foreach (var capture in Captures) capture.Add(entry);
        }
    }
}
