/*
 * Covers smaller menu parts, mostly by building each in a little scene or by clicking through the
 * real menu, then moving game time and reading the result. Many checks come in pairs just before
 * and just after a moment, such as 0.45 s and 0.55 s for a wait of half a second. The rating popup
 * and the promotion list keep state beyond one panel or scene: the stored RatedKey closes the
 * popup for good, and a promotion list once read serves later panels.
 */
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The typewriter, the music players, the rate-us popup and the promotion panel.</summary>
public sealed class MenuPiecesTests : MenuTest
{
    /// <summary>
    /// Builds a typer with its own text and sound source. Its fields are filled while the scene
    /// loads, before the test starts the typing.
    /// </summary>
    private static Typer MakeTyper(string instruction)
    {
        Typer typer = null!;
        LoadScene("Typing", _ =>
        {
            var go = new GameObject("Typer");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            typer = go.AddComponent<Typer>();
            typer.Text = go.AddComponent<Text>();
            // One second of silence (44100 samples at 44100 a second), long enough for the clicks
            // of a short text to be still playing when they are counted.
            typer.Clip = AudioClip.FromFloat("Key", new float[44100], 1, 44100);
            typer.Instruction = instruction;
        });
        return typer;
    }

    [Fact]
    public void Typing_shows_one_more_character_a_frame_after_half_a_second_even_with_the_game_paused_then_reports_once()
    {
        var typer = MakeTyper("Fly!");
        int finished = 0;
        typer.ShowInstructionPanel(() => finished++);
        // Stops scaled time, so the typing has to run on unscaled time to get any further.
        Time.TimeScale = 0f;
        Seconds(0.45f);
        Assert.Equal("", typer.Text!.ShownContent);

        var seen = new List<string>();
        // Ten frames have to cover the rest of the half second and all four characters.
        for (int i = 0; i < 10; i++)
        {
            Frames(1);
            // Notes each new text once and skips the empty start. A frame that added two
            // characters would leave a gap in the list.
            if (typer.Text.ShownContent.Length > 0 && (seen.Count == 0 || seen[^1] != typer.Text.ShownContent)) seen.Add(typer.Text.ShownContent);
        }
        Assert.Equal(["F", "Fl", "Fly", "Fly!"], seen);
        Assert.Equal(1, finished);
        // One key click a character.
        Assert.Equal(4, typer.Source!.VoiceCount);
    }

