using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Autopilot;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>The outcome panel's buttons act once, and Next goes one mission on, never past the unlocked or the last one.</summary>
public sealed class OutcomePanelTests : LevelTest
{
    /// <summary>Wins mission 1 (the save's highest) and waits for its panel to be shown in full.</summary>
    private static Vesk_GameController WinFirstMission()
    {
        var controller = Play(1);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Seconds(2.5f);
        Assert.True(Shown(Ui.LevelComplete));
        Assert.Equal(2, SaveData.Instance!.Level);
        Assert.True(PanelButton("Next").Interactable);
        return controller;
    }

    private static Button PanelButton(string name) =>
        Ui.LevelComplete!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);

    private static void WaitForNewController(Vesk_GameController old)
    {
        for (int i = 0; i < 120 && ReferenceEquals(Controller, old); i++) Frames(1);
        Assert.NotSame(old, Controller);
        Frames(1);
    }

    [Fact]
    public void Presses_after_Next_change_nothing_and_the_next_mission_loads_once()
    {
        var controller = WinFirstMission();
        using var log = Log.Capture();

        // A double click inside one frame: both presses reach the button before the loading screen is drawn.
        UiSystem.Click(PanelButton("Next"));
        UiSystem.Click(PanelButton("Next"));
        var loading = controller.Loading;
        Assert.NotNull(loading);
        Frames(1);
        // From its first frame the loading screen covers the panel for the pointer, scripts and the autopilot.
        Assert.Null(UiSystem.FindClickable("Next"));
        Assert.Null(UiSystem.FindClickable("Retry"));
        Assert.Null(UiSystem.FindClickable("Menu"));
        UiSystem.Click(PanelButton("Retry"));
        UiSystem.Click(PanelButton("Menu"));
        controller.NextLevel();

        Assert.Same(loading, controller.Loading);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, log.Count(LogLevel.Info, "gameplay_to_next_level=====gameplay_to_next_level======1"));
        Assert.Equal(0, log.Count(LogLevel.Info, "gameplay_to_replay_level"));
        Assert.Equal(0, log.Count(LogLevel.Info, "gameplay_to_main_menu"));
        WaitForNewController(controller);
        Assert.Equal(GameplayScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(2, Controller.currentLevel);
    }

    [Fact]
    public void The_autopilot_never_clicks_a_panel_button_under_the_loading_screen()
    {
        var controller = WinFirstMission();
        var clicker = new ScreenClicker();
        // The loading screen as a button shows it, over the panel and its Next.
        Ui.LoadingScreen!.SetActive(true);
        for (int i = 0; i < 120; i++)
        {
            clicker.Click(controller);
            Frames(1);
        }

        Assert.Null(controller.Loading);
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void A_mission_won_beyond_the_saved_progress_offers_no_Next_to_a_locked_one()
    {
        // Mission 2 chosen on the command line with only mission 1 unlocked: its win unlocks nothing.
        var controller = Play(2);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Seconds(2.5f);
        Assert.True(Shown(Ui.LevelComplete));
        Assert.Equal(1, SaveData.Instance!.Level);
        Assert.False(controller.NextLevelOpen);
        Assert.False(PanelButton("Next").Interactable);
        Assert.Null(UiSystem.FindClickable("Next"));
        Assert.NotNull(UiSystem.FindClickable("Menu"));
        using var log = Log.Capture();

        controller.NextLevel();

        Assert.Null(controller.Loading);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.True(log.Contains(LogLevel.Warning, "Level->3 is not unlocked or does not exist !"));
    }

    [Fact]
    public void With_more_playable_missions_than_the_file_holds_the_last_one_is_the_final_win()
    {
        File.WriteAllText(GameplayScene.MissionPath, Missions.Replace("\"playableLevels\": 3", "\"playableLevels\": 9"));
        StartupStep.Run();
        SaveData.Instance!.Level = 3;
        using var log = Log.Capture();
        var controller = Play(3);
        Assert.True(log.Contains(LogLevel.Error, "missions.json: playableLevels: 9 is more than the 3 missions of the file; 3 are played"));
        Assert.Equal(3, controller.PlayableLevels);

        GameManager.Instance.TaskComplete();
        Seconds(2.5f);
        Assert.True(Shown(Ui.FinalComplete));
        Assert.False(Shown(Ui.LevelComplete));
        controller.NextLevel();

        Assert.Null(controller.Loading);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
    }
}
