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

    // The save's stop flag is the run's, where the screens read it.
    private static readonly ProgressFile SaveFile = new(FileName, RejectedFileName, "save file", "progress is not saved",
        static () => GameManager.Instance.SavingStopped, static () => GameManager.Instance.SavingStopped = true);

    public static void LoadProgress()
    {
        var record = SaveData.Instance ??= new SaveData();
        // A file this run could not read stays untouched to the end of the run, a reset of progress included.
        if (SaveFile.Stopped) return;
        string path = GetSavePath();
        switch (SaveFile.Read(out string text, out string refused))
        {
            case ProgressFile.Found.Missing:
                Log.Info("New Game Creation Successful --> " + path);
                SaveProgress();
                return;
            case ProgressFile.Found.Unreadable:
                return;
            case ProgressFile.Found.Refused:
                Reject(refused);
                break;
            default:
                if (!JsonRecord.TryOverlay(text, record, Canonical, out _)
                    || !IsComplete(record)
                    || !string.Equals(HashGenerator(SaveObjectJSON()), record.hashOfSaveData, StringComparison.Ordinal))
                    Reject("Save file modification detected");
                else if (SaveRanges.BringIntoRange(record))
                    SaveProgress();
                break;
        }
        if (SaveFile.Stopped) return;
        Log.Info("Game Load Successful --> " + path);
    }

    public static void SaveProgress()
    {
        var record = SaveData.Instance;
        if (record is null || SaveFile.Stopped) return;
        record.hashOfSaveData = HashGenerator(SaveObjectJSON());
        SaveFile.Write(JsonRecord.Serialize(record, Canonical));
    }

    public static void DeleteProgress() => SaveFile.Delete();

    /// <summary>The current values without their digest: what the digest is taken over.</summary>
    public static SaveData SaveObjectCreator()
    {
        var current = SaveData.Instance ?? new SaveData();
        return new SaveData(current.Level, current.Coins, current.Players, current.LastSelected, current.QualityLevel, current.isFirstTime);
    }

    public static string SaveObjectJSON() => JsonRecord.Serialize(SaveObjectCreator(), Canonical);

    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    private static string GetSavePath() => SaveFile.Path;

    /// <summary>
    /// Progress restarts from a new record, and the refused file is kept aside for the player to
    /// recover by hand. One that cannot be moved stays where it is, and this run saves nothing.
    /// </summary>
    private static void Reject(string reason)
    {
        SaveData.Instance = new SaveData();
        if (!SaveFile.SetAside(reason)) return;
        SaveProgress();
        Log.Warning($"{reason}, Resetting your progress ! The old file was moved to {SaveFile.RejectedPath}");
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
