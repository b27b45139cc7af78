using System.Diagnostics;
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Bench;

/// <summary>
/// Steps a walled arena of spheres, boxes and capsules piled on a floor and prints the cost of a
/// physics step per body count. The arena grows with the count so the crowding stays the same;
/// sleeping is off so every body is simulated in every step.
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.02f;
    private const int WarmupSteps = 150;
    private const int MeasuredSteps = 300;

    public static void Run(string[] args)
    {
        Log.EchoToConsole = false;
        Console.WriteLine($"physics: {MeasuredSteps} steps of {Step * 1000f:0} ms after {WarmupSteps} warm-up steps, single thread");
        foreach (int count in (int[])[250, 500, 1000, 2000]) Measure(count, WarmupSteps, MeasuredSteps);
        GameLoop.Reset();
    }

    /// <summary>
    /// The goal is a step that scales with the bodies: 2000 cost at most twice per body what 250
    /// do, and no step allocates. The short form takes fewer steps of the two counts alone.
    /// </summary>
    public static void Check(BenchCheck check, string[] args)
    {
        int warmup = check.ShortForm ? 100 : WarmupSteps, steps = check.ShortForm ? 200 : MeasuredSteps;
        Log.EchoToConsole = false;
        Console.WriteLine($"physics: {steps} steps of {Step * 1000f:0} ms after {warmup} warm-up steps, single thread");
        var (few, fewBytes) = Measure(250, warmup, steps);
        var (many, manyBytes) = Measure(2000, warmup, steps);
        GameLoop.Reset();
        check.Below("physics", "cost per body of 2000 bodies against 250", many / few, 2.0, "×");
        check.NoBytes("physics", "250 bodies, bytes allocated per step", fewBytes, steps, "step");
        check.NoBytes("physics", "2000 bodies, bytes allocated per step", manyBytes, steps, "step");
    }

    /// <summary>Prints a count's figures; µs per body per step and the bytes allocated over the measured steps.</summary>
    private static (double UsPerBody, long Bytes) Measure(int count, int warmupSteps, int measuredSteps)
    {
        GameLoop.Reset();
        Log.EchoToConsole = false;
        SceneManager.Register("PhysicsBench", _ => Build(count));
        SceneManager.LoadSceneNow("PhysicsBench");
        for (int i = 0; i < warmupSteps; i++) GameLoop.Frame(Step);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < measuredSteps; i++) GameLoop.Frame(Step);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double usPerStep = elapsed.TotalMicroseconds / measuredSteps;
        Console.WriteLine($"bodies={count,5}  us/step={usPerStep,9:0.0}  us/body={usPerStep / count,6:0.000}  bytes/step={(double)bytes / measuredSteps:0.0}  awake={Awake()}");
        return (usPerStep / count, bytes);
    }

    private static List<Rigidbody> _bodies = [];

    private static int Awake()
    {
        int n = 0;
        foreach (var b in _bodies) if (!b.IsSleeping) n++;
        return n;
    }

    private static void Build(int count)
    {
        _bodies = new List<Rigidbody>(count);
        const float spacing = 1.5f;
        const int layers = 4;
        // Rounding up lets a layer hold at least a quarter of the bodies, so four layers are
        // enough: 1,000 bodies give side 16, 256 cells a layer and half 13.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count / (float)layers));
        float half = side * spacing * 0.5f + 1f;

        Static("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(half * 2f + 2f, 1f, half * 2f + 2f));
        // The north and south walls run 1 past the arena at each end, which closes the corners
        // beside the shorter east and west walls. The inner faces lie at half.
        Static("Wall N", new Vector3(0f, 2f, half + 0.5f), new Vector3(half * 2f + 2f, 5f, 1f));
        Static("Wall S", new Vector3(0f, 2f, -half - 0.5f), new Vector3(half * 2f + 2f, 5f, 1f));
        Static("Wall E", new Vector3(half + 0.5f, 2f, 0f), new Vector3(1f, 5f, half * 2f));
        Static("Wall W", new Vector3(-half - 0.5f, 2f, 0f), new Vector3(1f, 5f, half * 2f));

        // The fixed seed repeats the same yaws and velocities in each run; adding or reordering
        // draws changes the pile and the figures.
        var random = new Random(1234);
        for (int i = 0; i < count; i++)
        {
            int layer = i / (side * side);
            int cell = i % (side * side);
            // With side 16, body 300 is in layer 1, cell 44, column 12, row 2, at (6.75, 2.1,
            // -8.25). Columns run from -11.25 to 11.25, inside walls at 13.
            var position = new Vector3(
                -half + 1f + (cell % side + 0.5f) * spacing,
                0.6f + layer * spacing,
                -half + 1f + (cell / side + 0.5f) * spacing);
            var go = new GameObject("Body");
            go.Transform.Position = position;
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), 0f, 0f);
            switch (i % 3)
            {
                case 0: go.AddComponent<SphereCollider>().Radius = 0.4f; break;
                case 1: go.AddComponent<BoxCollider>().Size = new Vector3(0.8f); break;
                default:
                    var capsule = go.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.2f;
                    break;
            }
            var body = go.AddComponent<Rigidbody>();
            // Sleeping bodies would still count in the divisor and make the cost per body look
            // lower.
            body.SleepThreshold = 0f;
            body.Velocity = new Vector3((float)random.NextDouble() * 4f - 2f, 0f, (float)random.NextDouble() * 4f - 2f);
            _bodies.Add(body);
        }
    }

    private static void Static(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
