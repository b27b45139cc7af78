/*
 * Follows a mission from its briefing to its outcome: objectives, countdown, win and loss panels,
 * pause, rewards, the save file and a retry. Tests start a mission through Play or by booting the
 * scene, push it on with TaskComplete or GameLoose, and step game time to either side of each
 * delay. Winning has two stages: unlock and coins are saved at once, while the panel and its log
 * line follow two seconds later. State is shared through GameManager and SaveData, so several
 * tests compare the values in memory with the file on disk.
 */
using System.Text.Json.Nodes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Missions 1 and 2 have two objectives and mission 3 has one, which is why the tests call
/// TaskComplete twice or once to win.
/// </summary>
public sealed class LevelFlowTests : LevelTest
{
    [Fact]
    public void Setting_up_keeps_only_the_chosen_mission_and_announces_its_first_objective()
    {
        var controller = Play(2);

        Assert.True(controller.Levels[1].LevelObject!.ActiveSelf);
        // The other missions are destroyed, not just hidden, along with their spawn points, so
        // nothing of them can run beside the chosen one.
        Assert.True(controller.Levels[0].LevelObject!.IsDestroyed);
        Assert.True(controller.Levels[2].LevelObject!.IsDestroyed);
        Assert.True(controller.Levels[0].PrimaryPlayer!.SpawnPoint!.GameObject.IsDestroyed);
        Assert.Equal(2, GameManager.Instance.Objectives);
        // FinishCount is the number of the objective being shown, counted from 1, whereas
        // Objectives counts down what is left.
        Assert.Equal(1, controller.FinishCount);
        Assert.Equal("Reach it", Ui.InstructionText!.Content);
        Assert.True(Shown(controller.Levels[1].Objectives![0].FinishPoint));
        Assert.False(Shown(controller.Levels[1].Objectives![1].FinishPoint));
        Assert.True(Shown(controller.Players[0].PlayerObject));
        Assert.False(Shown(controller.Players[1].PlayerObject));
        Assert.Equal(1f, controller.Players[0]._PlayerControlsGroup!.Alpha);
        Assert.Equal(0f, controller.Players[1]._PlayerControlsGroup!.Alpha);
    }

