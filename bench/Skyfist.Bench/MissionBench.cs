using System.Diagnostics;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Bench;

/// <summary>
/// The heaviest mission of the gameplay scene, headless, with the briefing confirmed and the
/// countdown held: simulated frames per second and the bytes allocated per frame once the mission
/// has settled, with the hero standing and with it running circles. Every mission is tried briefly;
/// the slowest is then measured at length.
/// </summary>
public static class MissionBench
{
    private const float FrameTime = 1f / 60f;

    public static void Run(string[] args)
    {
        Log.EchoToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = folder;
        try
        {
            if (!MissionFile.TryLoad(GameplayScene.MissionPath, out var missions, out string error))
            {
                Console.WriteLine($"mission: the mission file couldn't be read: {error}");
                return;
            }
            int heaviest = 1;
            double slowest = 0;
            for (int n = 1; n <= missions.Levels.Count; n++)
            {
                var (ms, _) = Measure(n, warmup: 120, frames: 600);
                if (ms > slowest) (slowest, heaviest) = (ms, n);
            }
            var (standing, standingBytes) = Measure(heaviest, warmup: 600, frames: 5_000);
            int objects = GameObjectCount();
            var (running, runningBytes) = Measure(heaviest, warmup: 600, frames: 5_000, new CircleInput());
            Console.WriteLine($"mission: heaviest of {missions.Levels.Count} is mission {heaviest} \"{missions.Levels[heaviest - 1].Name}\" ({objects} objects); " +
                $"hero standing {1000.0 / standing:0} simulated fps ({standing * 1000:0} µs per frame), {standingBytes:0} bytes allocated per frame; " +
                $"hero running circles {1000.0 / running:0} fps ({running * 1000:0} µs), {runningBytes:0} bytes per frame{Ended()} ({Environment.ProcessorCount} cores)");
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Starts mission <paramref name="level"/> as a run started in the gameplay scene would; ms per frame and bytes per frame after the warm-up.</summary>
    private static (double Ms, double Bytes) Measure(int level, int warmup, int frames, IInputSource? input = null)
    {
        GameLoop.Reset();
        GameContent.Boot(new LaunchSettings(level, 0, NoAds: false, Headless: true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        GameLoop.Frame(FrameTime);
        if (UiSystem.FindClickable("Let's go") is { } go) UiSystem.Click(go);
        // A long measurement must not run into the end of a timed mission.
        GameManager.Instance.PauseTimer();
        if (input is not null) TouchControls.AddSource(input);
        for (int i = 0; i < warmup; i++) GameLoop.Frame(FrameTime);

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) GameLoop.Frame(FrameTime);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return (watch.Elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }

    /// <summary>A note when the mission was won or lost during the measurement, which would make its frames cheaper.</summary>
    private static string Ended() =>
        GameObject.FindWithTag(Vesk_GameController.ControllerTag)?.GetComponent<Vesk_GameController>() is { OutcomeDecided: true }
            ? " (the mission ended during the measurement)" : "";

    private static int GameObjectCount()
    {
        int count = 0;
        foreach (var root in SceneManager.ActiveScene.Roots) count += Count(root.Transform);
        return count;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
