using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The mission screen shows each open mission's record to beat: its stars and best time, from this run's wins and earlier runs'.</summary>
public sealed class MissionRecordScreenTests : MenuTest
{
    private string RecordsPath => Path.Combine(DataDir, MissionRecords.FileName);

    private static LevelSelection Screen => Find<LevelSelection>();

    private static (bool Shown, int Stars, string Best) RecordShown()
    {
        var screen = Screen;
        return (screen.RecordTag!.ActiveInHierarchy, screen.LevelStars.Count(s => s.ActiveInHierarchy), screen.LevelBest!.Content);
    }

    /// <summary>From the main menu to the mission screen, which opens on the highest open mission.</summary>
    private static void OpenMissions()
    {
        Click("Play");
        Click("Play");
    }

    /// <summary>Starts the shown mission, plays it for <paramref name="seconds"/> and wins it, and goes back to the main menu from the win panel.</summary>
    private static float WinShownMission(float seconds)
    {
        Click("Skip");
        Click("Start Mission");
        WaitForScene(GameplayScene.Name, 12f);
        Click("Let's go");
        Seconds(seconds);
        var controller = GameObject.FindWithTag(Vesk_GameController.ControllerTag)!.GetComponent<Vesk_GameController>()!;
        for (int i = controller.Levels[controller.currentLevel - 1].Objectives!.Length; i > 0; i--) GameManager.Instance.TaskComplete();
        Click("Menu");
        WaitForScene(MenuScene.Name, 12f);
        return controller.TimeUsed;
    }

    [Fact]
    public void After_a_win_and_on_the_next_run_the_won_mission_shows_its_stars_and_best_time_and_an_open_one_says_it_is_not_won()
    {
        StartInMenu();
        OpenMissions();
        Assert.Equal((true, 0, "Not won yet"), RecordShown());

        float used = WinShownMission(8f);
        string best = "Best " + TimeText.Format(used);
        Assert.StartsWith("Best 0:08.", best, StringComparison.Ordinal);
        OpenMissions();
        Assert.Equal("Mission 2", Screen.LevelNumber!.Content);
        Assert.Equal((true, 0, "Not won yet"), RecordShown());
        Click("Previous Mission");
        // The first mission is untimed with a single bracket: 3 stars.
        Assert.Equal((true, 3, best), RecordShown());
        // A locked mission shows no record.
        Click("Next Mission");
        Click("Next Mission");
        Assert.Equal("Mission 3", Screen.LevelNumber!.Content);
        Assert.False(RecordShown().Shown);

        NextRun();
        StartInMenu();
        OpenMissions();
        Click("Previous Mission");
        Assert.Equal((true, 3, best), RecordShown());
    }

    [Fact]
    public void A_confirmed_reset_of_progress_clears_the_records_too()
    {
        StartInMenu();
        OpenMissions();
        WinShownMission(3f);
        Assert.True(File.Exists(RecordsPath));

        Click("Options");
        Click("Reset Progress");
        Click("Reset");
        Click("Done");

        Assert.False(File.Exists(RecordsPath));
        Assert.Null(MissionRecords.Of(1));
        OpenMissions();
        Assert.Equal("Mission 1", Screen.LevelNumber!.Content);
        Assert.Equal((true, 0, "Not won yet"), RecordShown());
    }
}