    [Fact]
    public void The_briefing_holds_game_time_until_it_is_confirmed()
    {
        var controller = Play(2, confirmBriefing: false);
        Assert.Equal("Brief two", GameObject.Find("Description")!.GetComponent<Skyfist.Engine.UI.Text>()!.Content);
        // Frames go by, but with a time scale of 0 no game time does, so the clock stays at the
        // value it had when the briefing opened.
        Seconds(5f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("01:29", Ui.Timer_txt!.Content);

        Click("Let's go");
        Seconds(1.05f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("01:28", controller.time);
    }

    [Fact]
    public void The_countdown_ticks_at_once_turns_red_at_15_seconds_and_loses_at_0_with_reason_0()
    {
        var controller = Play(2);
        Assert.Equal("01:29", controller.time);
        Assert.Equal(89f, controller.LevelTime);
        Assert.True(Shown(Ui.Timer));

        // Jumping to 16 puts the next tick on 15, the value at which the text turns red and the
        // countdown sound starts.
        controller.LevelTime = 16f;
        Seconds(1f);
        Assert.Equal("00:15", Ui.Timer_txt!.Content);
        Assert.Equal(Color.Red, Ui.Timer_txt.Color);
        Assert.True(Shown(controller.SFX_Elements.CountDown));

        using var log = Log.Capture();
        Seconds(15f);
        Assert.Equal("00:00", controller.time);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.False(Shown(controller.SFX_Elements.CountDown));
        Assert.True(Ui.ReasonObject!.ActiveSelf);
        Assert.Equal("Out of luck", Ui.GameOverText!.Content);
        // The reason is shown with the loss itself; the failure panel waits for its delay, which
        // the next step of 1.6 seconds outlasts.
        Assert.False(Shown(Ui.LevelFailed));

        Seconds(1.6f);
        Assert.True(Shown(Ui.LevelFailed));
        Assert.True(log.Contains(LogLevel.Info, "gameplay_2_failed=====gameplay_2_failed======2"));
        // The clock has to stay at zero after the loss and not tick on below it.
        Assert.Equal("00:00", controller.time);
    }

    [Fact]
    public void Each_task_hides_the_finished_marker_and_shows_the_next_with_its_instruction()
    {
        var controller = Play(1);
        var objectives = controller.Levels[0].Objectives!;

        GameManager.Instance.TaskComplete();

        Assert.False(Shown(objectives[0].FinishPoint));
        Assert.True(Shown(objectives[1].FinishPoint));
        Assert.Equal("Second", Ui.InstructionText!.Content);
        Assert.Equal(2, controller.FinishCount);
        // One objective is left, and it is the one now shown, so the current objective still
        // counts as open.
        Assert.Equal(1, controller.ObjectivesLeft);
    }

    [Fact]
    public void Winning_unlocks_the_next_mission_at_once_shows_the_panel_after_the_delay_then_freezes_time_and_asks_for_an_ad()
    {
        var controller = Play(1);
        using var log = Log.Capture();
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();

        Assert.False(Shown(controller.Levels[0].Objectives![1].FinishPoint));
        Assert.Equal(2, SaveData.Instance!.Level);
        // The file is read before any game time passes, which proves the unlock does not wait for
        // the panel.
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["Level"]!);
        Seconds(1.9f);
        Assert.False(Shown(Ui.LevelComplete));

        // The steps add up to 2.05 seconds, just past the win delay of two.
        Seconds(0.15f);
        Assert.True(Shown(Ui.LevelComplete));
        Assert.False(Shown(Ui.FinalComplete));
        Assert.False(Shown(Ui.Ability));
        Assert.True(log.Contains(LogLevel.Info, "gameplay_1_completed=====gameplay_1_completed======1"));
        Assert.Equal(1f, Time.TimeScale);

        // Time keeps running when the panel appears and stops about three seconds later, together
        // with the ad request.
        Seconds(3.05f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(log.Contains(LogLevel.Info, "Show Ad Called ----------> Sequence ID : Gameplay | Scene : Game Play - Level : 1"));
    }

    [Fact]
    public void Winning_a_mission_below_the_saved_one_writes_nothing()
    {
        StartupStep.Run();
        SaveData.Instance!.Level = 3;
        Vesk_SaveLoad.SaveProgress();
        // This changes the balance in memory after saving, so any write during the mission could
        // show up as a difference in the file.
        SaveData.Instance.Coins = 0;
        string before = File.ReadAllText(SavePath);
        Play(2);

        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Seconds(2.1f);

        Assert.True(Shown(Ui.LevelComplete));
        Assert.Equal(3, SaveData.Instance.Level);
        // Winning mission 2 would leave the level at 3 in any case, so that value alone proves
        // little. Comparing the whole text shows that nothing changed on disk.
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [Fact]
    public void Winning_the_last_mission_shows_the_final_and_ability_panels_and_next_does_nothing()
    {
        var controller = Play(3);
        using var log = Log.Capture();
        GameManager.Instance.TaskComplete();
        Seconds(2.1f);

        Assert.True(Shown(Ui.FinalComplete));
        Assert.False(Shown(Ui.LevelComplete));
        Assert.True(Shown(Ui.Ability));
        Assert.True(Ui.Confetti!.IsPlaying);
        Assert.False(Shown(Ui.ControlObject));
        Assert.True(log.Contains(LogLevel.Info, "gameplay_completed=====gameplay_completed======3"));

        controller.NextLevel();
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        // A null Loading means that no scene load was started, so the unchanged mission number is
        // not just a load still under way.
        Assert.Null(controller.Loading);
    }

    [Fact]
    public void Pausing_during_the_win_delay_holds_the_panel_back_until_resumed()
    {
        Play(1);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        // The win delay counts game time alone: 1 second before the pause, none during the 5
        // seconds in the menu, then 0.9 and 0.2 after it. The panel must be missing at 1.9 and up
        // at 2.1.
        Seconds(1f);
        Click("Pause");
        Assert.True(Shown(Ui.PauseMenu));
        Seconds(5f);
        Assert.False(Shown(Ui.LevelComplete));

        Click("Resume");
        Seconds(0.9f);
        Assert.False(Shown(Ui.LevelComplete));
        Seconds(0.2f);
        Assert.True(Shown(Ui.LevelComplete));
        Assert.False(Shown(Ui.PauseMenu));
    }

    [Fact]
    public void Only_the_first_outcome_counts()
    {
        Play(1);
        using var log = Log.Capture();
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        // The mission is already won here, so this loss and the extra completion must both be
        // ignored. Six seconds then outlast either delay, so a second outcome would have had time
        // to show or to pay again.
        GameManager.Instance.GameLoose(0);
        GameManager.Instance.TaskComplete();
        Seconds(6f);

        Assert.True(Shown(Ui.LevelComplete));
        Assert.False(Shown(Ui.LevelFailed));
        Assert.Equal(1, log.Count(LogLevel.Info, "gameplay_1_completed=====gameplay_1_completed======1"));
        Assert.Equal(1, log.Count(LogLevel.Info, "Reward # 0-> 40 Coins"));
        Assert.Equal(40, SaveData.Instance!.Coins);
    }

    [Fact]
    public void A_won_missions_coins_reach_the_save_file()
    {
        Play(1);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();

        Assert.Equal(40, SaveData.Instance!.Coins);
        Assert.Equal(40, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["Coins"]!);
    }

    [Fact]
    public void Leaving_through_pause_before_the_win_panel_keeps_the_coins_and_the_unlock_and_a_replay_pays_only_its_coins()
    {
        Play(1);
        using var log = Log.Capture();
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        // Half a second in, the win panel is still to come, so leaving now proves that the save
        // does not depend on it.
        Seconds(0.5f);
        Click("Pause");
        Click("Main Menu");
        Frames(30);
        Click("Leave");
        // The scene change takes a varying number of frames, so the loop waits for it and gives up
        // after 600.
        for (int i = 0; i < 600 && SceneManager.ActiveScene.Name != "MainMenu"; i++) Frames(1);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        // The completion line goes with the panel, so its absence confirms that the mission was
        // left before the panel came.
        Assert.False(log.Contains(LogLevel.Info, "gameplay_1_completed=====gameplay_1_completed======1"));

        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!;
        Assert.Equal(40, (int)saved["Coins"]!);
        Assert.Equal(2, (int)saved["Level"]!);

        // Mission 1 again: it is already won, so it pays its reward and unlocks nothing more.
        GameManager.Instance.CurrentLevel = 1;
        SceneManager.LoadSceneNow(Skyfist.Content.Scenes.Gameplay.GameplayScene.Name);
        Frames(1);
        Click("Let's go");
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Seconds(2.1f);
        Assert.True(Shown(Ui.LevelComplete));
        saved = JsonNode.Parse(File.ReadAllText(SavePath))!;
        // The replay adds its 40 coins to the 40 already saved. The level stays at 2, because
        // mission 2 was unlocked by the first win.
        Assert.Equal(80, (int)saved["Coins"]!);
        Assert.Equal(2, (int)saved["Level"]!);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue, 10)]
    [InlineData(int.MaxValue, int.MaxValue, 0)]
    [InlineData(int.MaxValue - 40, int.MaxValue, 40)]
    public void A_reward_saturates_the_balance_instead_of_wrapping(int before, int after, int earned)
    {
        StartupStep.Run();
        // The balance is set in memory and saved before Play, so it is the same whichever of the
        // two the mission starts from.
        SaveData.Instance!.Coins = before;
        Vesk_SaveLoad.SaveProgress();
        var controller = Play(1);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();

        Assert.Equal(after, SaveData.Instance.Coins);
        // CoinsEarned is what was really added, not the reward on offer: with room for 10, a
        // reward of 40 earns 10. The row with room for exactly 40 shows that the limit itself can
        // be reached.
        Assert.Equal(earned, controller.CoinsEarned);
        var saved = JsonNode.Parse(File.ReadAllText(SavePath))!;
        Assert.Equal(after, (int)saved["Coins"]!);
        Assert.Equal(2, (int)saved["Level"]!);
    }

    [Theory]
    [InlineData(100, 37f, 30, 60, true)]
    [InlineData(100, 37f, 38, 100, false)]
    [InlineData(100, 37f, 37, 37, true)]
    [InlineData(90, 26.1f, 29, 29, true)]
    [InlineData(90, 26f, 29, 29, false)]
    [InlineData(0, 0f, 100, 100, true)]
    public void Reward_brackets_take_whole_percentages_of_time_left_with_both_bounds(int duration, float left, int min, int max, bool applies)
    {
        var controller = Play(2);
        var level = controller.Levels[1];
        // The duration is split for the level's two fields, so 100 seconds become 1 minute and 40.
        level.Minutes = duration / 60;
        level.Seconds = duration % 60;
        level.RewardLevels = [new Reward_Data { MinTime = min, MaxTime = max, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Other, RewardAmount = 3 }] }];
        controller.LevelTime = left;
        using var log = Log.Capture();

        // The share of time left is cut down to a whole percentage and compared with both bounds
        // included. 26 of 90 seconds is 28.9 percent, which counts as 28 and misses a bracket of
        // 29 to 29, while 26.1 reaches it. A duration of 0 counts as 100 percent.
        controller.CalculateRewardAmount(0);

        Assert.Equal(applies, log.Contains(LogLevel.Info, "Reward # 0-> 3 Other"));
        // A reward of type Other is logged but leaves the coins alone.
        Assert.Equal(0, SaveData.Instance!.Coins);
    }

