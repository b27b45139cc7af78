using System.Diagnostics;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Settings;

namespace Skyfist.Bench;

/// <summary>
/// Builds the city in a scene of its own and prints how long the build takes (the first, cold build
/// and the mean of warm ones), the triangles it merged, the renderers and draw calls it makes before
/// any traffic drives off, its static colliders, and the time the navigation grid takes to bake
/// (the game bakes it as the scene starts; here no frame runs, so the first path request does).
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
        var city = GameObject.Find("City")!;
        int colliders = city.GetComponentsInChildren<Collider>().Count;
        var renderers = city.GetComponentsInChildren<MeshRenderer>();
        int draws = 0;
        foreach (var renderer in renderers) draws += renderer.Mesh!.SubMeshes.Length;
        Console.WriteLine($"world: city built in {warm:0.0} ms warm, {cold:0.0} ms cold; {layout.Triangles} triangles in {renderers.Count} renderers ({draws} draw calls), {colliders} colliders, {layout.Rooftops.Count} roofs; navigation baked in {bake:0.0} ms");
    }

    private static double Build(out CityLayout layout)
    {
        GameLoop.Reset();
        Log.EchoToConsole = false;
        GameLayers.Register();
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
