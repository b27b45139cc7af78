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
/// launch to the log line of its first interactive frame (a returning player, after one run that
/// made the data folder). Then the gameplay scene's build time for each mission, in this process.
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
            if (Launch(app, folder) is null)
            {
                Console.WriteLine("startup: the game did not reach an interactive frame");
                return;
            }
            var launches = new double[Runs];
            for (int i = 0; i < Runs; i++) launches[i] = Launch(app, folder) ?? double.NaN;
            Array.Sort(launches);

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
            Console.WriteLine($"startup: launch to the first interactive frame {launches[Runs / 2]:0} ms median of {Runs} (min {launches[0]:0}, max {launches[^1]:0}); " +
                $"GamePlay build, first in the process {cold:0} ms, then per mission {string.Join(", ", perMission)} ({Environment.ProcessorCount} cores)");
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from the launch to the line that says the screen takes clicks; none if the run ended without it.</summary>
    private static double? Launch(string app, string folder)
    {
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(new ProcessStartInfo("dotnet", [app, "--headless", "--exit-when-interactive", "--data-dir", folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        double? reached = null;
        while (game.StandardOutput.ReadLine() is { } line)
            if (reached is null && line.Contains(InteractiveProbe.Message, StringComparison.Ordinal)) reached = watch.Elapsed.TotalMilliseconds;
        game.WaitForExit();
        return reached;
    }

    /// <summary>The gameplay scene built for mission <paramref name="level"/> up to its first frame, which keeps that mission only.</summary>
    private static double Build(int level)
    {
        GameLoop.Reset();
        GameContent.Boot(new LaunchSettings(level, 0, NoAds: true, Headless: true));
        StartupStep.Run();
        var watch = Stopwatch.StartNew();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        GameLoop.Frame(1f / 60f);
        return watch.Elapsed.TotalMilliseconds;
    }
}
