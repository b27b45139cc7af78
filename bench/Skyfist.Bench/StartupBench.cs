using System.Diagnostics;
using Skyfist.App;
using Skyfist.Content;
using Skyfist.Content.Scenes;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Bench;

/// <summary>
/// Start-up as a player meets it: the built game launched headless as a new process, timed from the
/// launch to the log line of its first interactive frame, for a new player (a fresh data folder:
/// the consent dialog) and for a returning one (a folder whose first run accepted the consent and
/// reached the menus); and straight into the first mission, first and again. Then the gameplay
/// scene's build time for each mission, in this process.
/// </summary>
public static class StartupBench
{
    private const int Runs = 10, Builds = 5;

    public static void Run(string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string app = Path.Combine(AppContext.BaseDirectory, "Skyfist.App.dll");
            // A first launch warms the disk cache and leaves a returning player's data folder.
            string returning = Path.Combine(folder, "returning");
            Directory.CreateDirectory(returning);
            string accept = Path.Combine(folder, "first-run.json");
            File.WriteAllText(accept, """{"steps": [{"at": 1, "click": "Accept"}]}""");
            Play(app, ["--headless", "--seconds", "40", "--script", accept, "--data-dir", returning]);

            var (newPlayer, newScene) = Launches(app, i => Path.Combine(folder, "new-" + i));
            var (returningPlayer, returningScene) = Launches(app, _ => returning);
            // Straight into a mission: a first launch, and one whose folder holds the last run's
            // compiler profile, as a returning player's does.
            string[] mission = ["--scene", "GamePlay", "--level", "1", "--no-ads"];
            var (firstIntoMission, _) = Launches(app, i => Path.Combine(folder, "mission-" + i), mission);
            string again = Path.Combine(folder, "mission-again");
            Play(app, ["--headless", "--exit-when-interactive", "--data-dir", again, .. mission]);
            var (againIntoMission, _) = Launches(app, _ => again, mission);
            if (newPlayer is null || returningPlayer is null || firstIntoMission is null || againIntoMission is null)
            {
                Console.WriteLine("startup: the game did not reach an interactive frame");
                return;
            }

            Log.EchoToConsole = false;
            DataFolder.Path = folder;
            MissionFile.TryLoad(GameplayScene.MissionPath, out var missions, out _);
            double cold = Build(1);
            var perMission = new List<string>();
            for (int n = 1; n <= missions.Levels.Count; n++)
            {
                var builds = new double[Builds];
                for (int i = 0; i < Builds; i++) builds[i] = Build(n);
                Array.Sort(builds);
                perMission.Add($"{n}: {builds[Builds / 2]:0.0} ms");
            }
            Console.WriteLine($"startup: launch to the first interactive frame, median of {Runs} (min, max): new player {Figures(newPlayer)} in {newScene}, " +
                $"returning player {Figures(returningPlayer)} in {returningScene}; into mission 1, first launch {Figures(firstIntoMission)}, again {Figures(againIntoMission)}; " +
                $"GamePlay build, first in the process {cold:0} ms, then per mission {string.Join(", ", perMission)} ({Environment.ProcessorCount} cores)");
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string Figures(double[] sorted) => $"{sorted[sorted.Length / 2]:0} ms ({sorted[0]:0}, {sorted[^1]:0})";

    /// <summary>Launch times, sorted, and the scene of the first interactive frame; none if a launch never got there.</summary>
    private static (double[]? Ms, string Scene) Launches(string app, Func<int, string> folderOfRun, string[]? options = null)
    {
        var times = new double[Runs];
        string scene = "";
        for (int i = 0; i < Runs; i++)
        {
            var (ms, reached) = Play(app, ["--headless", "--exit-when-interactive", "--data-dir", folderOfRun(i), .. options ?? []]);
            if (ms is null) return (null, "");
            times[i] = ms.Value;
            scene = reached;
        }
        Array.Sort(times);
        return (times, scene);
    }

    /// <summary>Runs the game; the milliseconds from the launch to the line that says the screen takes clicks, and that line's scene.</summary>
    private static (double? Ms, string Scene) Play(string app, string[] options)
    {
        const string SceneWord = " of the scene ";
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(new ProcessStartInfo("dotnet", [app, .. options])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        double? reached = null;
        string scene = "";
        while (game.StandardOutput.ReadLine() is { } line)
        {
            if (reached is not null || !line.Contains(InteractiveProbe.Message, StringComparison.Ordinal)) continue;
            reached = watch.Elapsed.TotalMilliseconds;
            int at = line.IndexOf(SceneWord, StringComparison.Ordinal);
            scene = at < 0 ? "" : line[(at + SceneWord.Length)..];
        }
        game.WaitForExit();
        return (reached, scene);
    }

    /// <summary>The gameplay scene built for mission <paramref name="level"/> up to its first frame, which keeps that mission only.</summary>
    private static double Build(int level)
    {
        GameLoop.Reset();
        // As a run started in the gameplay scene does: the missions' content starts before the boot.
        GameContent.PrepareMissions();
        GameContent.Boot(new LaunchSettings(level, 0, NoAds: true, Headless: true));
        StartupStep.Run();
        var watch = Stopwatch.StartNew();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        GameLoop.Frame(1f / 60f);
        return watch.Elapsed.TotalMilliseconds;
    }
}
