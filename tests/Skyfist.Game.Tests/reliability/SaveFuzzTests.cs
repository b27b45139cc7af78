using System.Text.Json;
using System.Text.Json.Nodes;
using Skyfist.Content;
using Skyfist.Content.Scenes;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Ten thousand broken save files, each read by the start-up step of a new run. A file either
/// still holds exactly the saved values and loads without a word, or resets the progress with the
/// one modification warning and leaves a clean file; nothing throws.
/// </summary>
public sealed class SaveFuzzTests : GameTest
{
    private const string ResetWarning = "Save file modification detected, Resetting your progress !";

    private (byte[] Bytes, string Values) SaveSomeProgress()
    {
        var record = StartRun();
        record.Level = 3;
        record.Coins = 250;
        record.Players.Add(new PlayerStats("Borlo", false));
        record.Players.Add(new PlayerStats("Nyra", false));
        record.Players.Add(new PlayerStats("Kade", true));
        record.LastSelected = 1;
        record.QualityLevel = 2;
        record.isFirstTime = true;
        Vesk_SaveLoad.SaveProgress();
        return (File.ReadAllBytes(SavePath), Vesk_SaveLoad.SaveObjectJSON());
    }

    private static SaveData StartRun()
    {
        GameManager.ResetForTests();
        SaveData.Instance = null;
        StartupStep.Run();
        return SaveData.Instance!;
    }

