using Skyfist.Content;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Storage;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.App;

/// <summary>
/// One run of the game, shared by both hosts: the data folder and log, the content, the first
/// scene, the input script, when to stop, and the state dump at the end.
/// </summary>
public sealed class GameSession(AppOptions options)
{
    public AppOptions Options { get; } = options;
    public FrameStats Stats { get; } = new();

    private readonly InteractiveProbe _interactive = new();
    private bool _missionsPrepared;

    /// <summary>Exit code of a run whose data folder another game holds.</summary>
    public const int FolderInUse = 3;

    private DataFolderLock? _folderLock;

    /// <summary>
    /// Resolves the data folder and takes it for this run, before anything is written there; returns
    /// an exit code when it cannot (3 when another game holds it). <see cref="Start"/> does it if not done.
    /// </summary>
    public int? ClaimDataFolder()
    {
        if (_folderLock is not null) return null;
        DataFolder.Path = DataFolder.Resolve(Options.DataDir);
        _folderLock = DataFolderLock.TryTake(DataFolder.Path, out bool busy, out string error);
        if (_folderLock is not null) return null;
        if (busy)
        {
            Console.Error.WriteLine($"error: another Skyfist is using the data folder {DataFolder.Path}; close it, or start this one with another --data-dir");
            return FolderInUse;
        }
        if (!Directory.Exists(DataFolder.Path))
        {
            Console.Error.WriteLine($"error: the data folder {DataFolder.Path} couldn't be created: {error}");
            return 2;
        }
        // A folder the game may read but not lock (read-only, say) still plays; its writes report their own failures.
        Console.Error.WriteLine($"warning: the data folder {DataFolder.Path} couldn't be locked ({error}); another game on it would not be noticed");
        return null;
    }

    /// <summary>Prepares the run; returns an exit code when it cannot start (2 for bad input, 3 for a folder in use).</summary>
    public int? Start()
    {
        try { CommandLine.CheckChoices(Options, Options.Level is null ? null : MissionCount(), Options.Hero is null ? null : HeroCount()); }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 2;
        }
        if (ClaimDataFolder() is { } refused) return refused;
        Log.OpenFile(Path.Combine(DataFolder.Path, "game.log"));
        Log.Info($"Skyfist starting ({(Options.Headless ? "headless" : "window")}), data folder {DataFolder.Path}");

        InputScript? script = null;
        if (Options.Script is { } scriptPath)
        {
            try { script = InputScript.Load(scriptPath, ControlName.All); }
            catch (FormatException e)
            {
                Log.Error(e.Message);
                return 2;
            }
        }

        var first = Options.Scene ?? (Options.Calibrate ? GameplayScene.Name : GameContent.FirstScene);
        if (string.Equals(first, GameplayScene.Name, StringComparison.OrdinalIgnoreCase))
        {
            GameContent.PrepareMissions();
            _missionsPrepared = true;
        }
        if (Options.WindowSize is { } size)
        {
            Screen.Width = size.Width;
            Screen.Height = size.Height;
        }
        GameContent.Boot(new LaunchSettings(Options.Level, Options.Hero, Options.NoAds, Options.Headless, Options.Calibrate));
        // The options panel offers the device calibration run through this entry.
        OptionsMenu.CalibrationEntry = QualitySetting.StartCalibration;
        // Every entry screen opens with this step; running it here too loads the save whatever scene the run starts in.
        StartupStep.Run();
        ApplyQualityOverride();
        if (!SceneManager.Exists(first))
        {
            Log.Error($"unknown scene '{first}'");
            return 2;
        }
        if (script is not null) TouchControls.AddSource(script);
        if (Options.Autoplay) Game.Autopilot.Autopilot.Engage();
        SceneManager.LoadSceneNow(first);
        return null;
    }

    /// <summary>The heroes of the roster; a roster that cannot be read bounds nothing here, the menus and the scene report it.</summary>
    private static int? HeroCount()
    {
        try { return HeroRoster.Skins().Count; }
        catch (FormatException) { return null; }
    }

    private static int? MissionCount() => MissionFile.TryLoadOutline(GameplayScene.MissionPath, out var missions, out _) ? missions.Levels.Count : null;

    /// <summary>
    /// A developer's way to look at one graphics level without the menus: SKYFIST_QUALITY=0, 1 or 2.
    /// The game's own quality control applies the stored level when its menu opens.
    /// </summary>
    private static void ApplyQualityOverride()
    {
        var value = Environment.GetEnvironmentVariable("SKYFIST_QUALITY");
        if (string.IsNullOrEmpty(value)) return;
        if (int.TryParse(value, out int level)) QualitySettings.SetQualityLevel(level);
        else Log.Warning($"SKYFIST_QUALITY must be 0, 1 or 2, not '{value}'; it is ignored.");
    }

    /// <summary>After each frame: the frame's figures, and once the first screen takes clicks, the missions' content starts in the background.</summary>
    public void EndFrame()
    {
        Stats.EndFrame();
        if (_missionsPrepared || !_interactive.Reached()) return;
        _missionsPrepared = true;
        GameContent.PrepareMissions();
    }

    /// <summary>Whether the run has reached its frame or time limit or its first interactive frame when asked to stop there, or the game asked to quit.</summary>
    public bool ShouldStop =>
        Application.IsQuitting ||
        (Options.ExitWhenInteractive && _interactive.Reached()) ||
        (Options.Frames is { } frames && Time.FrameCount >= frames) ||
        // The game's clock, not the scaled one: a mission frozen at its end must still end the run.
        (Options.Seconds is { } seconds && Time.UnscaledElapsed >= seconds - 1e-4f);

    public void Finish()
    {
        GameContent.Shutdown();
        if (Options.DumpState is { } path) StateDumpWriter.Write(path, Stats);
        var (fps, ms, alloc) = Stats.Summary();
        Log.Info($"Skyfist stopped after {Time.FrameCount} frames ({fps:0} fps, {ms:0.###} ms a frame, {alloc:0} bytes allocated a frame)");
        Log.CloseFile();
        _folderLock?.Dispose();
        _folderLock = null;
    }
}
