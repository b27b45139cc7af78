using System.Xml;
using Skyfist.Content.Audio;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Labs;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.Packages.Analytics;
using Skyfist.Engine.Storage;
using Skyfist.Game.Combat;
using Skyfist.Game.Menus;
using Skyfist.Game.Settings;
using Skyfist.Game.State;
using GameScenes = Skyfist.Game.State.Scenes;

namespace Skyfist.Content;

/// <summary>Everything the game registers with the engine before its first frame: layers, quality levels, scenes, messages, resources.</summary>
public static class GameContent
{
    /// <summary>The scene a plain start opens with.</summary>
    public const string FirstScene = StartupScenes.Consent;

    public const int ConsentBuildIndex = 10;
    public const int StoryBuildIndex = 11;

    // What the engine was booted with, and whether its first gameplay scene took it yet.
    private sealed class Slot
    {
        public LaunchSettings Launch = new(null, null, false, true);
        public bool SceneLoaded;
    }

    public static LaunchSettings Launch => EngineContext.Current.Get<Slot>().Launch;

    public static void Boot(LaunchSettings launch)
    {
        var slot = EngineContext.Current.Get<Slot>();
        slot.Launch = launch;
        slot.SceneLoaded = false;
        GameLayers.Register();
        QualityLevels.Register();
        SceneManager.SceneLoaded += OnSceneLoaded;
        CombatMessages.Register();
        SceneManager.Register(StartupScenes.Splash, (int)GameScenes.SplashScreen, StartupScenes.BuildSplash);
        SceneManager.Register(MenuScene.Name, (int)GameScenes.MainMenu, MenuScene.Build);
        SceneManager.Register(StartupScenes.Consent, ConsentBuildIndex, StartupScenes.BuildConsent);
        SceneManager.Register(StartupScenes.Story, StoryBuildIndex, StartupScenes.BuildStory);
        EngineDemoScene.Register();
        GameplayScene.Register();
        HeroLab.Register();
        HeroLineup.Register();
        CombatLab.Register();
        EnemyLab.Register();
        RegisterMenuResources();
        CityView.Register();
        StartupStep.RegisterStateDump();
        SetSaveRanges();
        HeroDump.Register();
        MenuSettings.Apply();
        if (!launch.NoAds) AdBackKey(AdNetworkView.Create(CreateAdNetwork()));
    }

    /// <summary>While a full-screen ad is up the back key is its own: it closes the ad once it can be closed.</summary>
    private static void AdBackKey(AdNetworkView view) => view.Card.AddComponent<BackKey>().Target = view.CloseButton;

    /// <summary>
    /// Starts making what a mission needs and takes long to make (the city, its music and sounds) on
    /// other cores; a mission that comes before it is done waits for what it needs. A run that starts
    /// in the gameplay scene calls this before <see cref="Boot"/>, so it overlaps the boot and the
    /// scene's build; any other run once its first screen takes clicks, so the time the player spends
    /// in the menus hides it. Not during that start-up: work beside it slows it down (the two share
    /// the just-in-time compiler), by more than the work would cost on its own.
    /// </summary>
    public static void PrepareMissions()
    {
        CityWorld.Prepare();
        MissionSounds.Prepare();
        HeroSounds.Prepare();
        CombatSounds.Prepare();
        HitSounds.Prepare();
        EnemySounds.Prepare();
        BossSounds.Prepare();
    }

    /// <summary>The missions and heroes the save's values must stay within; what cannot be read bounds nothing.</summary>
    private static void SetSaveRanges()
    {
        SaveRanges.PlayableLevels = MissionFile.TryLoadOutline(GameplayScene.MissionPath, out var missions, out _)
            ? Math.Min(missions.PlayableLevels, missions.Levels.Count)
            : 0;
        try
        {
            SaveRanges.Heroes = MenuData.Heroes().Count;
        }
        catch (FormatException)
        {
            // The shop reports its own data file when it opens.
            SaveRanges.Heroes = 0;
        }
    }

    /// <summary>The store record and the promotion lists with their icons, where the menus load them.</summary>
    private static void RegisterMenuResources()
    {
        if (MenuData.RateUs(out string error) is { } record) Resources.Register(RateUsScriptable.ResourcePath, record);
        else Log.Error($"Data file RateUs.xml couldn't be used: {error}");

        foreach (var (developer, text) in MenuData.PromotionLists())
        {
            Resources.Register(Vesk_CrossPromotion.ListFolder + developer, text);
            if (!SafeXml.TryParse(text, out var document, out _)) continue;
            int slot = 0;
            foreach (XmlNode game in document.DocumentElement!.ChildNodes)
            {
                var bundle = SafeXml.ChildText(game, "bundleid");
                if (bundle.Length == 0) continue;
                Resources.Register(Vesk_CrossPromotion.IconFolder + developer + "/" + bundle, UiKit.PromoIcon(bundle, slot++));
            }
        }
    }

    /// <summary>The ad network, with the game's sound held while a full-screen ad is up.</summary>
    private static AdNetwork CreateAdNetwork()
    {
        var ads = AdNetwork.Create();
        ads.SetHouseAds(HouseAds());
        bool pausedBefore = false;
        ads.AudioPauseChanged += paused =>
        {
            if (paused) pausedBefore = AudioListener.Pause;
            AudioListener.Pause = paused || pausedBefore;
        };
        return ads;
    }

    private static string FirstSentence(string text)
    {
        int end = text.IndexOfAny(['.', '!', '?']);
        return end < 0 ? text : text[..(end + 1)];
    }

    /// <summary>Our own ads advertise the game itself: each hero of the shop and each mission.</summary>
    private static List<HouseAd> HouseAds()
    {
        var ads = new List<HouseAd>();
        try
        {
            foreach (var hero in MenuData.Heroes())
                ads.Add(new HouseAd("Meet " + hero.Name, hero.Locked ? hero.Info : "Ready to fly in the hero shop."));
        }
        catch (FormatException)
        {
            // The shop reports its own data file; the ads simply go without heroes.
        }
        if (MissionFile.TryLoadOutline(GameplayScene.MissionPath, out var missions, out _))
        {
            for (int i = 0; i < missions.Levels.Count && i < missions.PlayableLevels; i++)
                ads.Add(new HouseAd($"Mission {i + 1}: {missions.Levels[i].Name}", FirstSentence(missions.Levels[i].Description)));
        }
        return ads;
    }

    /// <summary>
    /// When the run starts in the gameplay scene, nothing has chosen a mission or hero yet: the
    /// command line's choice (else mission 1 and the last hero confirmed) is used, as a mission or,
    /// when the command line asks for it, as the calibration run.
    /// </summary>
    internal static void ApplyLaunchToFirstScene(string scene)
    {
        var slot = EngineContext.Current.Get<Slot>();
        if (slot.SceneLoaded || scene != GameplayScene.Name) return;
        var game = GameManager.Instance;
        var launch = slot.Launch;
        game.CurrentLevel = launch.Level ?? Math.Max(1, game.CurrentLevel);
        game.CurrentPlayer = launch.Hero ?? SaveData.Instance?.LastSelected ?? game.CurrentPlayer;
        game.isGameplay = !launch.Calibrate;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        EngineContext.Current.Get<Slot>().SceneLoaded = true;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>At exit: whatever must reach the disk (buffered analytics, settings).</summary>
    public static void Shutdown()
    {
        // The analytics check takes milliseconds; the bound is for a folder that hangs.
        AnalyticsSink.Instance.FlushAtExit(TimeSpan.FromSeconds(2));
    }
}
