using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.World;

/// <summary>
/// Keeps cars driving round the city's "Waypoints" loop, one every <see cref="Interval"/> seconds
/// apart. The loop is closed, so the same cars go round for good: made once when the city starts,
/// none made or thrown away while it runs.
/// </summary>
public sealed class CityTraffic : Behaviour
{
    public float Interval = 3.5f;
    /// <summary>Units per second.</summary>
    public float Speed = 11f;
    public Transform? Route;
    public (Mesh Mesh, Material[] Materials)[] Cars = [];

    private Vector3[] _points = [];
    // Length of the stretch ending at each point (the first is 0), and of the whole loop.
    private float[] _stretch = [];
    private float _length;
    private Transform[] _cars = [];
    private float[] _along = [];

    protected override void Start()
    {
        if (Route is null || Route.ChildCount < 2 || Cars.Length == 0 || Speed <= 0f) return;
        _points = new Vector3[Route.ChildCount];
        for (int i = 0; i < _points.Length; i++) _points[i] = Route.GetChild(i).Position;
        _stretch = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _length += _stretch[i] = Vector3.Distance(_points[i - 1], _points[i]);
        if (_length <= 0f) return;

        int count = Math.Max(1, (int)(_length / (Speed * MathF.Max(Interval, 0.1f))));
        _cars = new Transform[count];
        _along = new float[count];
        for (int i = 0; i < count; i++)
        {
            var car = new GameObject("Traffic Car", Transform);
            var renderer = car.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.Materials) = Cars[i % Cars.Length];
            _cars[i] = car.Transform;
            _along[i] = _length * i / count;
            var (position, heading) = At(_along[i]);
            car.Transform.SetPositionAndRotation(position, Quat.LookRotation(heading));
        }
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        for (int i = 0; i < _cars.Length; i++)
        {
            _along[i] = (_along[i] + step) % _length;
            var (position, heading) = At(_along[i]);
            var car = _cars[i];
            // Eased toward the new heading, so a car swings round a corner instead of snapping.
            car.SetPositionAndRotation(position, Quat.Slerp(car.Rotation, Quat.LookRotation(heading), 0.5f));
        }
    }

    /// <summary>The point <paramref name="distance"/> along the loop and the direction of its stretch.</summary>
    private (Vector3 Position, Vector3 Heading) At(float distance)
    {
        for (int i = 1; i < _points.Length; i++)
        {
            float length = _stretch[i];
            if (length <= 0f) continue;
            if (distance <= length || i == _points.Length - 1)
            {
                var from = _points[i - 1];
                var heading = (_points[i] - from) / length;
                return (from + heading * MathF.Min(distance, length), heading);
            }
            distance -= length;
        }
        return (_points[0], Vector3.UnitZ);
    }

    /// <summary>The loop round the middle of the city, in the right-hand lane, and the cars that drive it.</summary>
    internal static void Build(CitySite site)
    {
        const float lane = 2.1f;
        float west = CityGrid.AvenueX(-2), east = CityGrid.AvenueX(2), south = CityGrid.StreetZ(-2), north = CityGrid.StreetZ(1);
        Vector3[] corners = [new(west, 0f, south), new(east, 0f, south), new(east, 0f, north), new(west, 0f, north)];
        var cars = Array.ConvertAll(CityPalette.CarBodies, CityProps.CarMesh);
        site.Place(city =>
        {
            var route = new GameObject(WaypointRider.RouteName, city.Root);
            for (int k = 0; k <= corners.Length; k++)
            {
                var here = corners[k % corners.Length];
                var into = Vector3.Normalize(here - corners[(k + corners.Length - 1) % corners.Length]);
                var outOf = Vector3.Normalize(corners[(k + 1) % corners.Length] - here);
                var point = new GameObject($"Waypoint {k + 1}", route.Transform);
                point.Transform.Position = here + (Right(into) + Right(outOf)) * lane;
                point.AddComponent<Waypoint>();
            }
            var traffic = new GameObject("Traffic", city.Root).AddComponent<CityTraffic>();
            traffic.Route = route.Transform;
            traffic.Cars = cars;
        });
    }

    private static Vector3 Right(Vector3 forward) => new(forward.Z, 0f, -forward.X);
}
