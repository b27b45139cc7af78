using System.Diagnostics;
using System.Globalization;
using Skyfist.App;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Bench;

/// <summary>
/// Start-up as a player meets it: the built game launched headless as a new process, timed from the
/// launch to the log line of its first interactive frame, for a new player (a fresh data folder:
/// the consent dialog) and for a returning one (a folder whose first run accepted the consent and
/// reached the menus); and straight into the first mission, first and again, with the gameplay
/// scene's build time as that game logged it. Then each mission's build time as the first thing a
/// fresh game builds, and as built again in this process once the code is compiled. <c>--app</c> launches another build of the game instead of the one
/// beside the benchmark: a release folder's executable or its <c>Skyfist.App.dll</c>.
/// </summary>
public static class StartupBench
{
    private const int Runs = 10, FreshRuns = 3, Builds = 5;

    public static void Run(string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string app = Path.GetFullPath(args.Length >= 2 && args[0] == "--app" ? args[1] : Path.Combine(AppContext.BaseDirectory, "Skyfist.App.dll"));
            if (!File.Exists(app))
            {
                Console.WriteLine($"startup: there is no game at {app}");
                return;
            }
            // A first launch warms the disk cache and leaves a returning player's data folder.
            string returning = Path.Combine(folder, "returning");
            Directory.CreateDirectory(returning);
            string accept = Path.Combine(folder, "first-run.json");
            File.WriteAllText(accept, """{"steps": [{"at": 1, "click": "Accept"}]}""");
            Play(app, ["--headless", "--seconds", "40", "--script", accept, "--data-dir", returning]);

            var (newPlayer, newScene, _) = Launches(app, i => Path.Combine(folder, "new-" + i));
            var (returningPlayer, returningScene, _) = Launches(app, _ => returning);
            // Straight into a mission: a first launch, and one whose folder holds the last run's
            // compiler profile, as a returning player's does.
            string[] mission = IntoMission(1);
            var (firstIntoMission, _, firstBuilt) = Launches(app, i => Path.Combine(folder, "mission-" + i), mission);
            string again = Path.Combine(folder, "mission-again");
            Play(app, ["--headless", "--exit-when-interactive", "--data-dir", again, .. mission]);
            var (againIntoMission, _, againBuilt) = Launches(app, _ => again, mission);
            if (newPlayer is null || returningPlayer is null || firstIntoMission is null || againIntoMission is null || firstBuilt is null || againBuilt is null)
            {
                Console.WriteLine("startup: the game did not reach an interactive frame");
                return;
            }

            Log.EchoToConsole = false;
            DataFolder.Path = folder;
            MissionFile.TryLoad(GameplayScene.MissionPath, out var missions, out _);
            // Each mission as the first thing a fresh game builds: what a player waits for when
            // the game's code has never run in that process. Mission 1's first launches above are that already.
            var freshPerMission = new List<string> { $"1: {Median(firstBuilt)} ms" };
            for (int n = 2; n <= missions.Levels.Count; n++)
            {
                int level = n;
                var (reached, _, built) = Launches(app, i => Path.Combine(folder, $"level-{level}-{i}"), IntoMission(level), FreshRuns);
                if (reached is null || built is null)
                {
                    Console.WriteLine($"startup: mission {level} did not reach an interactive frame");
                    return;
                }
                freshPerMission.Add($"{level}: {Median(built)} ms");
            }
            // The first build here compiles the game's code; the figures are of the builds after it.
            Build(1);
            var perMission = new List<string>();
            for (int n = 1; n <= missions.Levels.Count; n++)
            {
                var builds = new double[Builds];
                for (int i = 0; i < Builds; i++) builds[i] = Build(n);
                Array.Sort(builds);
                perMission.Add($"{n}: {builds[Builds / 2]:0.0} ms");
            }
            Console.WriteLine($"startup: launch to the first interactive frame, median of {Runs} (min, max): new player {Figures(newPlayer)} in {newScene}, " +
                $"returning player {Figures(returningPlayer)} in {returningScene}; into mission 1, first launch {Figures(firstIntoMission)} with GamePlay built in {Figures(firstBuilt)}, " +
                $"again {Figures(againIntoMission)} built in {Figures(againBuilt)}; GamePlay built first in a fresh game, median of {FreshRuns} (mission 1: of its {Runs} first launches), per mission {string.Join(", ", freshPerMission)}; " +
                $"GamePlay build up to its first frame in this process once its code is compiled, median of {Builds}, per mission {string.Join(", ", perMission)} ({Environment.ProcessorCount} cores)");
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string Figures(double[] sorted) => $"{Median(sorted)} ms ({sorted[0]:0}, {sorted[^1]:0})";

    private static string Median(double[] sorted) => sorted[sorted.Length / 2].ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The options that launch straight into mission <paramref name="level"/>.</summary>
    private static string[] IntoMission(int level) => ["--scene", "GamePlay", "--level", level.ToString(CultureInfo.InvariantCulture), "--no-ads"];

    /// <summary>
    /// Launch times, sorted, the scene of the first interactive frame, and the gameplay scene's
    /// logged build times, sorted (none if it wasn't built); no times if a launch never got there.
    /// </summary>
    private static (double[]? Ms, string Scene, double[]? Built) Launches(string app, Func<int, string> folderOfRun, string[]? options = null, int runs = Runs)
    {
        var times = new double[runs];
        var built = new double[runs];
        bool allBuilt = true;
        string scene = "";
        for (int i = 0; i < runs; i++)
        {
            var run = Play(app, ["--headless", "--exit-when-interactive", "--data-dir", folderOfRun(i), .. options ?? []]);
            if (run.Ms is null) return (null, "", null);
            times[i] = run.Ms.Value;
            scene = run.Scene;
            if (run.Built is { } ms) built[i] = ms;
            else allBuilt = false;
        }
        Array.Sort(times);
        Array.Sort(built);
        return (times, scene, allBuilt ? built : null);
    }

    /// <summary>
    /// Runs the game; the milliseconds from the launch to the line that says the screen takes
    /// clicks, that line's scene, and the build time the game logged for its gameplay scene.
    /// </summary>
    private static (double? Ms, string Scene, double? Built) Play(string app, string[] options)
    {
        const string SceneWord = " of the scene ", BuiltLine = "Scene loaded: " + GameplayScene.Name + " (built in ";
        var start = app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", [app, .. options])
            : new ProcessStartInfo(app, options);
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        double? reached = null, built = null;
        string scene = "";
        while (game.StandardOutput.ReadLine() is { } line)
        {
            int at = line.IndexOf(BuiltLine, StringComparison.Ordinal);
            if (at >= 0 && double.TryParse(line.AsSpan(at + BuiltLine.Length).TrimEnd(" ms)"), CultureInfo.InvariantCulture, out double ms)) built = ms;
            if (reached is not null || !line.Contains(InteractiveProbe.Message, StringComparison.Ordinal)) continue;
            reached = watch.Elapsed.TotalMilliseconds;
            at = line.IndexOf(SceneWord, StringComparison.Ordinal);
            scene = at < 0 ? "" : line[(at + SceneWord.Length)..];
        }
        game.WaitForExit();
        return (reached, scene, built);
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
