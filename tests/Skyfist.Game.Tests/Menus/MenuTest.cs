using Skyfist.Content;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>Runs the game's own scenes headless and plays them by clicking what a player would read.</summary>
public abstract class MenuTest : GameTest
{
    protected LogCapture Logged { get; }

    protected MenuTest()
    {
        // After the base has made this test's engine: a capture listens to the engine it was opened on.
        Logged = Log.Capture();
        RateUs.Instance = null;
        OptionsMenu.CalibrationEntry = null;
    }

    protected static void Boot(bool ads = false)
    {
        GameContent.Boot(new LaunchSettings(null, null, !ads, true));
        Application.LaunchLinks = false;
    }

    /// <summary>Starts the run as a plain start does, at the first scene.</summary>
    protected static void StartGame(bool ads = false)
    {
        Boot(ads);
        SceneManager.LoadSceneNow(GameContent.FirstScene);
    }

    /// <summary>Starts in the menu scene over a save prepared by <paramref name="prepare"/>.</summary>
    protected static void StartInMenu(Action<SaveData>? prepare = null)
    {
        Boot();
        StartupStep.Run();
        prepare?.Invoke(SaveData.Instance!);
        Vesk_SaveLoad.SaveProgress();
        SceneManager.LoadSceneNow(StartupScenesMenu);
        WaitFor("Play");
    }

    protected const string StartupScenesMenu = "MainMenu";

    protected static string Scene => SceneManager.ActiveScene.Name;

    /// <summary>Steps frames until a button of that name or label can be clicked; fails past the limit.</summary>
    protected static Button WaitFor(string button, float limitSeconds = 12f)
    {
        for (int i = 0; i < limitSeconds / FrameTime; i++)
        {
            if (UiSystem.FindClickable(button) is { } found) return found;
            GameLoop.Frame(FrameTime);
        }
        throw new Xunit.Sdk.XunitException($"\"{button}\" never became clickable (scene {Scene}).");
    }

    protected static void WaitForScene(string name, float limitSeconds = 40f)
    {
        for (int i = 0; i < limitSeconds / FrameTime && Scene != name; i++) GameLoop.Frame(FrameTime);
        Assert.Equal(name, Scene);
    }

    /// <summary>Clicks the button as the pointer would, which reaches it only when nothing covers it.</summary>
    protected static void Click(string button)
    {
        var found = WaitFor(button);
        var centre = found.GetComponent<RectTransform>()!.ScreenRect.Center;
        Assert.Same(found, UiSystem.Raycast(centre)?.GetComponentInParent<Button>());
        UiSystem.Click(found);
        GameLoop.Frame(FrameTime);
    }

    protected static bool Offered(string button) => UiSystem.FindClickable(button) is not null;

    protected static GameObject Object(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"No object \"{name}\" in {Scene}.");

    protected static T Find<T>() where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in {Scene}.");

    /// <summary>The analytics event names, in the order the game logged them.</summary>
    protected List<string> AnalyticsEvents()
    {
        var names = new List<string>();
        foreach (var line in Logged.Lines)
        {
            int at = line.Message.IndexOf("=====", StringComparison.Ordinal);
            if (line.Level == LogLevel.Info && at > 0 && line.Message.Contains("======", StringComparison.Ordinal)) names.Add(line.Message[..at]);
        }
        return names;
    }

    /// <summary>The save as the file on disk holds it.</summary>
    protected static SaveData SavedOnDisk()
    {
        var kept = SaveData.Instance;
        SaveData.Instance = new SaveData();
        Vesk_SaveLoad.LoadProgress();
        var read = SaveData.Instance;
        SaveData.Instance = kept;
        return read;
    }

    public override void Dispose()
    {
        Logged.Dispose();
        OptionsMenu.CalibrationEntry = null;
        base.Dispose();
    }
}
