/*
 * Drives the main menu by clicking its buttons by name and checks the state each click leaves
 * behind. Most tests start with StartInMenu, which brings up a run with the menu open, and then
 * look at live objects, at the stored settings or at the save on disk. Volumes, fullscreen and
 * look options belong to the stored settings, while quality belongs to the save. Tests about
 * persistence reload the settings or begin another run with NextRun, after which menu objects have
 * to be found again.
 */
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Engine.Storage;
using Skyfist.Game.Menus;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The main menu panel of the menu scene: its opening steps and its buttons.</summary>
public sealed class MainMenuTests : MenuTest
{
    [Fact]
    public void Opening_again_runs_time_and_sound_logs_again_but_keeps_the_loaded_save()
    {
        StartInMenu(save => save.Coins = 40);
        var menu = Find<Vesk_MainMenu>();
        // Differs from the 40 the run started with, so a menu that went back to the starting save
        // when reopened would show up below.
        SaveData.Instance!.Coins = 41;
        Click("Play");

        // A menu reached from a paused mission runs and sounds normally.
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        Click("Back");
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.Equal(41, SaveData.Instance.Coins);
        // One event comes from the first opening and one from the return by Back.
        Assert.Equal(2, AnalyticsEvents().Count(e => e == "main_menu_started"));
    }

