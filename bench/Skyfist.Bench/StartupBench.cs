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

    /// <summary>The figures the goals apply to: launch times sorted, and each mission's median build times.</summary>
    private sealed record Figures(double[] NewPlayer, double[] ReturningPlayer, double[] FreshBuilds, double[] Builds);

    public static void Run(string[] args) => Measure(args, Runs, FreshRuns, Builds);

    /// <summary>
    /// The goals: a player's launch reaches a screen that takes clicks in under 1.5 s, new or
    /// returning, and every mission's gameplay scene builds in under 300 ms, as a fresh game's first
    /// build and built again in one process. The short form launches each kind 3 times, builds once.
    /// </summary>
    public static void Check(BenchCheck check, string[] args)
    {
        var figures = check.ShortForm ? Measure(args, runs: 3, freshRuns: 1, builds: 1) : Measure(args, Runs, FreshRuns, Builds);
        if (figures is null)
        {
            check.Unmeasured("startup", "not measured (see the line above)");
            return;
        }
        check.Below("startup", $"new player, launch to the consent dialog (median of {figures.NewPlayer.Length})", Median(figures.NewPlayer), 1_500, " ms");
        check.Below("startup", $"returning player, launch to the main menu (median of {figures.ReturningPlayer.Length})", Median(figures.ReturningPlayer), 1_500, " ms");
        int fresh = Slowest(figures.FreshBuilds), again = Slowest(figures.Builds);
        check.Below("startup", $"slowest mission's build as a fresh game's first (mission {fresh + 1})", figures.FreshBuilds[fresh], 300, " ms");
        check.Below("startup", $"slowest mission's build again in one process (mission {again + 1})", figures.Builds[again], 300, " ms");
    }

    /// <summary>Prints the figures of <paramref name="runs"/> launches of each kind; none when a launch never got to an interactive frame.</summary>
    private static Figures? Measure(string[] args, int runs, int freshRuns, int builds)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string app = Path.GetFullPath(args.Length >= 2 && args[0] == "--app" ? args[1] : Path.Combine(AppContext.BaseDirectory, "Skyfist.App.dll"));
            if (!File.Exists(app))
            {
                Console.WriteLine($"startup: there is no game at {app}");
                return null;
            }
            // A first launch warms the disk cache and leaves a returning player's data folder.
            // Every launch after it gets a folder of its own (a copy, where it needs one that
            // played before), so no launch can meet another's lock on its folder.
            string returning = Path.Combine(folder, "returning");
            Directory.CreateDirectory(returning);
            string accept = Path.Combine(folder, "first-run.json");
            File.WriteAllText(accept, """{"steps": [{"at": 1, "click": "Accept"}]}""");
            Play(app, ["--headless", "--seconds", "40", "--script", accept, "--data-dir", returning]);

            var (newPlayer, newScene, _) = Launches(app, runs, i => Path.Combine(folder, "new-" + i));
            var (returningPlayer, returningScene, _) = Launches(app, runs, i => CopyOf(returning, Path.Combine(folder, "returning-" + i)));
            // Straight into a mission: a first launch, and one whose folder holds the last run's
            // compiler profile, as a returning player's does.
            string[] mission = IntoMission(1);
            var (firstIntoMission, _, firstBuilt) = Launches(app, runs, i => Path.Combine(folder, "mission-" + i), mission);
            string again = Path.Combine(folder, "mission-again");
            Play(app, ["--headless", "--exit-when-interactive", "--data-dir", again, .. mission]);
            var (againIntoMission, _, againBuilt) = Launches(app, runs, i => CopyOf(again, Path.Combine(folder, "mission-again-" + i)), mission);
            if (newPlayer is null || returningPlayer is null || firstIntoMission is null || againIntoMission is null || firstBuilt is null || againBuilt is null)
            {
                Console.WriteLine("startup: the game did not reach an interactive frame");
                return null;
            }

            Log.EchoToConsole = false;
            DataFolder.Path = folder;
            MissionFile.TryLoad(GameplayScene.MissionPath, out var missions, out _);
            // Each mission as the first thing a fresh game builds: what a player waits for when
            // the game's code has never run in that process. Mission 1's first launches above are that already.
            var freshBuilds = new List<double> { firstBuilt[runs / 2] };
            for (int n = 2; n <= missions.Levels.Count; n++)
            {
                int level = n;
                var (reached, _, built) = Launches(app, freshRuns, i => Path.Combine(folder, $"level-{level}-{i}"), IntoMission(level));
                if (reached is null || built is null)
                {
                    Console.WriteLine($"startup: mission {level} did not reach an interactive frame");
                    return null;
                }
                freshBuilds.Add(built[freshRuns / 2]);
            }
            // The first build here compiles the game's code; the figures are of the builds after it.
            Build(1);
            var perMission = new List<double>();
            for (int n = 1; n <= missions.Levels.Count; n++)
            {
                var times = new double[builds];
                for (int i = 0; i < builds; i++) times[i] = Build(n);
                Array.Sort(times);
                perMission.Add(times[builds / 2]);
            }
            Console.WriteLine($"startup: launch to the first interactive frame, median of {runs} (min, max): new player {Range(newPlayer)} in {newScene}, " +
                $"returning player {Range(returningPlayer)} in {returningScene}; into mission 1, first launch {Range(firstIntoMission)} with GamePlay built in {Range(firstBuilt)}, " +
                $"again {Range(againIntoMission)} built in {Range(againBuilt)}; GamePlay built first in a fresh game, median of {freshRuns} (mission 1: of its {runs} first launches), per mission {PerMission(freshBuilds, "0")}; " +
                $"GamePlay build up to its first frame in this process once its code is compiled, median of {builds}, per mission {PerMission(perMission, "0.0")} ({Environment.ProcessorCount} cores)");
            return new Figures(newPlayer, returningPlayer, [.. freshBuilds], [.. perMission]);
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string PerMission(List<double> ms, string format) =>
        string.Join(", ", ms.Select((m, i) => $"{i + 1}: {m.ToString(format, CultureInfo.InvariantCulture)} ms"));

    private static int Slowest(double[] ms) => Array.IndexOf(ms, ms.Max());

    /// <summary>A new folder holding what <paramref name="source"/> holds.</summary>
    private static string CopyOf(string source, string copy)
    {
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private static string Range(double[] sorted) => $"{Median(sorted).ToString("0", CultureInfo.InvariantCulture)} ms ({sorted[0]:0}, {sorted[^1]:0})";

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];

    /// <summary>The options that launch straight into mission <paramref name="level"/>.</summary>
    private static string[] IntoMission(int level) => ["--scene", "GamePlay", "--level", level.ToString(CultureInfo.InvariantCulture), "--no-ads"];

    /// <summary>
    /// Launch times, sorted, the scene of the first interactive frame, and the gameplay scene's
    /// logged build times, sorted (none if it wasn't built); no times if a launch never got there.
    /// </summary>
    private static (double[]? Ms, string Scene, double[]? Built) Launches(string app, int runs, Func<int, string> folderOfRun, string[]? options = null)
    {
        var times = new double[runs];
        var built = new double[runs];
        bool allBuilt = true;
        string scene = "";
        for (int i = 0; i < runs; i++)
        {
            var run = Play(app, ["--headless", "--exit-when-interactive", "--data-dir", folderOfRun(i), .. options ?? []]);
            if (run.Ms is null)
            {
                Console.WriteLine($"startup: a game launched with \"{string.Join(' ', options ?? [])}\" ended with exit code {run.ExitCode} before an interactive frame");
                return (null, "", null);
            }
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
    /// clicks, that line's scene, the build time the game logged for its gameplay scene, and its exit code.
    /// </summary>
    private static (double? Ms, string Scene, double? Built, int ExitCode) Play(string app, string[] options)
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
        return (reached, scene, built, game.ExitCode);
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
