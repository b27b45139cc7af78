using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.State;

/// <summary>
/// Reads, checks, writes and deletes the save file. The file carries a digest of its own values;
/// one that does not match (edited by hand, or not a save record at all) resets the progress.
/// </summary>
public static class Vesk_SaveLoad
{
    public const string FileName = "SavedGame.json";

    // One serialiser for the file and for the digest, so the two can never disagree.
    private static readonly JsonSerializerOptions Canonical = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NewLine = "\n",
    };

    public static void LoadProgress()
    {
        string path = GetSavePath();
        var record = SaveData.Instance ??= new SaveData();
        AtomicFile.DeleteLeftovers(path);
        if (!DataFile.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }
        if (!DataFile.TryReadAllText(path, out string text, out string error))
        {
            // Keep playing on the record in memory; overwriting a file we could not read might destroy progress.
            Log.Error($"The save file {path} couldn't be read: {error}");
            return;
        }
        bool intact = JsonRecord.TryOverlay(text, record, Canonical, out _)
            && IsComplete(record)
            && string.Equals(HashGenerator(SaveObjectJSON()), record.hashOfSaveData, StringComparison.Ordinal);
        if (!intact)
        {
            SaveData.Instance = new SaveData();
            DeleteProgress();
            SaveProgress();
            Log.Warning("Save file modification detected, Resetting your progress !");
        }
        if (intact && SaveRanges.BringIntoRange(record)) SaveProgress();
        Log.Info("Game Load Successful --> " + path);
    }

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        if (record is null) return;
        record.hashOfSaveData = HashGenerator(SaveObjectJSON());
        string path = GetSavePath();
        if (!DataFile.TryWriteAllText(path, JsonRecord.Serialize(record, Canonical), out string error))
            Log.Error($"The save file {path} couldn't be written: {error}");
    }

    public static void DeleteProgress()
    {
        string path = GetSavePath();
        if (!DataFile.Exists(path)) return;
        if (!DataFile.TryDelete(path, out string error)) Log.Error($"The save file {path} couldn't be deleted: {error}");
    }

    /// <summary>The current values without their digest: what the digest is taken over.</summary>
    public static SaveData SaveObjectCreator()
    {
        var current = SaveData.Instance ?? new SaveData();
        return new SaveData(current.Level, current.Coins, current.Players, current.LastSelected, current.QualityLevel, current.isFirstTime);
    }

    public static string SaveObjectJSON() => JsonRecord.Serialize(SaveObjectCreator(), Canonical);

    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    private static string GetSavePath() => Path.Combine(DataFolder.Path, FileName);

    // A "Players": null or a null entry parses, but is no record this game wrote.
    private static bool IsComplete(SaveData record)
    {
        if (record.Players is null) return false;
        foreach (var player in record.Players)
            if (player is null) return false;
        return true;
    }
}