    [Fact]
    public void A_missing_reason_is_an_error_and_the_loss_goes_on()
    {
        var controller = Play(2);
        // Emptying the list leaves reason 0 with nothing to show. The loss must still run to its
        // panel, just without the reason.
        controller.States = [];
        using var log = Log.Capture();
        GameManager.Instance.GameLoose(0);
        Seconds(1.6f);

        Assert.True(log.Contains(LogLevel.Error, "Game over reason for index 0 does not exist !"));
        Assert.True(Shown(Ui.LevelFailed));
        Assert.False(Ui.ReasonObject!.ActiveSelf);
    }

    [Fact]
    public void A_wrong_hero_index_is_reported_and_the_mission_runs_without_a_hero()
    {
        using var log = Log.Capture();
        // Index 5 lies beyond the heroes in the scene, so none is chosen. The error is logged, all
        // of them stay hidden, and PlayerMain is null for whoever reads it.
        Skyfist.Content.GameContent.Boot(new Skyfist.Content.LaunchSettings(1, 5, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(Skyfist.Content.Scenes.Gameplay.GameplayScene.Name);
        Frames(1);

        Assert.True(log.Contains(LogLevel.Error, "Player->5 has not been assigned in the inspector !"));
        Assert.All(Controller.Players, p => Assert.False(Shown(p.PlayerObject)));
        Assert.Null(Controller.PlayerMain);
    }

    [Fact]
    public void Retry_reloads_the_scene_behind_the_loading_panel()
    {
        var controller = Play(2);
        using var log = Log.Capture();
        controller.RetryLevel();
        Assert.True(Shown(Ui.LoadingScreen));
        Assert.True(log.Contains(LogLevel.Info, "gameplay_to_replay_level=====gameplay_to_replay_level======2"));
        Frames(10);

        // Controller looks up the one in the reloaded scene, so a different object proves the
        // scene was rebuilt, while the mission number carries over.
        Assert.NotSame(controller, Controller);
        Assert.Equal(2, Controller.currentLevel);
        Assert.False(Shown(Ui.LoadingScreen));
    }
}
