using System.Diagnostics;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;

namespace Skyfist.Bench;

/// <summary>
/// Builds the city in a scene of its own and prints how long the build takes (the first, cold build
/// and the mean of warm ones), the triangles it merged, its static colliders, and the time the
/// navigation grid takes to bake on the first path request.
/// </summary>
public static class WorldBench
{
    private const int WarmBuilds = 5;

    public static void Run(string[] args)
    {
        double cold = Build(out var layout);
        double warm = 0;
        for (int i = 0; i < WarmBuilds; i++) warm += Build(out layout);
        warm /= WarmBuilds;

        long start = Stopwatch.GetTimestamp();
        NavMesh.CalculatePath(layout.StreetSpawns[0], layout.StreetSpawns[^1], []);
        double bake = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        int colliders = GameObject.Find("City")!.GetComponentsInChildren<Collider>().Count;
        Console.WriteLine($"world: city built in {warm:0.0} ms warm, {cold:0.0} ms cold; {layout.Triangles} triangles, {colliders} colliders, {layout.Rooftops.Count} roofs; navigation baked in {bake:0.0} ms");
    }

    private static double Build(out CityLayout layout)
    {
        GameLoop.Reset();
        Log.EchoToConsole = false;
        CityLayout? built = null;
        SceneManager.Register("WorldBench", _ => built = CityWorld.Build());
        GC.Collect();
        long start = Stopwatch.GetTimestamp();
        SceneManager.LoadSceneNow("WorldBench");
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        layout = built!;
        return ms;
    }
}
