/*
 * Checks closed waypoint routes as a function from distance travelled to position and direction,
 * and the tracker that uses them to lead a walker. Route loads a scene with a single circuit,
 * either straight or smoothed by a spline, and the route tests query it directly without stepping
 * time. The tracker tests add a walker and step frames, since progress is made per frame. One of
 * them lets the target run ahead by distance, the other jumps it from waypoint to waypoint.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>Closed patrol routes queried by distance, and the trackers that run a target along them.</summary>
public sealed class RouteTests : GameTest
{
    /// <summary>
    /// The sides are 10 long, so a lap is 40 and waypoint k lies at distance 10k.
    /// </summary>
    private static readonly Vector3[] Square = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f)];

    private static WaypointCircuitAI Route(Vector3[] points, bool smooth)
    {
        WaypointCircuitAI route = null!;
        LoadScene("Route", _ => route = EnemyPrefabs.Route("Route", points, smooth));
        return route;
    }

    /// <summary>
    /// Two points 10 apart make a loop of 20: distances 0 to 10 go out and 10 to 20 come back. So
    /// 13 is 3 into the way back, at x = 7. Negative distances wrap from the end: -3 becomes 17, at
    /// x = 3, and -25 becomes 15, at x = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(10f, 10f)]
    [InlineData(13f, 7f)]
    [InlineData(20f, 0f)]
    [InlineData(27f, 7f)]
    [InlineData(-3f, 3f)]
    [InlineData(-25f, 5f)]
    public void A_two_point_loop_goes_there_and_back_and_any_distance_wraps(float dist, float x)
    {
        var route = Route([Vector3.Zero, new Vector3(10f, 0f, 0f)], smooth: false);
        var at = route.GetRoutePosition(dist);
        Assert.Equal(20f, route.Length);
        Assert.Equal(x, at.X, 4);
        Assert.Equal(0f, at.Z, 4);
    }

    [Fact]
    public void The_cache_closes_the_loop_back_to_the_first_waypoint()
    {
        var route = Route(Square, smooth: false);
        Assert.Equal(4, route.numPoints);
        // Both arrays hold one entry more than numPoints. The extra one repeats the first waypoint
        // at the full lap length, so the last side can be looked up like the others.
        Assert.Equal([0f, 10f, 20f, 30f, 40f], route.distances);
        Assert.Equal(Square[0], route.points[4]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_route_passes_through_every_waypoint(bool smooth)
    {
        var route = Route(Square, smooth);
        for (int k = 0; k < Square.Length; k++)
            Assert.True(Vector3.Distance(Square[k], route.GetRoutePosition(10f * k)) < 1e-4f, $"waypoint {k} smooth={smooth}");
        // Mid-side: straight segments stay on the edge, the spline bulges outwards.
        var mid = route.GetRoutePosition(5f);
        // Halfway along, the standard Catmull-Rom weights are -1/16, 9/16, 9/16 and -1/16. The
        // neighbouring corners at z = 10 therefore pull the middle to z = -1.25, outside the
        // square.
        if (smooth) Assert.True(mid.Z < -0.1f, $"spline mid-side at {mid}");
        else Assert.Equal(new Vector3(5f, 0f, 0f), mid);
    }

    [Fact]
    public void The_smooth_route_has_no_corners()
    {
        var route = Route(Square, smooth: true);
        // Around a waypoint the direction of travel turns gradually, not by a right angle at once.
        var before = route.GetRoutePoint(9.8f).direction;
        var after = route.GetRoutePoint(10.0f).direction;
        // On the straight route these two directions would be at right angles, with a dot product
        // of 0.
        Assert.True(Vector3.Dot(before, after) > 0.9f, $"{before} then {after}");
        Assert.Equal(1f, route.GetRoutePoint(3f).direction.Length(), 4);
    }

    /// <summary>
    /// The outer points only shape the curve. At t = 0 it gives the second point exactly, and at t
    /// = 1 the third, within rounding.
    /// </summary>
    [Fact]
    public void Catmull_rom_runs_from_the_second_point_to_the_third()
    {
        var p0 = new Vector3(-1f, 0f, 0f);
        var p1 = new Vector3(0f, 0f, 0f);
        var p2 = new Vector3(1f, 2f, 0f);
        var p3 = new Vector3(3f, 2f, 1f);
        Assert.Equal(p1, WaypointCircuitAI.CatmullRom(p0, p1, p2, p3, 0f));
        Assert.True(Vector3.Distance(p2, WaypointCircuitAI.CatmullRom(p0, p1, p2, p3, 1f)) < 1e-5f);
    }

    [Fact]
    public void A_standing_object_never_advances_and_its_target_stays_ahead()
    {
        WaypointCircuitAI route = null!;
        WaypointProgressTrackerAI tracker = null!;
        // Away from the world's origin, so a first speed guess taken from there would show as a lead.
        var offset = new Vector3(20f, 0f, 20f);
        LoadScene("Route", _ =>
        {
            route = EnemyPrefabs.Route("Route", [.. Square.Select(p => p + offset)], smooth: false);
            var walker = new GameObject("Walker");
            walker.Transform.Position = offset;
            tracker = walker.AddComponent<WaypointProgressTrackerAI>();
            tracker.circuit = route;
        });
        // The test sets no target, so the tracker has made its own and named it after the walker.
        Assert.Equal("Walker Waypoint Target", tracker.target!.GameObject.Name);
        Frames(120);
        Assert.Equal(0f, tracker.progressDistance);
        Assert.Equal(0f, tracker.speed);
        // With no speed the target still leads by 5 units along the first side.
        Assert.True(Vector3.Distance(offset + new Vector3(5f, 0f, 0f), tracker.target.Position) < 1e-4f, $"target at {tracker.target.Position}");
    }

    [Fact]
    public void Point_to_point_moves_on_within_four_units_and_wraps_after_the_last()
    {
        WaypointProgressTrackerAI tracker = null!;
        GameObject walker = null!;
        LoadScene("Route", _ =>
        {
            var route = EnemyPrefabs.Route("Route", Square, smooth: false);
            walker = new GameObject("Walker");
            // About 28 units from the first waypoint, so the first frame must not advance.
            walker.Transform.Position = new Vector3(-20f, 0f, -20f);
            tracker = walker.AddComponent<WaypointProgressTrackerAI>();
            tracker.circuit = route;
            tracker.progressStyle = WaypointProgressTrackerAI.ProgressStyle.PointToPoint;
        });
        Assert.Equal(Square[0], tracker.target!.Position);
        Frames(1);
        Assert.Equal(0, tracker.progressNum);

        // Each pass handles one waypoint, not a whole round. The fifth pass starts again at
        // waypoint 0, after the step from 3 has wrapped.
        for (int lap = 0; lap < 5; lap++)
        {
            int current = lap % 4;
            var waypoint = Square[current];
            // Just outside the threshold: nothing changes.
            walker.Transform.Position = waypoint + new Vector3(0f, 0f, -4.05f);
            Frames(1);
            Assert.Equal(current, tracker.progressNum);
            walker.Transform.Position = waypoint + new Vector3(0f, 0f, -3.95f);
            Frames(1);
            Assert.Equal((current + 1) % 4, tracker.progressNum);
            Assert.Equal(Square[(current + 1) % 4], tracker.target.Position);
        }
    }
}
