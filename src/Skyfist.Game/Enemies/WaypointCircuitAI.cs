using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A closed patrol route through ordered waypoints, queried by distance travelled: straight segments,
/// or a Catmull-Rom curve through every waypoint. Positions are read once, when the route is created.
/// </summary>
public sealed class WaypointCircuitAI : Behaviour
{
    /// <summary>The waypoints of a route, in route order.</summary>
    public sealed class WaypointList
    {
        public WaypointCircuitAI? circuit;
        public Transform[] items = [];
    }

    /// <summary>A place on the route and the way the route runs there.</summary>
    public struct RoutePoint
    {
        public Vector3 position;
        public Vector3 direction;

        public RoutePoint(Vector3 position, Vector3 direction)
        {
            this.position = position;
            this.direction = direction;
        }
    }

    public WaypointList waypointList = new();
    public bool smoothRoute = true;
    public int numPoints;
    public Vector3[] points = [];
    public float[] distances = [];

    public float Length { get; private set; }

    public int p0n, p1n, p2n, p3n;
    public float i;
    public Vector3 P0, P1, P2, P3;

    public Transform[] Waypoints => waypointList.items;

    protected override void Awake()
    {
        waypointList.circuit = this;
        if (Waypoints.Length > 1) CachePositionsAndDistances();
        numPoints = Waypoints.Length;
    }

    /// <summary>The position at <paramref name="dist"/> along the loop from the first waypoint; any distance wraps.</summary>
    public Vector3 GetRoutePosition(float dist)
    {
        // A route of fewer than two waypoints has no cache to read.
        if (distances.Length < 2 || numPoints < 2) return Vector3.Zero;
        if (Length == 0f) Length = distances[^1];
        dist = Length > 0f ? Mathx.Repeat(dist, Length) : 0f;

        int point = 0;
        while (point < distances.Length - 1 && distances[point] < dist) ++point;

        p1n = (point - 1 + numPoints) % numPoints;
        p2n = point;
        i = Mathx.InverseLerp(distances[p1n], distances[p2n], dist);

        if (smoothRoute)
        {
            p0n = (point - 2 + numPoints) % numPoints;
            p3n = (point + 1) % numPoints;
            p2n %= numPoints;
            P0 = points[p0n];
            P1 = points[p1n];
            P2 = points[p2n];
            P3 = points[p3n];
            return CatmullRom(P0, P1, P2, P3, i);
        }
        return Vector3.Lerp(points[p1n], points[p2n], i);
    }

    /// <summary>The position at <paramref name="dist"/> and the unit direction of travel there.</summary>
    public RoutePoint GetRoutePoint(float dist)
    {
        var a = GetRoutePosition(dist);
        var b = GetRoutePosition(dist + 0.1f);
        return new RoutePoint(a, Vec3.Normalized(b - a));
    }

    /// <summary>Uniform Catmull-Rom interpolation between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float i) =>
        0.5f * (2f * p1 + (-p0 + p2) * i + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (i * i) + (-p0 + 3f * p1 - 3f * p2 + p3) * (i * i * i));

    public void CachePositionsAndDistances()
    {
        var waypoints = Waypoints;
        int n = waypoints.Length;
        points = new Vector3[n + 1];
        distances = new float[n + 1];
        float accumulated = 0f;
        for (int k = 0; k <= n; k++)
        {
            var a = waypoints[k % n];
            var b = waypoints[(k + 1) % n];
            // A missing waypoint leaves its entry at zero.
            if (!a.Exists() || !b.Exists()) continue;
            var pa = a.Position;
            points[k] = pa;
            distances[k] = accumulated;
            accumulated += Vector3.Distance(pa, b.Position);
        }
    }
}
