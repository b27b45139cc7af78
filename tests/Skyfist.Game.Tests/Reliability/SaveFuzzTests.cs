using System.Text.Json;
using System.Text.Json.Nodes;
using Skyfist.Content;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Menus;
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
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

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
        NextRun();
        StartupStep.Run();
        return SaveData.Instance!;
    }

    [Fact]
    public void Every_broken_save_loads_unchanged_or_resets_with_one_warning()
    {
        var (original, values) = SaveSomeProgress();
        string defaults = JsonSerializer.Serialize(new SaveData(), WithFields);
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
    /// knows the rule: the values are taken as they are, those out of their range brought into it
    /// with one warning each, and a mission and the menus still start and run with them.
    /// </summary>
    [Fact]
    public void A_re_signed_save_with_odd_values_loads_them_and_a_mission_and_the_menus_run_on()
    {
        GameContent.Boot(new LaunchSettings(null, null, true, true));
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
                    var (kept, moved) = InRange(values);
                    int rangeWarnings = log.Warnings.Count(w => w.Message.StartsWith("The saved ", StringComparison.Ordinal));
                    if (log.Errors.Any() || log.Warnings.Count() != rangeWarnings || rangeWarnings != moved)
                        failures.Add($"#{i} ({kinds}): {moved} values out of range, but the log said: {string.Join(" | ", log.Lines)}");
                    else if (loaded != kept) failures.Add($"#{i} ({kinds}): loaded {loaded} instead of {kept}");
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
                // The next record is read by a run of its own, booted as the first was.
                GameLoop.Reset();
                GameContent.Boot(new LaunchSettings(null, null, true, true));
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): threw {e}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(accepted > 100, $"only {accepted} re-signed files were accepted");
        Assert.Equal(20, played);
        Assert.True(started >= played / 2, $"only {started} of {played} odd records went from the menus into a mission");
    }

    private const string RewardMission = """
        {
          "playableLevels": 1, "gameWinDelay": 0.5, "gameLooseDelay": 0.5,
          "levels": [
            { "name": "One", "description": "Brief one", "spawn": { "position": [0, 0, 0] },
              "giveReward": true, "rewards": [ { "min": 0, "max": 100, "give": [ { "type": "Coins", "amount": 1000000 } ] } ],
              "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 200] } ] }
          ]
        }
        """;

    /// <summary>
    /// Random signed saves (balances from nothing to the top of the range, hero lists in any order,
    /// short, with strangers and names saved twice) taken through the real shop and a won mission:
    /// every purchase the balance allows costs exactly the price and unlocks the hero it names, in
    /// this run and the next; every other one changes nothing; a win's coins never wrap.
    /// </summary>
    [Fact]
    public void Purchases_and_rewards_over_random_saves_never_wrap_nor_charge_for_nothing()
    {
        string missions = Path.Combine(DataDir, "missions.json");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(missions, RewardMission);
        GameplayScene.MissionPath = missions;
        try
        {
            GameContent.Boot(new LaunchSettings(null, null, true, true));
            var roster = MenuData.Heroes();
            string[] names = [.. roster.Select(h => h.Name), "Ghost"];
            int[] balances = [0, 1199, 1200, 2500, 4000, 7700, 123_456, int.MaxValue - 999_999, int.MaxValue - 1, int.MaxValue];
            var random = new Random(20261225);
            var failures = new List<string>();
            int bought = 0, refused = 0, saturated = 0;

            for (int run = 0; run < 40 && failures.Count < 5; run++)
            {
                // Each run is an engine of its own, pointed at the test's missions.
                GameplayScene.MissionPath = missions;
                GameContent.Boot(new LaunchSettings(null, null, true, true));
                var save = StartRun();
                save.Coins = balances[random.Next(balances.Length)];
                save.Players = [.. Enumerable.Range(0, random.Next(7)).Select(_ => new PlayerStats(names[random.Next(names.Length)], random.Next(3) > 0))];
                string start = string.Join(" ", save.Players.Select(p => p.Name + (p.Lock ? "*" : "")));
                Vesk_SaveLoad.SaveProgress();
                string where = $"run {run} ({save.Coins} coins, saved {start})";

                StartRun();
                SceneManager.LoadSceneNow(MenuScene.Name);
                if (!WaitAndClick("Play")) { failures.Add(where + ": the shop never opened"); continue; }
                var shop = EngineObject.FindObjectOfType<Skyfist.Game.Menus.Vesk_PlayerSelection>()!;
                var owned = new HashSet<string>();
                for (int i = 0; i < shop.Players.Length; i++)
                {
                    while (shop.current < i) shop.Next();
                    var hero = shop.Players[i];
                    if (!hero.Locked) { owned.Add(hero.Name); continue; }
                    int before = SaveData.Instance!.Coins;
                    if (!WaitAndClick("Unlock") || !WaitAndClick("Buy With Coins")) { failures.Add($"{where}: {hero.Name} could not be bought"); continue; }
                    int after = SaveData.Instance.Coins;
                    var records = SaveData.Instance.Players.Where(p => p.Name == hero.Name).ToList();
                    if (hero.UnlockThroughCoins && before >= hero.CoinsPrice)
                    {
                        bought++;
                        owned.Add(hero.Name);
                        if (after != before - hero.CoinsPrice) failures.Add($"{where}: {hero.Name} cost {before - after}, not {hero.CoinsPrice}");
                        if (hero.Locked || records.Count == 0 || records.Any(r => r.Lock)) failures.Add($"{where}: {hero.Name} was paid for but stays locked");
                    }
                    else
                    {
                        refused++;
                        if (after != before || !hero.Locked) failures.Add($"{where}: a refused {hero.Name} changed the balance or the lock");
                    }
                }
                int balance = SaveData.Instance!.Coins;

                // The next run's shop, reconciled from the file, sells the same heroes as owned.
                StartRun();
                SceneManager.LoadSceneNow(MenuScene.Name);
                if (!WaitAndClick("Play")) { failures.Add(where + ": the shop never opened again"); continue; }
                shop = EngineObject.FindObjectOfType<Skyfist.Game.Menus.Vesk_PlayerSelection>()!;
                foreach (var hero in shop.Players)
                    if (hero.Locked == owned.Contains(hero.Name)) failures.Add($"{where}: {hero.Name} is {(hero.Locked ? "locked" : "owned")} in the next run");
                if (SaveData.Instance!.Coins != balance) failures.Add($"{where}: the next run holds {SaveData.Instance.Coins} coins, not {balance}");

                // A won mission pays its million on top of whatever is left, without wrapping.
                GameManager.Instance.CurrentLevel = 1;
                GameManager.Instance.isGameplay = true;
                SceneManager.LoadSceneNow(GameplayScene.Name);
                Frames(1);
                GameManager.Instance.TaskComplete();
                long expected = Math.Min((long)balance + 1_000_000, int.MaxValue);
                if (expected == int.MaxValue) saturated++;
                if (SaveData.Instance.Coins != expected || StartRun().Coins != expected)
                    failures.Add($"{where}: a win on {balance} coins left {SaveData.Instance!.Coins}, not {expected}");
                GameLoop.Reset();
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures));
            Assert.True(bought > 20 && refused > 5 && saturated > 3, $"bought {bought}, refused {refused}, saturated {saturated}");
        }
        finally { GameplayScene.MissionPath = Skyfist.Content.Scenes.Missions.MissionFile.DefaultPath; }
    }

    /// <summary>The canonical text of <paramref name="values"/> with every value in its range, and how many had to move.</summary>
    private static (string Kept, int Moved) InRange(string values)
    {
        var root = JsonNode.Parse(values)!.AsObject();
        int moved = 0;
        void Keep(string member, int min, int max)
        {
            int value = (int)root[member]!;
            if (value >= min && value <= max) return;
            root[member] = Math.Clamp(value, min, max);
            moved++;
        }
        Keep("Level", 1, MenuData.MissionSet(out _).PlayableLevels + 1);
        Keep("Coins", 0, int.MaxValue);
        Keep("QualityLevel", 0, 2);
        Keep("LastSelected", 0, MenuData.Heroes().Count - 1);
        return (root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, NewLine = "\n" }), moved);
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
        string now = JsonSerializer.Serialize(record, WithFields);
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
        if (!Engine.Storage.JsonRecord.TryOverlay(root.ToJsonString(), record, WithFields, out _)) return false;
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
