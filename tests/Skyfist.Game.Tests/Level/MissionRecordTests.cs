using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// A win sets or beats its mission's record in the records file, the win panel shows it, and the
/// save file stays exactly as it was before there were records.
/// </summary>
public sealed class MissionRecordTests : LevelTest
{
    private string RecordsPath => Path.Combine(DataDir, MissionRecords.FileName);

    /// <summary>Mission 2 (timed 1:30) pays by three brackets of time left, as the game's timed missions do.</summary>
    private static void WithBrackets() => File.WriteAllText(GameplayScene.MissionPath, Missions.Replace(
        "\"timed\": true, \"minutes\": 1, \"seconds\": 30,",
        """
        "timed": true, "minutes": 1, "seconds": 30, "giveReward": true, "rewards": [
          { "min": 50, "max": 100, "give": [ { "type": "Coins", "amount": 30 } ] },
          { "min": 25, "max": 49, "give": [ { "type": "Coins", "amount": 20 } ] },
          { "min": 0, "max": 24, "give": [ { "type": "Coins", "amount": 10 } ] } ],
        """, StringComparison.Ordinal));

    /// <summary>Plays mission <paramref name="level"/> for <paramref name="seconds"/> of game time, wins it, and waits for its panel.</summary>
    private static Vesk_GameController WinAfter(int level, float seconds)
    {
        StartupStep.Run();
        var controller = Play(level);
        Seconds(seconds);
        for (int i = controller.Levels[level - 1].Objectives!.Length; i > 0; i--) GameManager.Instance.TaskComplete();
        Seconds(2.1f);
        Assert.True(Shown(Ui.LevelComplete));
        return controller;
    }

    private static MissionSummary Panel => Ui.LevelComplete!.GetComponent<MissionSummary>()!;

    private static int StarsShown => Panel.Stars.Count(s => s.ActiveInHierarchy);

    private static bool SaysNewRecord => Panel.NewRecord!.ActiveInHierarchy && Panel.NewRecord.GetComponent<Engine.UI.Text>()!.Content == "NEW RECORD!";

    private JsonNode RecordOnDisk(int mission) =>
        JsonNode.Parse(File.ReadAllText(RecordsPath))!["missions"]!.AsArray().Single(m => (int)m!["mission"]! == mission)!;

    /// <summary>The save file as the game has always written it: seven members in order and the digest of their text.</summary>
    private static string SaveAsEver(int level, int coins)
    {
        string Text(string digest) => $$"""
            {
              "Level": {{level}},
              "Coins": {{coins}},
              "Players": [],
              "hashOfSaveData": "{{digest}}",
              "LastSelected": 0,
              "QualityLevel": 0,
              "isFirstTime": false
            }
            """.Replace("\r\n", "\n", StringComparison.Ordinal);
        return Text(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Text("")))));
    }

    [Fact]
    public void A_win_writes_its_time_and_stars_to_the_records_and_the_save_is_byte_for_byte_the_save_without_records()
    {
        WithBrackets();
        var controller = WinAfter(2, 50f);

        // 50 s of the 90 used: 43 % left is the middle bracket of three, 2 stars.
        Assert.InRange(controller.TimeUsed, 50f, 50.05f);
        Assert.Equal(2, controller.Stars);
        Assert.Equal(RecordOutcome.First, controller.Record);
        var record = RecordOnDisk(2);
        Assert.Equal(50.0, (double)record["bestTime"]!);
        Assert.Equal(2, (int)record["stars"]!);
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(RecordsPath))!["version"]!);

        // A mission played beyond the unlocked one unlocks nothing; its bracket paid 20 coins.
        Assert.Equal(SaveAsEver(1, 20), File.ReadAllText(SavePath));

        // The first win sets the record; there was none to beat.
        Assert.Equal(2, StarsShown);
        Assert.False(Panel.NewRecord!.ActiveInHierarchy);
        Assert.Contains("Time   0:50.0   Best 0:50.0\n", Panel.Lines!.Content, StringComparison.Ordinal);

        // The next run reads both files as they are: the save verifies, the record is there.
        NextRun();
        using var log = Log.Capture();
        WinAfter(1, 5f);
        Assert.DoesNotContain(log.Warnings.Concat(log.Errors), l => l.Message.Contains("file", StringComparison.Ordinal));
        Assert.Equal(SaveAsEver(2, 20 + 40), File.ReadAllText(SavePath));
        Assert.Equal(50.0, (double)RecordOnDisk(2)["bestTime"]!);
        Assert.Equal(3, (int)RecordOnDisk(1)["stars"]!);
    }

    [Fact]
    public void A_slower_replay_keeps_the_record_and_a_faster_one_beats_it_and_the_win_panel_says_so()
    {
        WithBrackets();
        WinAfter(2, 50f);
        NextRun();

        // 70 s: 21 % left, the last bracket, 1 star; neither quicker nor more stars.
        string before = File.ReadAllText(RecordsPath);
        var slower = WinAfter(2, 70f);
        Assert.Equal(1, slower.Stars);
        Assert.Equal(RecordOutcome.Kept, slower.Record);
        Assert.Equal(before, File.ReadAllText(RecordsPath));
        Assert.Equal(1, StarsShown);
        Assert.False(Panel.NewRecord!.ActiveInHierarchy);
        Assert.Contains("Time   1:10.0   Best 0:50.0\n", Panel.Lines!.Content, StringComparison.Ordinal);
        NextRun();

        // 10 s: 88 % left, the best bracket, 3 stars, and the best time.
        var faster = WinAfter(2, 10f);
        Assert.Equal(3, faster.Stars);
        Assert.Equal(RecordOutcome.Beaten, faster.Record);
        Assert.Equal(10.0, (double)RecordOnDisk(2)["bestTime"]!);
        Assert.Equal(3, (int)RecordOnDisk(2)["stars"]!);
        Assert.Equal(3, StarsShown);
        Assert.True(SaysNewRecord);
        Assert.Contains("Time   0:10.0   Best 0:10.0\n", Panel.Lines!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Time_used_is_game_time_from_the_start_so_the_briefing_and_a_pause_do_not_count()
    {
        StartupStep.Run();
        var controller = Play(1, confirmBriefing: false);
        // The briefing holds game time however long it is read.
        Frames(600);
        Click("Let's go");
        Seconds(4f);
        Click("Pause");
        Frames(600);
        Click("Resume");
        Seconds(2f);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();

        Assert.InRange(controller.TimeUsed, 6f, 6.1f);
        Assert.Equal(6.0, (double)RecordOnDisk(1)["bestTime"]!);
        // Mission 1 is untimed with one bracket: every win of it is worth 3 stars.
        Assert.Equal(3, controller.Stars);
    }

    [Fact]
    public void A_loss_records_nothing()
    {
        StartupStep.Run();
        Play(3);
        GameManager.Instance.GameLoose(0);
        Seconds(2f);

        Assert.True(Shown(Ui.LevelFailed));
        Assert.False(File.Exists(RecordsPath));
        Assert.Null(MissionRecords.Of(3));
    }
}
