using System.Diagnostics;
using Raylib_cs;
using Skyfist.App;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Bench;

/// <summary>
/// The heaviest mission of the gameplay scene in the game's window, uncapped (no vsync, no frame
/// pacing), briefing confirmed and countdown held, the hero standing and kept alive: steady-state frames per second
/// and milliseconds per whole frame (input, the game's frame and the drawing) at each quality level,
/// against the same meshes drawn by a bare Raylib loop (<see cref="BareMeshLoop"/>) in the same
/// window, as the ratio of the frame times. The two take turns in short rounds and the medians are
/// kept, so a busy machine slows both alike. Every mission is tried briefly at the highest level;
/// the slowest is then measured at length (or the mission given as the argument). Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class RenderBench
{
    private const int TrialWarmup = 30, TrialFrames = 90, Warmup = 180, Rounds = 8, RoundFrames = 75;

    public static void Run(string[] args)
    {
        Log.EchoToConsole = false;
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Path = folder;
        var window = GameWindow.Open(capped: false);
        if (window is null)
        {
            Console.WriteLine("render: the window couldn't be opened; run it under a display (xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        var bare = new BareMeshLoop();
        try
        {
            if (!MissionFile.TryLoad(GameplayScene.MissionPath, out var missions, out string error))
            {
                Console.WriteLine($"render: the mission file couldn't be read: {error}");
                return;
            }
            Action game = () => GameFrame(window);
            // `render N` measures mission N: the heaviest changes with the machine's load from run
            // to run, and comparing two builds wants the same mission in both.
            int measured = 1;
            bool chosen = args.Length > 0 && int.TryParse(args[0], out measured) && measured >= 1 && measured <= missions.Levels.Count;
            if (args.Length > 0 && !chosen)
            {
                Console.WriteLine($"render: there is no mission {args[0]}; give 1 to {missions.Levels.Count}, or nothing for the heaviest");
                Environment.ExitCode = 2;
                return;
            }
            double slowest = 0;
            for (int n = 1; n <= missions.Levels.Count && !chosen; n++)
            {
                Start(window, n, QualityLevels.High);
                Frames(game, TrialWarmup);
                var (ms, _) = Frames(game, TrialFrames);
                if (ms > slowest) (slowest, measured) = (ms, n);
            }

            var levels = new List<string>();
            for (int quality = QualityLevels.Low; quality <= QualityLevels.High; quality++)
            {
                Start(window, measured, quality);
                Frames(game, Warmup);
                int drawCalls = window.DrawCalls;
                bare.Capture();
                Frames(bare.Frame, Warmup / 3);
                var ours = new double[Rounds];
                var theirs = new double[Rounds];
                var ratios = new double[Rounds];
                double bytes = 0;
                for (int round = 0; round < Rounds; round++)
                {
                    (ours[round], double b) = Frames(game, RoundFrames);
                    (theirs[round], _) = Frames(bare.Frame, RoundFrames);
                    ratios[round] = ours[round] / theirs[round];
                    bytes += b / Rounds;
                }
                double ms = Median(ours), bareMs = Median(theirs);
                levels.Add($"{quality} {QualitySettings.Levels[quality].Name}: {1000.0 / ms:0} fps ({ms:0.00} ms a frame, {drawCalls} draw calls, {bytes:0} bytes allocated a frame), " +
                    $"bare loop {1000.0 / bareMs:0} fps ({bareMs:0.00} ms, {bare.DrawCount} draws), ratio {Median(ratios):0.00}");
            }
            Console.WriteLine($"render: mission {measured} \"{missions.Levels[measured - 1].Name}\" at {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, uncapped, medians of {Rounds} rounds of {RoundFrames} frames; " +
                $"{string.Join("; ", levels)} ({Environment.ProcessorCount} cores)");
        }
        finally
        {
            bare.Dispose();
            GameLoop.Reset();
            window.Dispose();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void GameFrame(GameWindow window)
    {
        // Nor in the hero's defeat: the enemies keep fighting, the hero keeps its health, so every
        // frame measured is of the same fight.
        if (HealthManager.Instance is { _Dead: false } hero) hero.currentHealth = hero.MaxHealth;
        window.Update();
        window.Render();
        GameWindow.Present();
    }

    /// <summary>Starts mission <paramref name="level"/> at a quality level as a window run started in the gameplay scene would, with the briefing confirmed and the countdown held.</summary>
    private static void Start(GameWindow window, int level, int quality)
    {
        GameLoop.Reset();
        GameContent.Boot(new LaunchSettings(level, 0, NoAds: false, Headless: false));
        StartupStep.Run();
        QualitySettings.SetQualityLevel(quality);
        SceneManager.LoadSceneNow(GameplayScene.Name);
        // The briefing takes a click once its button is up, a few frames in.
        for (int i = 0; i < 300; i++)
        {
            GameFrame(window);
            if (UiSystem.FindClickable("Let's go") is not { } go) continue;
            UiSystem.Click(go);
            break;
        }
        // A long measurement must not run into the end of a timed mission.
        GameManager.Instance.PauseTimer();
    }

    /// <summary>Milliseconds and managed bytes per frame over <paramref name="count"/> frames.</summary>
    private static (double Ms, double Bytes) Frames(Action frame, int count)
    {
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) frame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms / count, (double)(GC.GetAllocatedBytesForCurrentThread() - allocBefore) / count);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
