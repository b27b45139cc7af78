/*
 * Times a scene of 10,000 trivial behaviours: Run resets the loop, builds the scene, plays 300
 * unmeasured frames, then divides the time of 2,000 more by frames and count, and their bytes by
 * frames.
 */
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

    public static void Run(string[] args)
    {
        const int count = 10_000;
        const int warmup = 300, frames = 2_000;
        GameLoop.Reset();
        Log.EchoToConsole = false;
        SceneManager.Register("Bench", _ =>
        {
            for (int i = 0; i < count; i++) new GameObject($"spinner {i}").AddComponent<Spinner>();
        });
        SceneManager.LoadSceneNow("Bench");
        for (int i = 0; i < warmup; i++) GameLoop.Frame(1f / 60f);

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) GameLoop.Frame(1f / 60f);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

        // The timed frames make 20 million updates, so one second in total would read 50 ns.
        double nsPerBehaviour = watch.Elapsed.TotalNanoseconds / frames / count;
        Console.WriteLine($"core: {count} behaviours, {nsPerBehaviour:0.0} ns per behaviour per frame, {(double)allocated / frames:0} bytes allocated per frame");
    }
}
