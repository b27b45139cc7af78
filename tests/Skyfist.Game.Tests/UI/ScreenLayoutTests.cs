/*
 * Plays the game through its own buttons and frames, stopping at one screen after another to have
 * LayoutCheck measure it at its whole list of sizes. Each test boots the game before it loads a
 * scene, then clicks buttons by name and calls Look at each stop. Look only gathers faults in a
 * shared list, so a test walks its full route and reports everything at once in AssertNoFaults,
 * which must come last. Click waits for its button, so slow transitions need no fixed delays,
 * while CloseAd clears a full-screen ad that may have come up.
 */
using Skyfist.Content;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.UI;

/// <summary>
/// Every screen and panel of the game, with the ads on, opened as a player opens them and looked at
/// in every window size from 800×600 to 2560×1440, wide and tall: nothing is cut off, no two pieces
/// of a screen lie on each other, no two controls share the screen.
/// </summary>
public sealed class ScreenLayoutTests : GameTest
{
    /// <summary>
    /// Grows with each Look of one test; xUnit builds a new instance for every test case, so faults
    /// do not carry over between missions.
    /// </summary>
    private readonly List<string> _faults = [];

    [Fact]
    public void The_start_up_screens_lay_out_at_every_size()
    {
        // StartupStep.Run is left out here, unlike in the other tests, because the start-up
        // screens themselves are walked from the first scene.
        Boot();
        SceneManager.LoadSceneNow(GameContent.FirstScene);
        Look("consent");
        Click("Accept");
        Seconds(2f);
        Look("story");
        // Nothing is clicked: game time alone carries the story on to the splash screen.
        Seconds(30f);
        Look("splash");
        AssertNoFaults();
    }

