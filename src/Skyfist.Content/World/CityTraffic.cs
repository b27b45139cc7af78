using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.World;

/// <summary>
/// Sends a car round the city's "Waypoints" loop every <see cref="Interval"/> seconds. Each car is
/// a <see cref="WaypointRider"/>: it drives the chain and vanishes at its end, which is where the
/// next one starts, so the loop keeps a steady stream of traffic.
/// </summary>
public sealed class CityTraffic : Behaviour
{
    public float Interval = 3.5f;
    /// <summary>Units per second.</summary>
    public float Speed = 11f;
    public Transform? Route;
    public (Mesh Mesh, Material[] Materials)[] Cars = [];

    private float _wait;
    private int _next;

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f || Route is null || Route.ChildCount < 2 || Cars.Length == 0) return;
        _wait += Interval;
        var start = Route.GetChild(0).Position;
        var car = new GameObject("Traffic Car", Transform);
        car.Transform.SetPositionAndRotation(start, Quat.LookRotation(Route.GetChild(1).Position - start));
        var renderer = car.AddComponent<MeshRenderer>();
        var (mesh, materials) = Cars[_next++ % Cars.Length];
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        car.AddComponent<WaypointRider>().movementSpeed = Speed;
    }

    /// <summary>The loop round the middle of the city, in the right-hand lane, and the cars that drive it.</summary>
    internal static void Build(CitySite site)
    {
        const float lane = 2.1f;
        float west = CityGrid.AvenueX(-2), east = CityGrid.AvenueX(2), south = CityGrid.StreetZ(-2), north = CityGrid.StreetZ(1);
        Vector3[] corners = [new(west, 0f, south), new(east, 0f, south), new(east, 0f, north), new(west, 0f, north)];
        var route = new GameObject(WaypointRider.RouteName, site.Root);
        for (int k = 0; k <= corners.Length; k++)
        {
            var here = corners[k % corners.Length];
            var into = Vector3.Normalize(here - corners[(k + corners.Length - 1) % corners.Length]);
            var outOf = Vector3.Normalize(corners[(k + 1) % corners.Length] - here);
            var point = new GameObject($"Waypoint {k + 1}", route.Transform);
            point.Transform.Position = here + (Right(into) + Right(outOf)) * lane;
            point.AddComponent<Waypoint>();
        }
        var traffic = new GameObject("Traffic", site.Root).AddComponent<CityTraffic>();
        traffic.Route = route.Transform;
        traffic.Cars = Array.ConvertAll(CityPalette.CarBodies, CityProps.CarMesh);
    }

    private static Vector3 Right(Vector3 forward) => new(forward.Z, 0f, -forward.X);
}
