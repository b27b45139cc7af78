/*
 * Clicks through the game's start as a player would: consent, story, splash, menus and take-off,
 * up to the loaded mission. StartGame begins a run, Click and WaitForScene drive it, and the
 * checks read the current scene, the stored settings, the save on disk and the analytics events.
 * Restart imitates closing and reopening the game, so that only what was saved carries over.
 * Further tests cover the answer passed to the ad network and the links in the consent dialog.
 */
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>A new player's first start, clicked through from the consent dialog into a mission.</summary>
public sealed class FirstRunFlowTests : MenuTest
{
    /// <summary>
    /// How long each story panel stays, in order; together 28 s.
    /// </summary>
    private static readonly float[] PanelSeconds = [4f, 4f, 6f, 6f, 8f];

    [Fact]
    public void A_first_run_goes_from_consent_through_story_splash_menus_and_take_off_into_the_chosen_mission()
    {
        StartGame();
        Assert.Equal(StartupScenes.Consent, Scene);
        Click("Accept");
        Assert.Equal(1, StoredSettings.GetInt(Vesk_ConsentScript.AcceptedKey));

        WaitForScene(StartupScenes.Story, 1f);
        var story = Find<Story>();
        // The comic plays its five panels for 28 s: pictures pile up, one caption at a time.
        Seconds(0.1f);
        for (int panel = 0; panel < 5; panel++)
        {
            Assert.Equal(panel, story.count);
            // Earlier pictures stay visible, so panel index 2 shows three of them, while only its
            // own caption is active.
            Assert.Equal(panel + 1, story.Screenshot.Count(p => p.ActiveSelf));
            Assert.Single(story.Texts, c => c.ActiveSelf);
            Assert.True(story.Texts[panel].ActiveSelf);
            Seconds(PanelSeconds[panel] - 0.2f);
            Assert.Equal(panel, story.count);
            Assert.Equal(StartupScenes.Story, Scene);
            Seconds(0.2f);
        }
        // The loop ends 0.1 s after the fifth panel, by which time the splash must have replaced
        // the story.
        Assert.Equal(StartupScenes.Splash, Scene);
        // The flag has to be on disk already when the splash opens, not only in memory.
        Assert.True(SavedOnDisk().isFirstTime);

        WaitForScene(MenuScene.Name, 3.5f);
        Click("Play");
        Assert.True(Find<Vesk_PlayerSelection>().GameObject.ActiveSelf);
        Assert.False(Find<Vesk_MainMenu>().GameObject.ActiveSelf);
        // The same label as before, but now the button of the player selection, which is why the
        // panel change is checked between the two clicks.
        Click("Play");
        var missions = Find<LevelSelection>();
        Assert.True(missions.GameObject.ActiveSelf);
        Assert.False(Find<Vesk_PlayerSelection>().GameObject.ActiveSelf);
        Assert.Equal("Mission 1", missions.LevelNumber!.Content);
        Click("Start Mission");

        // The hero takes off; its animation's last event shows the loading bar and loads the mission.
        Assert.Equal(MenuScene.Name, Scene);
        Assert.True(missions.FlyCamera!.ActiveSelf);
        Assert.False(missions.ViewCamera!.ActiveSelf);
        // The limit of 600 frames makes a missing animation event fail the next check and not hang
        // the test.
        for (int i = 0; i < 600 && !missions.LoadingScreen!.ActiveSelf; i++) Frames(1);
        Assert.True(missions.LoadingScreen!.ActiveSelf);
        WaitForScene(GameplayScene.Name, 5f);

        var game = GameManager.Instance;
        Assert.Equal(1, game.CurrentLevel);
        Assert.Equal(0, game.CurrentPlayer);
        Assert.True(game.isGameplay);
        // Gives the mission time to report its start, the last event in the list below.
        Frames(2);
        // Compares the whole list, so a missing, repeated, extra or reordered event fails.
        Assert.Equal(
        [
            "main_menu_started", "main_menu_completed",
            "player_selection_started", "player_selection_to_level_selection",
            "level_selection_started", "level_selection_completed",
            "gameplay_1_started",
        ], AnalyticsEvents());
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_later_run_passes_consent_and_story_at_once_and_a_declined_consent_is_asked_again()
    {
        StartGame();
        Click("Accept");
        WaitForScene(StartupScenes.Story, 1f);
        // Just over the 28 s the five panels take together.
        Seconds(28.2f);
        Assert.Equal(StartupScenes.Splash, Scene);

        Restart();
        // Three frames are enough to pass both scenes, as neither has to wait for the player.
        Frames(3);
        Assert.Equal(StartupScenes.Splash, Scene);

        // Declining is remembered nowhere: the next start asks again.
        StoredSettings.DeleteKey(Vesk_ConsentScript.AcceptedKey);
        // Restart reads the settings back from storage, so a deletion that was not saved would be
        // undone.
        StoredSettings.Save();
        Restart();
        Click("Decline");
        // 0 is also what GetInt gives for a missing key, so a refusal looks the same as never
        // having been asked.
        Assert.Equal(0, StoredSettings.GetInt(Vesk_ConsentScript.AcceptedKey));
        Restart();
        WaitFor("Accept");
        Assert.Equal(StartupScenes.Consent, Scene);
    }

    [Theory]
    [InlineData("Accept", true)]
    [InlineData("Decline", false)]
    public void The_ad_network_starts_with_the_players_answer(string answer, bool consent)
    {
        StartGame(ads: true);
        Click(answer);
        // The network starts whichever button is pressed; the answer changes only the consent it
        // is given.
        Assert.True(AdNetwork.Instance!.IsInitialized);
        Assert.Equal(consent, AdNetwork.Instance.HasConsent);
        WaitForScene(StartupScenes.Story, 1f);
    }

    [Fact]
    public void The_consent_links_open_the_policy_pages()
    {
        StartGame();
        Click("Privacy Policy");
        Click("Terms & Conditions");
        var consent = Find<Vesk_ConsentScript>();
        // The links are compared in the order they were clicked, and opening them must not answer
        // the dialog.
        Assert.Equal([consent.PrivacyPolicyLink, consent.TermConditionsLink], Application.OpenedLinks);
        Assert.Equal(StartupScenes.Consent, Scene);
    }

    /// <summary>
    /// The order matters: the running game is cleared first, then the settings are read again from
    /// storage, and only then does a new run start and look at them.
    /// </summary>
    private static void Restart()
    {
        GameLoop.Reset();
        StoredSettings.Reload();
        StartGame();
    }
}
