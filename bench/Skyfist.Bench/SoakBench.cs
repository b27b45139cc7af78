using System.Diagnostics;
using System.Globalization;
using Skyfist.App;
using Skyfist.Engine.Core;

namespace Skyfist.Bench;

/// <summary>
/// The soak: the autopilot loops through every mission and the menus headless for twenty minutes
/// of game clock (or the minutes given). Passes when managed memory at the mission starts after
/// warm-up grows by less than 5 %, the effects pool stays within its bound, and the log holds no error.
/// </summary>
public static class SoakBench
{
    public static void Run(string[] args)
    {
        float minutes = args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float m) && m > 0f ? m : 20f;
        string folder = Path.Combine(Path.GetTempPath(), "skyfist-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = Stopwatch.StartNew();
            var monitor = SoakMonitor.Run(folder, minutes * 60f, warmUpSeconds: MathF.Min(180f, minutes * 15f));
            bool pass = monitor.Passed;
            Console.WriteLine($"soak: {minutes:0.#} minutes of game clock in {clock.Elapsed.TotalSeconds:0} s: {monitor.Summary()} — {(pass ? "PASS" : "FAIL")} ({Environment.ProcessorCount} cores)");
            if (!pass) Environment.ExitCode = 1;
        }
        finally
        {
            GameLoop.Reset();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
