using System.Diagnostics;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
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

    /// <summary>The heaviest mission's figures, and each mission's bytes allocated running circles when every mission was measured.</summary>
    private sealed record Figures(int Heaviest, string[] Names, (double Ms, long Bytes) Standing, (double Ms, long Bytes) Running, long[]? RunningBytes);

    public static void Run(string[] args) => MeasureHeaviest(tryFrames: 600, frames: 5_000, everyMission: false);

    /// <summary>
    /// The goal is at least 2,000 simulated frames per second in the heaviest mission and no
    /// allocation, standing and running. Which mission comes out heaviest shifts with the machine's
    /// load, so the bytes goal is held in every mission too, running circles (the busier case:
    /// chases, shots, effects). The short form tries each mission and measures for fewer frames.
    /// </summary>
    public static void Check(BenchCheck check, string[] args)
    {
        int frames = check.ShortForm ? 2_000 : 5_000;
        if (MeasureHeaviest(tryFrames: check.ShortForm ? 300 : 600, frames, everyMission: true) is not { RunningBytes: { } runningBytes } figures)
        {
            check.Unmeasured("mission", "the mission file couldn't be read");
            return;
        }
        string heaviest = $"heaviest, mission {figures.Heaviest}";
        check.AtLeast("mission", $"{heaviest}, hero standing, simulated frames per second", 1000.0 / figures.Standing.Ms, 2_000, "");
        check.AtLeast("mission", $"{heaviest}, hero running circles, simulated frames per second", 1000.0 / figures.Running.Ms, 2_000, "");
        check.NoBytes("mission", $"{heaviest}, hero standing, bytes allocated per frame", figures.Standing.Bytes, frames, "frame");
        for (int n = 1; n <= runningBytes.Length; n++)
            check.NoBytes("mission", $"mission {n} \"{figures.Names[n - 1]}\", hero running circles, bytes allocated per frame", runningBytes[n - 1], frames, "frame");
    }

    /// <summary>
    /// Tries every mission for <paramref name="tryFrames"/>, measures the slowest for
    /// <paramref name="frames"/> standing and running, and prints the figures; with
    /// <paramref name="everyMission"/>, also every other mission running. None when the mission
    /// file can't be read.
    /// </summary>
    private static Figures? MeasureHeaviest(int tryFrames, int frames, bool everyMission)
    {
        Log.EchoToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = folder;
        try
        {
            if (!MissionFile.TryLoad(GameplayScene.MissionPath, out var missions, out string error))
            {
                Console.WriteLine($"mission: the mission file couldn't be read: {error}");
                return null;
            }
            int heaviest = 1;
            double slowest = 0;
            for (int n = 1; n <= missions.Levels.Count; n++)
            {
                var (ms, _) = Measure(n, warmup: 120, tryFrames);
                if (ms > slowest) (slowest, heaviest) = (ms, n);
            }
            var standing = Measure(heaviest, warmup: 600, frames);
            int objects = GameObjectCount();
            var running = Measure(heaviest, warmup: 600, frames, new CircleInput());
            Console.WriteLine($"mission: heaviest of {missions.Levels.Count} is mission {heaviest} \"{missions.Levels[heaviest - 1].Name}\" ({objects} objects); " +
                $"hero standing {1000.0 / standing.Ms:0} simulated fps ({standing.Ms * 1000:0} µs per frame), {(double)standing.Bytes / frames:0} bytes allocated per frame; " +
                $"hero running circles {1000.0 / running.Ms:0} fps ({running.Ms * 1000:0} µs), {(double)running.Bytes / frames:0} bytes per frame{Ended()} ({Environment.ProcessorCount} cores)");
            long[]? runningBytes = null;
            if (everyMission)
            {
                runningBytes = new long[missions.Levels.Count];
                for (int n = 1; n <= missions.Levels.Count; n++)
                    runningBytes[n - 1] = n == heaviest ? running.Bytes : Measure(n, warmup: 600, frames, new CircleInput()).Bytes;
            }
            return new Figures(heaviest, [.. missions.Levels.Select(l => l.Name)], standing, running, runningBytes);
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Starts mission <paramref name="level"/> as a run started in the gameplay scene would; ms per frame and the bytes allocated after the warm-up.</summary>
    private static (double Ms, long Bytes) Measure(int level, int warmup, int frames, IInputSource? input = null)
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
        for (int i = 0; i < warmup; i++) Frame();

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a Stopwatch object: the stopwatch's own allocation would be measured.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) Frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return (elapsed.TotalMilliseconds / frames, allocated);
    }

    /// <summary>
    /// A frame of the mission. The hero keeps its health: the enemies keep fighting, but a defeat
    /// and its panel never land in the figures, so every frame measured is of the same fight.
    /// </summary>
    private static void Frame()
    {
        if (HealthManager.Instance is { _Dead: false } hero) hero.currentHealth = hero.MaxHealth;
        GameLoop.Frame(FrameTime);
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
