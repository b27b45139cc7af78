using Skyfist.Content;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.TestSupport;

/// <summary>
/// Each test starts a fresh run, beside the other tests: an engine of its own with the game's
/// layers and quality levels (and so a new run-wide state, no save record, no banner view), and
/// an empty data folder of its own.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const float FrameTime = 1f / 60f;

    protected readonly string DataDir;

    protected GameTest()
    {
        EngineContext.Use(new EngineContext());
        // What the game's boot registers with the engine first, so scenes built without it get it too.
        GameLayers.Register();
        QualityLevels.Register();
        Log.EchoToConsole = false;
        Log.ResetCounts();
        DataDir = Path.Combine(Path.GetTempPath(), "skyfist-test-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = DataDir;
        StoredSettings.Reload();
    }

    protected string SavePath => Path.Combine(DataDir, Vesk_SaveLoad.FileName);

    /// <summary>
    /// The game's next launch in the same data folder, on the same data files: a fresh
    /// engine, booted as this one was if it was, so that nothing of this run is left but its files.
    /// </summary>
    protected static void NextRun()
    {
        bool booted = SceneManager.Exists(GameContent.FirstScene);
        var launch = GameContent.Launch;
        string missions = GameplayScene.MissionPath, route = CalibrationRun.RoutePath, menus = MenuData.Folder, enemies = EnemyTuning.FilePath;
        GameLoop.Reset();
        GameplayScene.MissionPath = missions;
        CalibrationRun.RoutePath = route;
        MenuData.Folder = menus;
        EnemyTuning.FilePath = enemies;
        GameLayers.Register();
        QualityLevels.Register();
        if (booted) GameContent.Boot(launch);
    }

    protected static void Frames(int count, float frameTime = FrameTime)
    {
        for (int i = 0; i < count; i++) GameLoop.Frame(frameTime);
    }

    protected static void Seconds(float seconds, float frameTime = FrameTime) =>
        Frames((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    /// <summary>A key pressed for one frame, as the keyboard source reports it, and the frame after.</summary>
    protected static void PressKey(string button)
    {
        var press = new KeyPress(button);
        TouchControls.AddSource(press);
        Frames(2);
        TouchControls.RemoveSource(press);
    }

    private sealed class KeyPress(string button) : IInputSource
    {
        private int _frames = 1;

        public void Poll()
        {
            if (_frames-- > 0) TouchControls.HoldButton(button);
        }
    }

    protected static void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadSceneNow(name);
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        DeleteDataDir();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The test's data folder goes; a file the analytics sink's background flush writes while it is
    /// being emptied can make one attempt fail, so it is tried again, and a leftover temporary
    /// folder is no reason to fail a test.
    /// </summary>
    private void DeleteDataDir()
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
                return;
            }
            catch (DirectoryNotFoundException) { return; }
            catch (IOException) { Thread.Sleep(20); }
        }
    }
}
