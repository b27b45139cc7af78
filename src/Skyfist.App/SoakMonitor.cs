using System.Globalization;
using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.App;

/// <summary>
/// Watches a long autoplay run: the managed memory at the start of every mission once the run has
/// warmed up, how many instances the effects and projectiles pool holds, the missions won and lost,
/// and the errors in the log. Called once per frame by whatever steps the run.
/// </summary>
public sealed class SoakMonitor(float warmUpSeconds)
{
    /// <summary>Memory at a mission's start, after a full collection.</summary>
    public readonly record struct Sample(float Time, int Level, long Bytes, int Objects);

    // A mission's memory is read once its scene has settled: the briefing is up by then.
    private const int SettleFrames = 30;

    private Vesk_GameController? _controller;
    private int _settle = -1;
    private bool _outcomeCounted;

    public float WarmUpSeconds { get; } = warmUpSeconds;
    public List<Sample> Samples { get; } = [];
    public int MissionsStarted { get; private set; }
    public int MissionsWon { get; private set; }
    public int MissionsLost { get; private set; }
    /// <summary>Most instances the pool held at any time, and the most it may hold (its bound per template times its templates).</summary>
    public int MostPooled { get; private set; }
    public int PoolBound { get; private set; }

/// <summary>Runs the game headless with the autopilot from the menus for the given game seconds, watched by a soak monitor, on the current engine (a fresh one: a new process, or a test's).</summary>
    public static SoakMonitor Run(string dataDir, float seconds, float warmUpSeconds)
    {
        Log.EchoToConsole = false;
        Log.ResetCounts();
        var session = new GameSession(CommandLine.Parse(["--headless", "--autoplay", "--scene", "MainMenu", "--data-dir", dataDir, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)]));
        if (session.Start() is { } failed) throw new InvalidOperationException($"the soak couldn't start (exit code {failed})");
        var monitor = new SoakMonitor(warmUpSeconds);
        while (!session.ShouldStop)
        {
            GameLoop.Frame(HeadlessHost.FrameTime);
            monitor.Frame();
        }
        session.Finish();
        return monitor;
    }

    public void Frame()
    {
        var controller = GameObject.FindWithTag(Vesk_GameController.ControllerTag)?.GetComponent<Vesk_GameController>();
        if (controller is not null && controller != _controller)
        {
            _controller = controller;
            _settle = SettleFrames;
            _outcomeCounted = false;
            MissionsStarted++;
        }
        if (_settle > 0 && --_settle == 0 && Time.UnscaledElapsed >= WarmUpSeconds)
            Samples.Add(new Sample(Time.UnscaledElapsed, controller?.currentLevel ?? 0, LiveBytes(), EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count));
        if (controller is { OutcomeDecided: true } && !_outcomeCounted)
        {
            _outcomeCounted = true;
            if (GameManager.Instance.GameStatus is null) MissionsWon++;
            else MissionsLost++;
        }
        if (Time.FrameCount % 30 == 0 && PoolManager.GetPool("Projectiles") is { } pool)
        {
            MostPooled = Math.Max(MostPooled, pool.TotalInstanceCount);
            PoolBound = Math.Max(PoolBound, pool.MaxInstancesPerPrefab * Math.Max(1, pool.TemplateCount));
        }
    }

    /// <summary>The managed memory in use after a full, compacting collection (large objects too), so free gaps do not count.</summary>
    private static long LiveBytes()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>The largest growth of memory between the first and the last start of one mission after warm-up, as a share.</summary>
    public double Growth
    {
        get
        {
            double worst = 0d;
            foreach (var first in Samples)
            {
                var last = Samples.FindLast(s => s.Level == first.Level);
                if (last.Time > first.Time) worst = Math.Max(worst, (double)(last.Bytes - first.Bytes) / first.Bytes);
            }
            return worst;
        }
    }

    /// <summary>Memory grew by less than this share, the pool kept within its bound, no error was logged, and missions were won.</summary>
    public const double AllowedGrowth = 0.05;

    public bool Passed => Growth < AllowedGrowth && MostPooled <= PoolBound && Log.ErrorCount == 0 && MissionsWon > 0;

    public string Summary() =>
        $"{MissionsStarted} missions started, {MissionsWon} won, {MissionsLost} lost; memory at mission starts after warm-up " +
        (Samples.Count > 0 ? $"{Samples[0].Bytes / 1048576.0:0.0} MB to {Samples[^1].Bytes / 1048576.0:0.0} MB, growth {Growth * 100:0.00} %" : "not sampled") +
        $"; pool at most {MostPooled} instances (bound {PoolBound}); {Log.ErrorCount} errors, {Log.WarningCount} warnings in the log";
}
