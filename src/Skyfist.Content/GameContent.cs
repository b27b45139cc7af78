using Skyfist.Content.Scenes;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Sdk;
using Skyfist.Game.State;

namespace Skyfist.Content;

/// <summary>Everything the game registers with the engine before its first frame: scenes, messages, resources.</summary>
public static class GameContent
{
    /// <summary>The scene a plain start opens with.</summary>
    public const string FirstScene = PlaceholderScenes.Start;

    public static LaunchSettings Launch { get; private set; } = new(null, null, false, true);

    private static bool _sceneLoaded;

    public static void Boot(LaunchSettings launch)
    {
        Launch = launch;
        _sceneLoaded = false;
        SceneManager.SceneLoaded += OnSceneLoaded;
        PlaceholderScenes.Register();
        EngineDemoScene.Register();
        GameplayScene.Register();
        HeroLab.Register();
        CityView.Register();
        StartupStep.RegisterStateDump();
        if (!launch.NoAds) AdNetworkView.Create(CreateAdNetwork());
    }

    /// <summary>The ad network, with the game's sound held while a full-screen ad is up.</summary>
    private static AdNetwork CreateAdNetwork()
    {
        var ads = AdNetwork.Create();
        bool pausedBefore = false;
        ads.AudioPauseChanged += paused =>
        {
            if (paused) pausedBefore = AudioListener.Pause;
            AudioListener.Pause = paused || pausedBefore;
        };
        return ads;
    }

    /// <summary>
    /// When the run starts in the gameplay scene, nothing has chosen a mission or hero yet: the
    /// command line's choice (else mission 1 and the last hero confirmed) is used, as a mission.
    /// </summary>
    internal static void ApplyLaunchToFirstScene(string scene)
    {
        if (_sceneLoaded || scene != GameplayScene.Name) return;
        var game = GameManager.Instance;
        game.CurrentLevel = Launch.Level ?? Math.Max(1, game.CurrentLevel);
        game.CurrentPlayer = Launch.Hero ?? SaveData.Instance?.LastSelected ?? game.CurrentPlayer;
        game.isGameplay = true;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        _sceneLoaded = true;
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>At exit: whatever must reach the disk (buffered analytics, settings).</summary>
    public static void Shutdown()
    {
        AnalyticsSink.Instance.Flush();
    }
}
