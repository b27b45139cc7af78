using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.State;

/// <summary>
/// Reads, checks, writes and deletes the save file. The file carries a digest of its own values;
/// one that does not match (edited by hand, or not a save record at all) resets the progress, and
/// is kept aside. A file that could not be read is never written over in that run.
/// </summary>
public static class Vesk_SaveLoad
{
    public const string FileName = "SavedGame.json";

    /// <summary>Where the last refused save is kept.</summary>
    public const string RejectedFileName = "SavedGame.rejected.json";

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
        // A file this run could not read stays untouched to the end of the run, a reset of progress included.
        if (GameManager.Instance.SavingStopped) return;
        AtomicFile.DeleteLeftovers(path);
        if (!DataFile.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }
        var status = DataFile.Read(path, out string text, out string error);
        if (status == FileReadStatus.Failed)
        {
            // Its content is unknown and may be good: play on the record in memory and never write over it.
            StopSaving($"The save file {path} couldn't be read ({error}); progress is not saved in this run.");
            return;
        }
        if (status == FileReadStatus.Refused)
        {
            Reject(path, $"The save file {path} was refused ({error})");
        }
        else if (!JsonRecord.TryOverlay(text, record, Canonical, out _)
            || !IsComplete(record)
            || !string.Equals(HashGenerator(SaveObjectJSON()), record.hashOfSaveData, StringComparison.Ordinal))
        {
            Reject(path, "Save file modification detected");
        }
        else if (SaveRanges.BringIntoRange(record))
        {
            SaveProgress();
        }
        if (GameManager.Instance.SavingStopped) return;
        Log.Info("Game Load Successful --> " + path);
    }

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        if (record is null || GameManager.Instance.SavingStopped) return;
        record.hashOfSaveData = HashGenerator(SaveObjectJSON());
        string path = GetSavePath();
        if (!DataFile.TryWriteAllText(path, JsonRecord.Serialize(record, Canonical), out string error))
            Log.Error($"The save file {path} couldn't be written: {error}");
    }

    public static void DeleteProgress()
    {
        string path = GetSavePath();
        if (GameManager.Instance.SavingStopped || !DataFile.Exists(path)) return;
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

    /// <summary>
    /// Progress restarts from a new record, and the refused file is kept aside (the latest one only)
    /// for the player to recover by hand; it is never deleted. One that cannot be moved stays where it is.
    /// </summary>
    private static void Reject(string path, string reason)
    {
        SaveData.Instance = new SaveData();
        string rejected = Path.Combine(DataFolder.Path, RejectedFileName);
        if (!DataFile.TryMove(path, rejected, out string error))
        {
            StopSaving($"{reason}, but it couldn't be moved aside to {rejected} ({error}); it is kept as it is and progress is not saved in this run.");
            return;
        }
        SaveProgress();
        Log.Warning($"{reason}, Resetting your progress ! The old file was moved to {rejected}");
    }

    private static void StopSaving(string message)
    {
        GameManager.Instance.SavingStopped = true;
        Log.Error(message);
    }

    // A "Players": null or a null entry parses, but is no record this game wrote.
    private static bool IsComplete(SaveData record)
    {
        if (record.Players is null) return false;
        foreach (var player in record.Players)
            if (player is null) return false;
        return true;
    }
}