    [Fact]
    public void Every_broken_save_loads_unchanged_or_resets_with_one_warning()
    {
        var (original, values) = SaveSomeProgress();
        string defaults = JsonSerializer.Serialize(new SaveData(), new JsonSerializerOptions { IncludeFields = true });
        var mutator = new FileMutator(20261222);
        var failures = new List<string>();
        int resets = 0;

        for (int i = 0; i < 10_000 && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(SavePath, bytes);
            string? problem;
            using (var log = Log.Capture())
            {
                try
                {
                    StartRun();
                    problem = Judge(log, values, defaults, ref resets);
                }
                catch (Exception e) { problem = "threw " + e; }
            }
            if (problem is null && resets > 0) problem = CleanAfterReset();
            if (problem is not null) failures.Add($"#{i} ({kinds}): {problem}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.InRange(resets, 5_000, 10_000);
    }

    /// <summary>
    /// Saves whose values were changed and whose digest was then made to match, as by someone who
    /// knows the rule: the values are taken as they are, and a mission and the menus still start and
    /// run with them.
    /// </summary>
    [Fact]
    public void A_re_signed_save_with_odd_values_loads_them_and_a_mission_and_the_menus_run_on()
    {
        var (original, _) = SaveSomeProgress();
        var mutator = new FileMutator(4711);
        var failures = new List<string>();
        int accepted = 0, played = 0, started = 0;

        for (int i = 0; i < 2_000 && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            if (!TryResign(bytes, out string signed, out string values, out bool complete)) continue;
            File.WriteAllText(SavePath, signed);
            try
            {
                using (var log = Log.Capture())
                {
                    StartRun();
                    string loaded = Vesk_SaveLoad.SaveObjectJSON();
                    bool reset = log.Warnings.Count(w => w.Message.StartsWith(ResetWarning, StringComparison.Ordinal)) == 1 && log.Warnings.Count() == 1 && !log.Errors.Any();
                    if (!complete && !reset) failures.Add($"#{i} ({kinds}): a record with a missing hero list did not reset: {string.Join(" | ", log.Lines)}");
                    if (!complete) continue;
                    if (log.Warnings.Any() || log.Errors.Any()) failures.Add($"#{i} ({kinds}): complained: {string.Join(" | ", log.Lines)}");
                    else if (loaded != values) failures.Add($"#{i} ({kinds}): loaded {loaded} instead of {values}");
                    else accepted++;
                }
                // Starting a mission builds the whole gameplay scene; a sample of the odd records is enough.
                if (accepted % 5 != 1 || played >= 20) continue;
                played++;
                using (var log = Log.Capture())
                {
                    GameContent.Boot(new LaunchSettings(null, null, true, true));
                    SceneManager.LoadSceneNow(GameplayScene.Name);
                    Frames(30);
                    // The menus read every value of the record: the hero shown, the missions open, the quality.
                    SceneManager.LoadSceneNow(MenuScene.Name);
                    // An odd record may rightly hold the way back (a locked hero chosen); going as far as it allows is enough.
                    if (WaitAndClick("Play") && WaitAndClick("Play") && WaitAndClick("Start Mission")) started++;
                    Frames(300);
                    var failed = log.Errors.Where(e => e.Message.Contains("failed to build")).ToList();
                    if (failed.Count > 0) failures.Add($"#{i} ({kinds}): {failed[0]}");
                }
                GameLoop.Reset();
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): threw {e}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(accepted > 100, $"only {accepted} re-signed files were accepted");
        Assert.Equal(20, played);
        Assert.True(started >= played / 2, $"only {started} of {played} odd records went from the menus into a mission");
    }

    /// <summary>
    /// Runs whose load meets a file it cannot read, or a save padded with white space to around the
    /// size cap, mixed at random: an unreadable file survives every save, delete and reset of its run
    /// byte for byte and loads in the next; a file up to the cap loads its values, and one past it is
    /// refused, kept aside whole, and replaced by a clean record.
    /// </summary>
    [Fact]
    public void Reads_that_fail_and_files_around_the_size_cap_never_lose_a_readable_save()
    {
        var random = new Random(20260105);
        var failures = new List<string>();
        string rejected = Path.Combine(DataDir, Vesk_SaveLoad.RejectedFileName);
        for (int i = 0; i < 200 && failures.Count < 5; i++)
        {
            var (original, values) = SaveSomeProgress();
            string? problem;
            using (var log = Log.Capture())
            {
                if (i % 10 != 9) problem = UnreadableRun(random, original, values, log);
                else
                {
                    long size = Engine.Storage.DataFile.MaxReadBytes + random.Next(-2, 3);
                    using (var file = new FileStream(SavePath, FileMode.Open, FileAccess.Write))
                    {
                        file.Seek(0, SeekOrigin.End);
                        file.Write(System.Text.Encoding.ASCII.GetBytes(new string(' ', (int)(size - original.Length))));
                    }
                    StartRun();
                    bool loaded = Vesk_SaveLoad.SaveObjectJSON() == values;
                    problem = size <= Engine.Storage.DataFile.MaxReadBytes
                        ? (loaded && !log.Warnings.Any() ? null : $"a file of {size} bytes did not load: {string.Join(" | ", log.Lines)}")
                        : (!loaded && log.Warnings.Count() == 1 && new FileInfo(rejected).Length == size && new FileInfo(SavePath).Length < 4096
                            ? null : $"a file of {size} bytes was not refused and kept aside: {string.Join(" | ", log.Lines)}");
                }
            }
            if (problem is not null) failures.Add($"#{i}: {problem}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A run whose load finds the file held by another program, and which then saves, deletes and resets at random.</summary>
    private string? UnreadableRun(Random random, byte[] original, string values, Engine.Core.LogCapture log)
    {
        using (new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            StartRun();
            for (int step = random.Next(1, 6); step > 0; step--)
            {
                var record = SaveData.Instance!;
                switch (random.Next(3))
                {
                    case 0:
                        record.Coins += random.Next(1, 500);
                        Vesk_SaveLoad.SaveProgress();
                        break;
                    case 1:
                        Vesk_SaveLoad.DeleteProgress();
                        break;
                    default:
                        SaveData.Instance = null;
                        Vesk_SaveLoad.DeleteProgress();
                        SaveData.Instance = new SaveData();
                        Vesk_SaveLoad.LoadProgress();
                        break;
                }
            }
        }
        if (log.Errors.Count() != 1 || log.Warnings.Any()) return "not one error: " + string.Join(" | ", log.Lines);
        if (!File.Exists(SavePath) || !File.ReadAllBytes(SavePath).SequenceEqual(original)) return "the unreadable file was written over";
        StartRun();
        return Vesk_SaveLoad.SaveObjectJSON() == values ? null : "the next run did not find the progress: " + Vesk_SaveLoad.SaveObjectJSON();
    }

    private static bool WaitAndClick(string label)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            if (UiSystem.FindClickable(label) is { } button)
            {
                UiSystem.Click(button);
                Frames(1);
                return true;
            }
            Frames(1);
        }
        return false;
    }

    private static string? Judge(Engine.Core.LogCapture log, string values, string defaults, ref int resets)
    {
        var record = SaveData.Instance!;
        var complaints = log.Warnings.Concat(log.Errors).ToList();
        if (complaints.Count == 0)
            return Vesk_SaveLoad.SaveObjectJSON() == values ? null : "changed values were taken without a warning: " + Vesk_SaveLoad.SaveObjectJSON();
        if (complaints.Count > 1) return "more than one complaint: " + string.Join(" | ", complaints);
        if (complaints[0].Level != LogLevel.Warning || !complaints[0].Message.StartsWith(ResetWarning + " The old file was moved to ", StringComparison.Ordinal))
            return "an unexpected complaint: " + complaints[0];
        string now = JsonSerializer.Serialize(record, new JsonSerializerOptions { IncludeFields = true });
        var withoutDigest = JsonNode.Parse(now)!.AsObject();
        withoutDigest["hashOfSaveData"] = null;
        var expected = JsonNode.Parse(defaults)!.AsObject();
        expected["hashOfSaveData"] = null;
        if (!JsonNode.DeepEquals(withoutDigest, expected)) return "the reset kept values: " + now;
        resets++;
        return null;
    }

    private static string? CleanAfterReset()
    {
        using var log = Log.Capture();
        StartRun();
        return log.Warnings.Any() || log.Errors.Any() ? "the file written by the reset does not load cleanly: " + string.Join(" | ", log.Lines) : null;
    }

    /// <summary>Reads the broken copy as the game would and writes a matching digest into it; false when it is no record.</summary>
    private static bool TryResign(byte[] bytes, out string signed, out string values, out bool complete)
    {
        signed = values = "";
        complete = false;
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(System.Text.Encoding.UTF8.GetString(bytes)) as JsonObject;
            if (root is null) return false;
            root["hashOfSaveData"] = "";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return false; }
        var record = new SaveData();
        if (!Engine.Storage.JsonRecord.TryOverlay(root.ToJsonString(), record, new JsonSerializerOptions { IncludeFields = true }, out _)) return false;
        var before = SaveData.Instance;
        SaveData.Instance = record;
        values = Vesk_SaveLoad.SaveObjectJSON();
        complete = record.Players is { } players && !players.Contains(null!);
        root["hashOfSaveData"] = Vesk_SaveLoad.HashGenerator(values);
        SaveData.Instance = before;
        signed = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        return true;
    }
}