    /// <summary>
    /// The odd values are written through the normal save call, so the next run accepts the file
    /// and has to correct the values themselves. Each is brought to the nearest allowed one: hero
    /// 99 to the last hero, quality 7 to 2, coins -5 to 0.
    /// </summary>
    [Fact]
    public void A_signed_save_with_odd_values_opens_the_menus_in_range_and_without_an_error()
    {
        Boot();
        StartupStep.Run();
        var odd = SaveData.Instance!;
        odd.LastSelected = 99;
        odd.Level = 99;
        odd.QualityLevel = 7;
        odd.Coins = -5;
        Vesk_SaveLoad.SaveProgress();
        NextRun();
        // Clears what the first run counted, so the error check below covers only the run that
        // loads the odd save.
        Log.ResetCounts();

        StartupStep.Run();
        // The menu scene is loaded twice and returned to by Back each time, yet the list below
        // holds each name once, so a correction must not be logged again on later openings.
        for (int opening = 0; opening < 2; opening++)
        {
            Skyfist.Engine.Core.SceneManager.LoadSceneNow(StartupScenesMenu);
            Click("Play");
            Click("Back");
        }

        Assert.Equal(0, Log.ErrorCount);
        // The third word of "The saved Coins ..." is the name of the value, and sorting makes the
        // check independent of the order of the warnings.
        Assert.Equal(["Coins", "LastSelected", "Level", "QualityLevel"], Logged.Lines
            .Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith("The saved ", StringComparison.Ordinal))
            .Select(l => l.Message.Split(' ')[2]).Order());
        var save = SaveData.Instance!;
        int heroes = Find<Vesk_PlayerSelection>().Players.Length;
        Assert.Equal((heroes - 1, 2, 0), (save.LastSelected, save.QualityLevel, save.Coins));
        // The corrected index 2 must also be in effect in the engine, not just in the save.
        Assert.Equal(QualityLevels.High, QualitySettings.CurrentLevel);
    }

    /// <summary>
    /// The two waits bracket the quarter second: at 0.2 s the holder is still hidden, at 0.3 s it
    /// shows.
    /// </summary>
    [Fact]
    public void The_native_holder_shows_a_quarter_second_after_opening_and_hides_on_leaving()
    {
        StartInMenu();
        var menu = Find<Vesk_MainMenu>();
        var holder = new GameObject("Native Holder");
        holder.SetActive(false);
        // Set before the menu is opened again, because the delayed showing is started by the
        // opening.
        menu.nativeParent = holder;
        Click("Play");
        Click("Back");
        Seconds(0.2f);
        Assert.False(holder.ActiveSelf);
        Seconds(0.1f);
        Assert.True(holder.ActiveSelf);
        Click("Play");
        Assert.False(holder.ActiveSelf);
    }

    /// <summary>
    /// The value 7 is no defined platform. It must lead to no link at all rather than to another
    /// store's page.
    /// </summary>
    [Theory]
    [InlineData(AppPlatforms.Google, "https://play.google.com/store/apps/dev?id=5700000000000000001")]
    [InlineData(AppPlatforms.Apple, "https://itunes.apple.com/developer/id1500000000")]
    [InlineData(AppPlatforms.Amazon, "https://www.amazon.com/gp/mas/dl/android?p=com.vesk.skyfist&showAll=1")]
    [InlineData((AppPlatforms)7, null)]
    public void More_games_opens_the_publishers_page_of_the_build_store(AppPlatforms platform, string? page)
    {
        StartInMenu();
        var asset = RateUs.Instance!.asset!;
        asset.Platforms = platform;
        Click("More Games");
        Assert.Equal(page is null ? [] : [page], Application.OpenedLinks);
        // Each store's more-games page is another page than its rating page.
        if (page is not null) Assert.NotEqual(asset.RateUrl.For(platform), asset.MoreGamesUrl.For(platform));
    }

    [Fact]
    public void The_ad_free_button_opens_the_offer_wall_and_exit_asks_before_quitting()
    {
        StartInMenu();
        Click("Ad-Free Session");
        var wall = Find<Skyfist.Game.Ads.Vesk_OfferWall>();
        Assert.True(wall.OfferWall!.ActiveSelf);
        Click("No Thanks");
        Assert.False(wall.OfferWall.ActiveSelf);

        Click("Exit");
        // The first Exit click only raises the question; quitting needs its Exit Game button as
        // well.
        Assert.False(Application.IsQuitting);
        Click("Stay");
        Click("Exit");
        Click("Exit Game");
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Options_keep_volumes_and_fullscreen_in_the_stored_settings_and_the_quality_in_the_save()
    {
        StartInMenu();
        Click("Options");
        var options = Find<OptionsMenu>();
        // No calibration is registered in this test, so the button stays hidden.
        Assert.False(options.CalibrateButton!.GameObject.ActiveSelf);

        UiSystem.Click(options.MusicVolume!.Lower!);
        UiSystem.Click(options.EffectsVolume!.Lower!);
        UiSystem.Click(options.QualitySlider!.Raise!);
        Click("Fullscreen");

        // Reads the settings back from storage, so the values checked are those the clicks wrote
        // and not those held in memory.
        StoredSettings.Reload();
        Assert.Equal(70, StoredSettings.GetInt(MenuSettings.MusicVolumeKey));
        Assert.Equal(90, StoredSettings.GetInt(MenuSettings.EffectsVolumeKey));
        Assert.Equal(1, StoredSettings.GetInt(MenuSettings.FullScreenKey));
        // The setting is a whole percentage and the mixer takes a fraction, so 70 becomes 0.7.
        Assert.Equal(0.7f, AudioMixer.GetVolume(MenuSettings.MusicGroup), 3);
        Assert.Equal(QualityLevels.Medium, QualitySettings.CurrentLevel);
        Assert.Equal(QualityLevels.Medium, SavedOnDisk().QualityLevel);
        Click("Done");
        Assert.False(options.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each click moves a value by 25 points: two raises take the mouse from 100 to 150 and one
    /// lowering takes the pad from 100 to 75.
    /// </summary>
    [Fact]
    public void The_look_options_are_set_in_the_options_kept_in_the_stored_settings_and_shown_on_the_next_run()
    {
        StartInMenu();
        Click("Options");
        var options = Find<OptionsMenu>();
        Assert.Equal("100%", options.MouseSensitivity!.ValueText!.Content);
        Assert.Equal("100%", options.PadCameraSpeed!.ValueText!.Content);
        Assert.Equal("Off", options.InvertLookText!.Content);

        UiSystem.Click(options.MouseSensitivity.Raise!);
        UiSystem.Click(options.MouseSensitivity.Raise!);
        UiSystem.Click(options.PadCameraSpeed.Lower!);
        Click("Invert Look");
        Assert.Equal("On", options.InvertLookText.Content);

        StoredSettings.Reload();
        Assert.Equal(150, StoredSettings.GetInt(LookSettings.MouseSensitivityKey));
        Assert.Equal(75, StoredSettings.GetInt(LookSettings.PadCameraSpeedKey));
        Assert.Equal(1, StoredSettings.GetInt(LookSettings.InvertLookKey));

        NextRun();
        StartInMenu();
        Click("Options");
        // The next run builds its own menu, so the options object found earlier can't be used any
        // more.
        options = Find<OptionsMenu>();
        Assert.Equal("150%", options.MouseSensitivity!.ValueText!.Content);
        Assert.Equal("75%", options.PadCameraSpeed!.ValueText!.Content);
        Assert.Equal("On", options.InvertLookText!.Content);
        // Percentages become factors of 1.5 and 0.75, and an inverted look is a pitch sign of -1.
        Assert.Equal((1.5f, 0.75f, -1f), (LookSettings.MouseScale, LookSettings.PadScale, LookSettings.PitchSign));

        // Back to upright, and down to the slowest the stepper offers.
        Click("Invert Look");
        // Twenty steps of 25 are far more than the way down from 75, so the surplus clicks show
        // that the value stops at MinPercent.
        for (int i = 0; i < 20; i++) UiSystem.Click(options.PadCameraSpeed.Lower!);
        StoredSettings.Reload();
        Assert.Equal(0, StoredSettings.GetInt(LookSettings.InvertLookKey));
        Assert.Equal(LookSettings.MinPercent, StoredSettings.GetInt(LookSettings.PadCameraSpeedKey));
        Assert.False(options.PadCameraSpeed.Lower!.Interactable);
    }

    [Fact]
    public void The_calibrate_button_is_offered_once_a_calibration_is_registered_and_starts_it()
    {
        int started = 0;
        // Registered before the menu is built, so the button is on offer when the options open.
        OptionsMenu.CalibrationEntry = () => started++;
        StartInMenu();
        Click("Options");
        Click("Calibrate");
        Assert.Equal(1, started);
    }
}