    [Fact]
    public void The_menus_and_their_dialogs_lay_out_at_every_size()
    {
        Boot();
        StartupStep.Run();
        SaveData.Instance!.Coins = 100000;
        SceneManager.LoadSceneNow("MainMenu");
        WaitFor("Play");
        Look("main menu");

        Open("Options", "options");
        // Opens on top of the options, so Cancel has to come before Done can close the panel
        // below.
        Open("Reset Progress", "reset confirmation");
        Click("Cancel");
        Click("Done");
        Open("How to Play", "help");
        Click("Got it");
        Open("Rate Us", "rate us");
        Open("Star 4", "rate us, rated");
        Click("Later");
        Open("Ad-Free Session", "ad-free offer");
        Click("No Thanks");
        Open("Exit", "exit dialog");
        Click("Stay");

        Click("Play");
        // Looked at before CloseAd on purpose, so the shop is measured with the ad still up and
        // then once more without it.
        Look("shop under its ad");
        CloseAd();
        Look("shop");
        Open("Next Hero", "shop, locked hero");
        Open("Unlock", "purchase dialog");
        Click("Cancel");
        Click("Previous Hero");

        Click("Play");
        CloseAd();
        Look("mission screen, typing");
        Open("Skip", "mission screen");
        Open("Next Mission", "mission screen, locked mission");
        Click("Previous Mission");
        Click("Start Mission");
        // Stops at the first frame that shows the loading screen, or when the scene changes, and
        // gives up after 600 frames.
        for (int i = 0; i < 600 && Scene == "MainMenu" && !Shown("Loading Screen"); i++) Frames(1);
        // No settling time, since waiting could let the loading screen pass before it is measured.
        Look("mission screen, loading", 0f);
        AssertNoFaults();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_mission_s_HUD_and_panels_lay_out_at_every_size(int mission)
    {
        GameContent.Boot(new LaunchSettings(mission, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        Look("briefing");
        Click("Let's go");
        Seconds(2f);
        Look("playing");

        // Missions whose zoom button is missing or inactive skip the aiming screens.
        if (ButtonsHandler.Instance?.Zoom is { ActiveInHierarchy: true })
        {
            PressKey(ControlName.Aim);
            Seconds(1f);
            Look("aiming");
            PressKey(ControlName.Aim);
            // The cannon is put away over a third of a second: one set of buttons shows all the while.
            Look("stopping aiming", 0.1f);
            Seconds(1f);
        }

        Click("Pause");
        CloseAd();
        Look("pause menu");
        Open("Help", "help");
        Click("Back");
        Open("Main Menu", "leave dialog");
        Click("Stay");
        Click("Resume");

        var game = GameManager.Instance;
        // Completes objectives directly instead of playing them; the cap of 20 keeps the loop from
        // hanging if the count never reaches zero.
        for (int i = 0; i < 20 && game.Objectives > 0; i++) game.TaskComplete();
        Seconds(3f);
        Look("won");
        CloseAd();
        if (mission is 3 or 6 or 7)
        {
            // The new-ability panel first; the win panel waits under it.
            Click("Awesome!");
            Look("won, new ability seen");
        }
        AssertNoFaults();
    }

    [Theory]
    [InlineData("walker")]
    [InlineData("gunship")]
    public void A_boss_fight_s_HUD_with_its_bar_lays_out_at_every_size(string boss)
    {
        // Timed, so the countdown shows above the bar; the objective card beside it.
        string missions = Path.Combine(DataDir, "missions.json");
        Directory.CreateDirectory(DataDir);
        // In this raw string only doubled braces insert a value, so the single ones stay plain
        // JSON.
        File.WriteAllText(missions, $$"""
            { "gameWinDelay": 1, "gameLooseDelay": 1, "levels": [
              { "name": "Boss", "description": "Beat it", "spawn": { "position": [0, 0, 0] }, "timed": true, "minutes": 5,
                "objectives": [ { "instruction": "Bring the boss down before the clock runs out", "kind": "boss", "boss": "{{boss}}", "position": [0, 0, 14], "yaw": 180 } ] } ] }
            """);
        // Set before the scene loads, so that the mission written above is the one played.
        GameplayScene.MissionPath = missions;
        GameContent.Boot(new LaunchSettings(1, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        Click("Let's go");
        Seconds(2f);
        var fight = EngineObject.FindObjectOfType<BossFight>()!;
        // Without this a missing bar would go unnoticed, as an element that is not drawn cannot
        // cause a layout fault.
        Assert.True(fight.Bar!.ActiveInHierarchy);
        Look("boss fight");
        // Takes half the full health in one hit, for example 100 of 200, to bring on the second
        // phase.
        fight.Boss!.Damage(fight.Boss._health.MaxHealth * 0.5f);
        Seconds(2f);
        Look("boss fight, second phase");
        AssertNoFaults();
    }

    [Fact]
    public void The_calibration_run_and_its_result_lay_out_at_every_size()
    {
        Boot();
        OptionsMenu.CalibrationEntry = QualitySetting.StartCalibration;
        StartupStep.Run();
        SceneManager.LoadSceneNow("MainMenu");
        Click("Options");
        Click("Calibrate");
        Seconds(2f);
        Look("calibration run");
        var run = EngineObject.FindObjectOfType<Callibrating>()!;
        // Runs at most 3600 frames; the assertion after it turns a run that never finishes into a
        // failure instead of measuring the wrong screen.
        for (int i = 0; i < 60 * 60 && !run.idleFly; i++) Frames(1);
        Assert.True(run.idleFly);
        Look("calibration result");
        AssertNoFaults();
    }

    [Fact]
    public void The_loss_panel_lays_out_at_every_size()
    {
        GameContent.Boot(new LaunchSettings(5, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        Click("Let's go");
        Seconds(1f);
        // Forces the loss directly; the seconds after it give the panel time to come up, and any
        // ad is closed before the look.
        GameManager.Instance.GameLoose(0);
        Seconds(4f);
        CloseAd();
        Look("failed");
        AssertNoFaults();
    }

    private static void Boot() => GameContent.Boot(new LaunchSettings(null, null, false, true));

    private static string Scene => SceneManager.ActiveScene.Name;

    /// <summary>Lets the screen settle (panels pop in over a quarter second) and looks at it in every size.</summary>
    private void Look(string screen, float settle = 0.6f)
    {
        // Time passes only here: the size loop refreshes the layout without stepping frames, so
        // all sizes see the same moment of an animation.
        Seconds(settle);
        _faults.AddRange(LayoutCheck.AtEverySize(screen));
    }

    private void Open(string button, string screen)
    {
        Click(button);
        Look(screen);
    }

    private static void Click(string button)
    {
        // Searches before each frame, so a button that is ready costs no waiting; after 900 frames
        // without it the test fails and names the scene.
        Button? found = null;
        for (int i = 0; i < 900 && (found = UiSystem.FindClickable(button)) is null; i++) Frames(1);
        Assert.True(found is not null, $"\"{button}\" never became clickable (scene {Scene})");
        UiSystem.Click(found!);
        Frames(1);
    }

    private static void WaitFor(string button)
    {
        // Unlike Click, running out of frames here is no failure; the test simply goes on.
        for (int i = 0; i < 900 && UiSystem.FindClickable(button) is null; i++) Frames(1);
    }

    /// <summary>Closes a full-screen ad once it lets itself be closed, if one shows.</summary>
    private static void CloseAd()
    {
        var ads = AdNetwork.Instance;
        if (ads is null) return;
        // An ad may come up a little late, so it gets 30 frames to appear; with none by then,
        // nothing is clicked.
        for (int i = 0; i < 30 && ads.Card == AdCardKind.None; i++) Frames(1);
        if (ads.Card == AdCardKind.None) return;
        // Click waits until the close button can be used, and fails the test if that never
        // happens.
        Click(AdNetworkView.CloseButtonName);
        Seconds(0.5f);
    }

    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    private void AssertNoFaults() => Assert.True(_faults.Count == 0, $"{_faults.Count} layout faults:\n" + string.Join("\n", _faults));
}
