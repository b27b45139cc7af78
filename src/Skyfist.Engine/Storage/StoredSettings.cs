using System.Text.Json;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Storage;

/// <summary>
/// Integer settings kept between runs in "settings.json" of the data folder. Changes stay in memory
/// until <see cref="Save"/>, which writes the file atomically. A corrupt file gives one warning and
/// the defaults; the next save repairs it.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out int v) ? v : defaultValue;

    public static void SetInt(string key, int value) => Values[key] = value;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key) => Values.Remove(key);

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Writes the settings to disk; a failure is one error in the log and the values stay in memory.</summary>
    public static void Save()
    {
        try
        {
            var sorted = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
            AtomicFile.WriteAllText(DataFolder.FileIn(FileName), JsonSerializer.Serialize(sorted, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings couldn't be written: {e.Message}");
        }
    }

    /// <summary>Forgets what is in memory, so the next read loads the file again.</summary>
    public static void Reload() => EngineContext.Current.StoredSettings = null;

    private static Dictionary<string, int> Values
    {
        get
        {
            var engine = EngineContext.Current;
            return engine.StoredSettings ??= Load();
        }
    }

    private static Dictionary<string, int> Load()
    {
        var path = System.IO.Path.Combine(DataFolder.Path, FileName);
        // The settings are read before this run's first write: the moment to clear what a killed write left.
        AtomicFile.DeleteLeftovers(path);
        if (!File.Exists(path)) return [];
        if (DataFile.Read(path, out string text, out string error) != FileReadStatus.Read) return Unreadable(path, error);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return Unreadable(path, e.Message);
        }
    }

    private static Dictionary<string, int> Unreadable(string path, string reason)
    {
        Log.Warning($"The settings file {path} is unreadable and was ignored ({PrintableText.Of(reason)}); defaults are used.");
        return [];
    }
}