    [Fact]
    public void Typing_a_character_makes_no_garbage_and_the_whole_text_is_laid_out_from_the_first()
    {
        var typer = MakeTyper("Stop the drones over the harbour before they reach the bridge.");
        // Silent: the clicks' voices are the audio system's to pool; this is about the text.
        typer.Clip = null;
        typer.ShowInstructionPanel(null);
        Seconds(0.55f);
        // The upper bound of 42 of the 62 characters leaves room for the ten frames measured
        // below, so the text can't end during them.
        Assert.InRange(typer.Text!.VisibleCharacters, 1, typer.Instruction.Length - 20);
        Assert.Equal(typer.Instruction, typer.Text.Content);

        int before = typer.Text.VisibleCharacters;
        // The typing has already run for some frames, so one-time allocations are behind it and
        // the count covers the steady work alone. It counts this thread only, the one that steps
        // the frames.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Frames(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // All the text is in Content from the start and only the visible count grows, which is why
        // no new string is needed for a character.
        Assert.Equal(before + 10, typer.Text.VisibleCharacters);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The three moments fall in the opening wait, in the middle of the typing and after its end.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.7f)]
    [InlineData(2f)]
    public void Skip_shows_the_whole_text_and_reports_at_any_moment(float at)
    {
        var typer = MakeTyper("Stop the drones over the harbour.");
        int finished = 0;
        typer.ShowInstructionPanel(() => finished++);
        Seconds(at);
        // Both flags are taken before Skip, which changes the text and the report count they are
        // read from.
        bool typingDone = finished == 1;
        bool typingBegun = typer.Text!.ShownContent.Length > 0;
        typer.Skip();
        // Skip plays no clicks of its own: voices exist only if typing had begun.
        Assert.Equal(typingBegun, typer.Source!.VoiceCount > 0);
        Assert.Equal(typer.Instruction, typer.Text!.ShownContent);
        // Skipping a finished typer reports again, as the mission screen relies on.
        Assert.Equal(typingDone ? 2 : 1, finished);
        // Further time must bring no more reports and leave the text whole, so Skip has to end
        // typing that is still under way.
        Seconds(1f);
        Assert.Equal(typer.Instruction, typer.Text.ShownContent);
        Assert.Equal(typingDone ? 2 : 1, finished);
    }

    /// <summary>
    /// With no characters to type the report still waits its half second: none at 0.45 s, one at
    /// 0.55 s.
    /// </summary>
    [Fact]
    public void An_empty_text_reports_after_the_half_second_wait()
    {
        var typer = MakeTyper("");
        int finished = 0;
        typer.ShowInstructionPanel(() => finished++);
        Seconds(0.45f);
        Assert.Equal(0, finished);
        Seconds(0.1f);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Builds a music player with two lists of scenes: those in which it falls silent and those in
    /// which it is heard.
    /// </summary>
    private static AudioSource Music(string name, bool intro, float volume, Scenes[] muted, Scenes[] loud)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.Volume = volume;
        var bgm = go.AddComponent<BGM>();
        bgm.Intro = intro;
        bgm.deactiveSound = [.. muted];
        bgm.ActiveSound = [.. loud];
        return source;
    }

    /// <summary>
    /// Starting at 0.5, the volume loses a sixth of that, about 0.083, each second: 0.417, 0.333,
    /// 0.25, 0.167, 0.083. The last is below a tenth, so the fade ends there and the remaining
    /// seconds change nothing.
    /// </summary>
    [Fact]
    public void The_music_fades_in_sixths_on_the_splash_stops_below_a_tenth_and_comes_back_where_it_is_listed()
    {
        AudioSource music = null!;
        LoadScene("Consent", _ => music = Music("Intro", true, 0.5f, [Scenes.GamePlay], [Scenes.MainMenu]));
        SceneManager.Register("SplashScreen", _ => { });
        SceneManager.Register("MainMenu", _ => { });
        SceneManager.Register("Elsewhere", _ => { });
        SceneManager.LoadSceneNow("SplashScreen");

        var steps = new List<float>();
        for (int second = 0; second < 8; second++)
        {
            Seconds(1f);
            steps.Add(music.Volume);
        }
        float[] expected = [0.5f * 5 / 6, 0.5f * 4 / 6, 0.5f * 3 / 6, 0.5f * 2 / 6, 0.5f / 6, 0.5f / 6, 0.5f / 6, 0.5f / 6];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], steps[i], 3);

        // A scene on neither list leaves the volume as it is.
        SceneManager.LoadSceneNow("Elsewhere");
        Assert.Equal(0.5f / 6, music.Volume, 3);
        SceneManager.LoadSceneNow("MainMenu");
        // The music returns at 0.4, not at the 0.5 it started with.
        Assert.Equal(0.4f, music.Volume, 3);
    }

    /// <summary>
    /// The Intro flag decides the kind. The player from the first scene outlives the load of the
    /// second, so the newcomer with the same flag is the one to go.
    /// </summary>
    [Fact]
    public void A_second_player_of_a_kind_removes_itself_and_the_other_kind_stays()
    {
        AudioSource first = null!;
        LoadScene("One", _ => first = Music("Intro", true, 0.5f, [], []));
        AudioSource second = null!, main = null!;
        LoadScene("Two", _ =>
        {
            second = Music("Intro Again", true, 0.5f, [], []);
            main = Music("Main", false, 0.4f, [], []);
        });
        // Gives the removal a frame to take effect.
        Frames(1);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(main.IsDestroyed);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void A_star_fills_the_stars_one_by_one_and_offers_the_store_above_three(int star, bool store)
    {
        StartInMenu();
        Click("Rate Us");
        var stars = Find<StarsManagement>();
        Click($"Star {star}");
        Assert.Equal(store, stars._RateUs!.ActiveSelf);
        Assert.Equal(!store, stars._ThankYou!.ActiveSelf);
        // Each star takes a tenth of a second to fill, so four stars need 0.4 s; the extra 0.05 s
        // is a margin.
        Seconds(0.1f * star + 0.05f);
        for (int i = 0; i < stars.Stars.Count; i++) Assert.Equal(i < star ? 1f : 0f, stars.Stars[i].FillAmount, 2);
        // Once a star is chosen, the stars can't be clicked a second time.
        Assert.False(Offered("Star 1"));
    }

    [Theory]
    [InlineData(AppPlatforms.Google, "https://play.google.com/store/apps/details?id=com.vesk.skyfist")]
    [InlineData(AppPlatforms.Apple, "https://itunes.apple.com/app/id1500000001?action=write-review")]
    [InlineData(AppPlatforms.Amazon, "https://www.amazon.com/gp/mas/dl/android?p=com.vesk.skyfist")]
    public void The_store_button_opens_the_platforms_rating_page_once_and_for_good(AppPlatforms platform, string page)
    {
        StartInMenu();
        var asset = RateUs.Instance!.asset!;
        asset.Platforms = platform;
        Click("Rate Us");
        Click("Star 5");
        Click("Rate Now");

        // A phone store link is opened as its web page.
        Assert.Equal([page], Application.OpenedLinks);
        Assert.True(Logged.Contains(LogLevel.Info, "Links open only in the window; this run would have opened " + page));
        Assert.Equal(1, StoredSettings.GetInt(RateUs.RatedKey));
        Assert.False(RateUs.Instance.GameObject.ActiveSelf);
        // A direct request to show the popup is refused too, because the rating is already stored.
        RateUs.Instance.ShowRateUs(true);
        Assert.False(RateUs.Instance.GameObject.ActiveSelf);

        // The menu hides its rate button the next time it opens.
        Click("Play");
        Click("Back");
        Assert.False(Find<Vesk_MainMenu>().RateUsBtn!.ActiveSelf);
    }

    [Fact]
    public void Once_rated_the_rate_button_is_gone_at_once_and_on_the_next_run()
    {
        StartInMenu();
        Click("Rate Us");
        Click("Star 5");
        Click("Rate Now");
        // Still on the main menu, under the closed popup: no dead button left behind.
        Assert.True(Find<Vesk_MainMenu>().GameObject.ActiveSelf);
        Assert.False(Find<Vesk_MainMenu>().RateUsBtn!.ActiveSelf);
        Assert.False(Offered("Rate Us"));

        // The next run knows of the rating only through the stored settings, and the menu must
        // hide the button as it opens.
        NextRun();
        StartInMenu();
        Assert.Equal(1, StoredSettings.GetInt(RateUs.RatedKey));
        Assert.False(Find<Vesk_MainMenu>().RateUsBtn!.ActiveSelf);
        Assert.False(Offered("Rate Us"));
    }

    [Fact]
    public void A_low_rating_is_thanked_without_promising_to_read_words_never_asked_for()
    {
        StartInMenu();
        Click("Rate Us");
        Click("Star 2");
        var thanks = Find<StarsManagement>()._ThankYou!;
        Assert.True(thanks.ActiveSelf);
        // The popup has stars and buttons, and no box to write in.
        Assert.All(thanks.GetComponentsInChildren<Text>(), t => Assert.DoesNotContain("word", t.Content, StringComparison.OrdinalIgnoreCase));
        Assert.StartsWith("Thank you", thanks.GetComponentsInChildren<Text>()[0].Content, StringComparison.Ordinal);
    }

    [Fact]
    public void The_thank_you_closes_the_popup_stores_nothing_and_the_popup_opens_again()
    {
        StartInMenu();
        Click("Rate Us");
        Click("Star 2");
        Click("Close");
        Assert.False(RateUs.Instance!.GameObject.ActiveSelf);
        // Only the way to the store counts as rated, so the key stays 0 and the popup may open
        // again.
        Assert.Equal(0, StoredSettings.GetInt(RateUs.RatedKey));
        Assert.Empty(Application.OpenedLinks);
        Click("Rate Us");
        Assert.True(RateUs.Instance.GameObject.ActiveSelf);
    }

    private const string ThreeGames = """
        <?xml version="1.0"?>
        <games>
          <game><name>Alpha</name><bundleid>com.a</bundleid><appid>1</appid></game>
          <game><name>Beta</name><bundleid>com.b</bundleid><appid>2</appid></game>
          <game><name>Gamma</name><bundleid>com.c</bundleid><appid>3</appid></game>
        </games>
        """;

    /// <summary>
    /// Builds a panel with the given text as its only registered resource, under the name the panel
    /// looks up. Null registers nothing, which stands for a missing list.
    /// </summary>
    private static Vesk_CrossPromotion Promotion(string? list)
    {
        Resources.Clear();
        if (list is not null) Resources.Register(Vesk_CrossPromotion.ListFolder + Developers.VeskStudio, list);
        Vesk_CrossPromotion promo = null!;
        LoadScene("Promo", _ => promo = PromotionPanel.Build());
        return promo;
    }

    /// <summary>
    /// The first game shows at 1 s and the next every 5 s after that, so the samples at about 1, 6,
    /// 11, 16 and 21 s wrap round to the first game after the third.
    /// </summary>
    [Fact]
    public void A_list_of_three_games_cycles_from_one_second_on_and_a_later_panel_reuses_it()
    {
        var promo = Promotion(ThreeGames);
        Seconds(0.95f);
        Assert.Equal("", promo.promoLink);
        var shown = new List<string>();
        Seconds(0.1f);
        shown.Add(promo.Name_banner!.Content);
        for (int i = 0; i < 4; i++)
        {
            Seconds(5f);
            shown.Add(promo.Name_banner.Content);
        }
        Assert.Equal(["Alpha", "Beta", "Gamma", "Alpha", "Beta"], shown);
        // The last sample showed Beta, so the link must be Beta's and change along with the name.
        Assert.EndsWith("/store/apps/details?id=com.b", promo.promoLink);
        UiSystem.Refresh();
        promo.OpenPromoGame();
        Assert.Equal([promo.promoLink], Application.OpenedLinks);

        // The list is read once a run: a later panel shows it even with the file gone.
        var later = Promotion(null);
        Seconds(1.05f);
        Assert.Equal("Alpha", later.Name_banner!.Content);
        Assert.True(later.PromotionPanel!.ActiveSelf);
    }

    /// <summary>
    /// In the last two rows one entity points at a local file and the other expands to 100 letters
    /// through a nested one. Both lists are turned down as a whole, so no game comes from them.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<games><game><name>Broken")]
    [InlineData("<games/>")]
    [InlineData("<!DOCTYPE games [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><games><game><name>&e;</name></game></games>")]
    [InlineData("<!DOCTYPE games [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><games><game><name>&b;</name></game></games>")]
    public void A_list_that_is_missing_malformed_empty_or_declares_entities_is_one_warning_and_no_panel(string? list)
    {
        var promo = Promotion(list);
        // Lasts past the first showing at 1 s and the first change at 6 s, so a late panel or a
        // repeated warning would be seen.
        Seconds(7f);
        Assert.Single(Logged.Warnings);
        Assert.False(promo.PromotionPanel!.ActiveSelf);
        Assert.Empty(Vesk_CrossPromotion.PromoGames);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_splash_sets_the_frame_rate_and_sleep_and_moves_to_the_menu_after_its_wait()
    {
        Boot();
        SceneManager.LoadSceneNow(StartupScenes.Splash);
        Frames(1);
        Assert.Equal(300, Application.TargetFrameRate);
        Assert.Equal(0, Application.SleepTimeout);
        Assert.True(GameManager.Instance.Initialized);
        // The wait is about three seconds: still the splash after 2.9 s, the menu 0.2 s later.
        Seconds(2.9f);
        Assert.Equal(StartupScenes.Splash, Scene);
        Seconds(0.2f);
        Assert.Equal(MenuScene.Name, Scene);
    }

    [Fact]
    public void The_tutorial_waits_for_each_step_in_turn_and_reports_the_objective_once_after_the_last()
    {
        GameTutorial tutorial = null!;
        LoadScene("Tutorial", _ =>
        {
            var go = new GameObject("Tutorial");
            tutorial = go.AddComponent<GameTutorial>();
            tutorial.MsgPanel = new GameObject("Panel", go.Transform);
            for (int i = 0; i < 3; i++)
            {
                var message = new GameObject($"Message {i + 1}", go.Transform);
                // Messages start hidden, so one that is active later was shown by the tutorial.
                message.SetActive(false);
                tutorial.Instruction.Add(message);
            }
        });
        GameManager.Instance.Objectives = 5;
        Frames(1);
        Assert.True(tutorial.Instruction[0].ActiveSelf);

        // The second step is ignored while the first message is still waiting for its own.
        tutorial.ShowInstruction(2);
        Assert.True(tutorial.Instruction[0].ActiveSelf);
        for (int step = 1; step <= 3; step++)
        {
            tutorial.ShowInstruction(step);
            Assert.False(tutorial.MsgPanel!.ActiveSelf);
            // Calling the following step during the pause must not shorten or skip it. After 2.9 s
            // nothing is reported, and 0.2 s later the next message shows or, after the last step,
            // the objective count drops.
            tutorial.ShowInstruction(step + 1);
            Seconds(2.9f);
            Assert.Equal(5, GameManager.Instance.Objectives);
            Seconds(0.2f);
            if (step < 3) Assert.True(tutorial.Instruction[step].ActiveSelf);
        }
        Assert.Equal(4, GameManager.Instance.Objectives);
        // With the tutorial over, late calls must neither take another objective off nor bring the
        // panel back.
        tutorial.ShowInstruction(3);
        tutorial.ShowInstruction(4);
        Seconds(4f);
        Assert.Equal(4, GameManager.Instance.Objectives);
        Assert.False(tutorial.MsgPanel!.ActiveSelf);
    }
}
