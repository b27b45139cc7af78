/*
 * Checks the save file through whole runs: write it, change it on disk, start another run and see
 * what is loaded, logged and left in the folder. The file carries a SHA-256 digest computed with
 * the digest member empty; a file that fails the check is moved aside and replaced by defaults,
 * while one that passes but holds a value out of range is corrected. Each start goes through the
 * helper that ends the current run first, since a run loads the file just once. The record is
 * static state shared by the tests' steps, so their order matters.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.State;

public sealed class SaveFileTests : GameTest
{
    /// <summary>
    /// The save record and the dumped state keep their values in public fields, which
    /// System.Text.Json skips unless told otherwise.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    private string RejectedPath => Path.Combine(DataDir, Vesk_SaveLoad.RejectedFileName);

    private string ResetWarning => "Save file modification detected, Resetting your progress ! The old file was moved to " + RejectedPath;

    /// <summary>
    /// Gives 64 lowercase hex digits. The case matters, as a digest in capitals is refused on load.
    /// </summary>
    private static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The file's own text with the digest value emptied, as anyone can recompute it.</summary>
    private static string WithDigestEmptied(string text, string digest) => text.Replace($"\"{digest}\"", "\"\"");

    /// <summary>
    /// Ending the old run first is what makes the startup step read the file; within the same run
    /// it would keep the record in memory.
    /// </summary>
    private static SaveData StartRun()
    {
        NextRun();
        StartupStep.Run();
        return SaveData.Instance!;
    }

    /// <summary>
    /// Starts from what is on disk and then overwrites it. Heroes are added to those already
    /// loaded, not put in their place.
    /// </summary>
    private static void SaveProgressOf(int level, int coins, params (string Name, bool Lock)[] players)
    {
        var record = StartRun();
        record.Level = level;
        record.Coins = coins;
        foreach (var (name, locked) in players) record.Players.Add(new PlayerStats(name, locked));
        Vesk_SaveLoad.SaveProgress();
    }

    [Fact]
    public void First_run_writes_the_default_record_with_a_digest_of_its_own_text()
    {
        using var log = Log.Capture();

        StartRun();

        Assert.True(GameManager.Instance.Initialized);
        Assert.True(log.Contains(LogLevel.Info, "New Game Creation Successful --> " + SavePath));
        string text = File.ReadAllText(SavePath);
        var root = JsonNode.Parse(text)!.AsObject();
        // Both names and order are pinned, because the digest is taken over text in this order.
        Assert.Equal(["Level", "Coins", "Players", "hashOfSaveData", "LastSelected", "QualityLevel", "isFirstTime"],
            root.Select(member => member.Key));
        Assert.Equal(1, (int)root["Level"]!);
        Assert.Equal(0, (int)root["Coins"]!);
        Assert.Empty(root["Players"]!.AsArray());
        Assert.False((bool)root["isFirstTime"]!);
        string digest = (string)root["hashOfSaveData"]!;
        Assert.Matches("^[0-9a-f]{64}$", digest);
        // Recomputes the digest from the file alone: empty the value between its quotes, hash the
        // rest, and the result has to be the value taken out.
        Assert.Equal(Sha256Hex(WithDigestEmptied(text, digest)), digest);
        // Pins a two-space indent and bare line feeds, which are part of the digested text.
        Assert.Contains("\n  \"Coins\": 0,\n", text);
    }

    [Fact]
    public void Progress_comes_back_in_the_next_run()
    {
        SaveProgressOf(5, 320, ("Falcon", false), ("Tern", true));
        using var log = Log.Capture();

        var loaded = StartRun();

        Assert.Equal(5, loaded.Level);
        Assert.Equal(320, loaded.Coins);
        Assert.Equal(["Falcon:False", "Tern:True"], loaded.Players.Select(p => $"{p.Name}:{p.Lock}"));
        Assert.Empty(log.Warnings);
        Assert.True(log.Contains(LogLevel.Info, "Game Load Successful --> " + SavePath));
    }

    [Fact]
    public void Re_indented_and_reordered_members_still_load()
    {
        SaveProgressOf(3, 40, ("Falcon", false));
        var root = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        var reordered = new JsonObject();
        // All seven members are listed, since a record lacking one is refused. Each value is
        // cloned because a JSON node can have only one parent.
        foreach (var name in new[] { "isFirstTime", "hashOfSaveData", "Players", "Coins", "QualityLevel", "Level", "LastSelected" })
            reordered[name] = root[name]!.DeepClone();
        File.WriteAllText(SavePath, reordered.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        using var log = Log.Capture();

        var loaded = StartRun();

        // The layout on disk differs from the written one, yet the digest is accepted, so the
        // check is made on the loaded values written out anew, not on the file's bytes.
        Assert.Empty(log.Warnings);
        Assert.Equal(3, loaded.Level);
        Assert.Equal(40, loaded.Coins);
    }

    public static TheoryData<string, Func<string, string>> Tamperings => new()
    {
        { "coins edited by hand", text => text.Replace("\"Coins\": 0", "\"Coins\": 500") },
        { "digest in capitals", text => UpperDigest(text) },
        { "not JSON at all", _ => "\u0001garbage{{{" },
        { "cut off half way", text => text[..(text.Length / 2)] },
        { "a number as text", text => text.Replace("\"Coins\": 0", "\"Coins\": \"lots\"") },
        { "a fraction for a count", text => text.Replace("\"Level\": 2", "\"Level\": 2.5") },
        { "players not a list", text => text.Replace("\"Players\": []", "\"Players\": 7") },
        { "players null", text => text.Replace("\"Players\": []", "\"Players\": null") },
        { "a null hero", text => text.Replace("\"Players\": []", "\"Players\": [null]") },
        { "an array instead of a record", _ => "[1, 2, 3]" },
        { "the null literal", _ => "null" },
        { "an older record without a member", text => OlderRecordWithout(text, "QualityLevel") },
        { "the digest removed", text => RemoveMember(text, "hashOfSaveData") },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_or_broken_file_resets_progress_with_the_warning(string what, Func<string, string> tamper)
    {
        // The replacements in the table look for Level 2, Coins 0 and an empty hero list, so these
        // values must stay as they are.
        SaveProgressOf(2, 0);
        string original = File.ReadAllText(SavePath);
        string changed = tamper(original);
        // Catches a replacement that matched nothing, which would leave a good file and test
        // nothing.
        Assert.NotEqual(original, changed);
        File.WriteAllText(SavePath, changed);
        using var log = Log.Capture();

        var loaded = StartRun();

        Assert.True(log.Contains(LogLevel.Warning, ResetWarning), what);
        Assert.Single(log.Warnings);
        // A reset still ends as a successful load, with the warning as its one sign in the log.
        Assert.True(log.Contains(LogLevel.Info, "Game Load Successful --> " + SavePath));
        // The refused file is kept aside byte for byte, for the player to recover by hand.
        Assert.Equal(changed, File.ReadAllText(RejectedPath));
        Assert.Equal(1, loaded.Level);
        Assert.Equal(0, loaded.Coins);
        Assert.Empty(loaded.Players);
        Assert.Same(loaded, SaveData.Instance);
        Assert.True(GameManager.Instance.Initialized);
        // The rewritten file is a clean default that loads without complaint next time.
        using var next = Log.Capture();
        Assert.Equal(1, StartRun().Level);
        Assert.Empty(next.Warnings);
    }

    // Last stands for the highest value in range: one past the shipped game's playable missions for
    // Level, its last hero for LastSelected; Last + 1 for one past it.
    private const int Last = 9000;

    [Theory]
    [InlineData("Level", 0, 1)]
    [InlineData("Level", -5, 1)]
    [InlineData("Level", Last, Last)]
    [InlineData("Level", Last + 1, Last)]
    [InlineData("Level", int.MaxValue, Last)]
    [InlineData("Coins", -1, 0)]
    [InlineData("Coins", int.MinValue, 0)]
    [InlineData("Coins", int.MaxValue, int.MaxValue)]
    [InlineData("QualityLevel", 3, 2)]
    [InlineData("QualityLevel", -1, 0)]
    [InlineData("QualityLevel", 2, 2)]
    [InlineData("LastSelected", 99, Last)]
    [InlineData("LastSelected", -1, 0)]
    [InlineData("LastSelected", Last, Last)]
    public void A_signed_save_with_a_value_out_of_range_loads_it_in_range_with_one_warning(string member, int value, int kept)
    {
        // The limits for levels and heroes come from the game's content, so it is booted before
        // they are read.
        Skyfist.Content.GameContent.Boot(new Skyfist.Content.LaunchSettings(null, null, true, true));
        // For Level the top is one past the playable missions; for LastSelected it is the last
        // index, one less than the number of heroes. The other members never use it.
        int last = member == "Level" ? Skyfist.Content.Scenes.Data.MenuData.MissionSet(out _).PlayableLevels + 1 : Skyfist.Content.Scenes.Data.MenuData.Heroes().Count - 1;
        // Moves the placeholder onto the real limit: with a limit of 11, 9000 becomes 11 and 9001
        // becomes 12.
        if (value is Last or Last + 1) value = value - Last + last;
        if (kept == Last) kept = last;
        // Written by the game's own save, so the digest matches the odd value.
        var record = StartRun();
        // Sets the one named member on the live record and leaves the rest, so a single test body
        // serves all members.
        Assert.True(JsonRecord.TryOverlay($"{{\"{member}\": {value}}}", record, WithFields, out _));
        Vesk_SaveLoad.SaveProgress();
        using var log = Log.Capture();

        StartRun();

        // Read back through JSON so that the member can be picked by its name.
        Assert.Equal(kept, (int)JsonNode.Parse(Vesk_SaveLoad.SaveObjectJSON())![member]!);
        Assert.Empty(log.Errors);
        // A value on the limit itself counts as in range and must raise no warning.
        if (kept == value) Assert.Empty(log.Warnings);
        else
        {
            string warning = Assert.Single(log.Warnings).Message;
            Assert.StartsWith($"The saved {member} {value} is outside ", warning);
            Assert.EndsWith($"; {kept} is used.", warning);
        }

        // The kept value is what the file holds now: the next run loads it without a word.
        using var next = Log.Capture();
        StartRun();
        Assert.Empty(next.Warnings);
        Assert.Equal(kept, (int)JsonNode.Parse(Vesk_SaveLoad.SaveObjectJSON())![member]!);
    }

    [Fact]
    public void Only_the_latest_refused_save_is_kept_aside_and_a_good_save_leaves_it_alone()
    {
        SaveProgressOf(2, 0);
        File.WriteAllText(SavePath, "first broken save");
        // Each start refuses the file and moves it aside, so the second one has to replace the
        // first in the same place.
        StartRun();
        File.WriteAllText(SavePath, "second broken save");
        StartRun();
        Assert.Equal("second broken save", File.ReadAllText(RejectedPath));

        SaveProgressOf(5, 40);
        Assert.Equal(5, StartRun().Level);

        Assert.Equal("second broken save", File.ReadAllText(RejectedPath));
        // The full listing also rules out numbered copies and temporary files. The names are
        // sorted because the order of a directory listing isn't guaranteed.
        Assert.Equal([Vesk_SaveLoad.FileName, Vesk_SaveLoad.RejectedFileName], Directory.GetFiles(DataDir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Saving_twice_without_a_change_writes_the_same_text()
    {
        SaveProgressOf(4, 10, ("Falcon", false));
        string first = File.ReadAllText(SavePath);

        // After the first save the record holds a digest. If that value were hashed along with the
        // rest, this second text would differ.
        Vesk_SaveLoad.SaveProgress();

        Assert.Equal(first, File.ReadAllText(SavePath));
    }

    [Fact]
    public void The_digest_is_over_the_values_with_an_empty_digest()
    {
        var record = StartRun();
        record.Coins = 77;
        // A leftover digest must have no effect: the text to be hashed shows an empty one whatever
        // the record holds.
        record.hashOfSaveData = "stale";

        string canonical = Vesk_SaveLoad.SaveObjectJSON();

        Assert.Contains("\"hashOfSaveData\": \"\"", canonical);
        Assert.Contains("\"Coins\": 77", canonical);
        // The object built for writing shares the live hero list, so a change to one shows in the
        // other.
        Assert.Same(record.Players, Vesk_SaveLoad.SaveObjectCreator().Players);
        Vesk_SaveLoad.SaveProgress();
        // Saving also puts the new digest back into the record in memory.
        Assert.Equal(Sha256Hex(canonical), record.hashOfSaveData);
    }

    [Fact]
    public void Only_the_first_entry_screen_of_a_run_loads_the_file()
    {
        StartupStep.Run();
        var record = SaveData.Instance;
        record!.Coins = 9;
        // With the file gone, a second load would have to write a new one or log something; the
        // checks below find neither.
        File.Delete(SavePath);
        using var log = Log.Capture();

        StartupStep.Run();

        Assert.Same(record, SaveData.Instance);
        Assert.False(File.Exists(SavePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reset_of_progress_writes_a_new_default_file()
    {
        SaveProgressOf(6, 900);

        SaveData.Instance = null;
        Vesk_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        // With no file present, loading takes the route of a new game and writes the defaults,
        // which is why the old one is deleted first.
        Vesk_SaveLoad.LoadProgress();

        Assert.Equal(1, StartRun().Level);
        Vesk_SaveLoad.DeleteProgress();
        // Deleting when there is no file must pass quietly.
        Vesk_SaveLoad.DeleteProgress();
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_one_error_and_the_game_goes_on()
    {
        // A file where the data folder should be: nothing can be written under it.
        File.WriteAllText(DataDir + ".blocker", "");
        DataFolder.Path = DataDir + ".blocker";
        try
        {
            using var log = Log.Capture();

            StartRun();

            // The startup step tries to write the default record, fails, and reports it once; the
            // record in memory is usable all the same.
            Assert.Single(log.Errors);
            Assert.True(GameManager.Instance.Initialized);
            Assert.Equal(1, SaveData.Instance!.Level);
            SaveData.Instance.Coins = 5;
            Vesk_SaveLoad.SaveProgress();
            // Each failed write adds one error: one from the start and one from this save.
            Assert.Equal(2, log.Errors.Count());
        }
        finally { File.Delete(DataDir + ".blocker"); }
    }

    [Fact]
    public void Unknown_members_are_ignored_and_a_write_leaves_no_temporary_file_behind()
    {
        SaveProgressOf(2, 0);
        // The added member isn't part of the record, so it drops out before the digest is checked
        // and the file still passes.
        string text = File.ReadAllText(SavePath).Replace("\"Level\"", "\"Bonus\": 3,\n  \"Level\"");
        File.WriteAllText(SavePath, text);
        using var log = Log.Capture();

        Assert.Equal(2, StartRun().Level);
        Assert.Empty(log.Warnings);
        Assert.Equal([Vesk_SaveLoad.FileName], Directory.GetFiles(DataDir).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_of_a_save_killed_half_way_are_cleared_at_the_next_load()
    {
        SaveProgressOf(3, 0);
        // The name begins with a dot and the save file's own name. The plain notes.tmp next to it
        // must survive, so the clearing can't go by the extension alone.
        string leftover = Path.Combine(DataDir, ".SavedGame.json.4242.0123abcd.tmp");
        File.WriteAllText(leftover, "{\"Level\": 9");
        string other = Path.Combine(DataDir, "notes.tmp");
        File.WriteAllText(other, "keep");

        // Level 3 comes from the real file; the 9 in the half-written one is never used.
        Assert.Equal(3, StartRun().Level);

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void The_state_dump_holds_every_field_of_the_game_state_and_the_save_record()
    {
        StartupStep.Run();
        GameManager.Instance.CurrentLevel = 3;
        SaveData.Instance!.Players.Add(new PlayerStats("Falcon", false));
        // Each entry of the dump is a function, called here so that the values are those of this
        // moment, after the changes above.
        var dump = JsonNode.Parse(JsonSerializer.Serialize(StateDump.All.ToDictionary(s => s.Key, s => s.Value()), WithFields))!;

        var game = dump["game"]!.AsObject();
        // The list is exact and ordered, so adding a field to the game state means adding it here
        // too.
        Assert.Equal(["Initialized", "CurrentLevel", "CurrentPlayer", "GameStatus", "Objectives", "SessionAd", "FirstTime",
            "dontdestroy", "dontdestroyIntro", "isGameplay", "SavingStopped"], game.Select(m => m.Key));
        Assert.Equal(3, (int)game["CurrentLevel"]!);
        var save = dump["save"]!.AsObject();
        Assert.Equal(["Level", "Coins", "Players", "hashOfSaveData", "LastSelected", "QualityLevel", "isFirstTime"], save.Select(m => m.Key));
        Assert.Equal("Falcon", (string)save["Players"]![0]!["Name"]!);
    }

    private static string UpperDigest(string text)
    {
        string digest = (string)JsonNode.Parse(text)!["hashOfSaveData"]!;
        return text.Replace(digest, digest.ToUpperInvariant());
    }

    /// <summary>What an older game wrote: a record without the member, digested as it was then.</summary>
    private static string OlderRecordWithout(string text, string name)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        root.Remove(name);
        // The digest is emptied, the text hashed, and the value then filled in, so this record
        // agrees with its own text and is refused all the same for the member it lacks.
        root["hashOfSaveData"] = "";
        var options = new JsonSerializerOptions { WriteIndented = true };
        root["hashOfSaveData"] = Sha256Hex(root.ToJsonString(options));
        return root.ToJsonString(options);
    }

    /// <summary>
    /// Unlike the older record, nothing is hashed again here: the rest of the text stays as it was
    /// when a member is taken out.
    /// </summary>
    private static string RemoveMember(string text, string name)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        root.Remove(name);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
