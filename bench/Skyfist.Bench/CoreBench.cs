using System.Diagnostics;
using Skyfist.Engine.Core;

namespace Skyfist.Bench;

/// <summary>10,000 behaviours updating every frame: the cost of the frame loop per behaviour, and its allocations.</summary>
public static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            // At 1/60 s a frame adds 1.5 degrees, so one subtraction is enough to bring the angle
            // back into range.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    private const int Frames = 2_000;

    /// <summary>How long the loop runs before it is measured, at the least.</summary>
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(1);

    public static void Run(string[] args) => Measure();

    /// <summary>The frame loop's goal is no allocation; its cost per behaviour has none, so it is printed only.</summary>
    public static void Check(BenchCheck check, string[] args) =>
        check.NoBytes("core", "bytes allocated per frame", Measure(), Frames, "frame");

    /// <summary>Prints the figures; the bytes allocated over the measured frames.</summary>
    private static long Measure()
    {
        const int count = 10_000;
        const int warmup = 300;
        GameLoop.Reset();
        Log.EchoToConsole = false;
        SceneManager.Register("Bench", _ =>
        {
            for (int i = 0; i < count; i++) new GameObject($"spinner {i}").AddComponent<Spinner>();
        });
        SceneManager.LoadSceneNow("Bench");
        // Long enough for the runtime to have optimised the loop: it does so once no new code has
        // been compiled for a moment, and a warm-up of a few frames measured the first, unoptimised
        // form of the behaviours and the engine's fronts instead of the frame loop a game runs on.
        long warmStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmup || Stopwatch.GetElapsedTime(warmStart) < Warmup; i++) GameLoop.Frame(1f / 60f);

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a Stopwatch object: the stopwatch's own allocation would be measured.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++) GameLoop.Frame(1f / 60f);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        double nsPerBehaviour = elapsed.TotalNanoseconds / Frames / count;
        Console.WriteLine($"core: {count} behaviours, {nsPerBehaviour:0.0} ns per behaviour per frame, {(double)allocated / Frames:0} bytes allocated per frame");
        return allocated;
    }
}
