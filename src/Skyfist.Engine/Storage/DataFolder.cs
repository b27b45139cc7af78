using Skyfist.Engine.Core;

namespace Skyfist.Engine.Storage;

/// <summary>
/// The per-user writable folder of the game: the command line's choice, else $SKYFIST_DATA_DIR,
/// else $XDG_DATA_HOME/skyfist, else ~/.local/share/skyfist. Each engine has its own; a reset
/// engine keeps the one its host chose.
/// </summary>
public static class DataFolder
{
    public static string Path
    {
        get
        {
            var engine = EngineContext.Current;
            return engine.DataPath ??= Resolve(null);
        }
        set => EngineContext.Current.DataPath = System.IO.Path.GetFullPath(value);
    }

    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return System.IO.Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable("SKYFIST_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return System.IO.Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return System.IO.Path.Combine(xdg, "skyfist");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "skyfist");
    }

    /// <summary>The full path of a file of the data folder, which is created if needed.</summary>
    public static string FileIn(string fileName)
    {
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, fileName);
    }

    public static bool Exists(string fileName) => File.Exists(System.IO.Path.Combine(Path, fileName));
}
