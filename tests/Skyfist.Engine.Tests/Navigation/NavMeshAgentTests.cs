/*
 * Checks baking, path finding and steering of agents on a walkable grid. Level builds a floor, a
 * wall and an agent from box colliders, and the tests set a destination and let frames pass while
 * the agent moves its own object. SetDestination finds its path within the call, so the status and
 * the search count can be read at once, whereas position and velocity need frames. The loops run
 * longer than the walk takes, so the agent has come to rest before its end point is checked.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    private const int Ground = 3, Environment = 6, Enemy = 8;

    private NavMeshAgent _agent = null!;

    /// <summary>A 20 × 20 floor with its top at <paramref name="floorTop"/>, a wall across the middle with a gap at +X, and an agent at −Z.</summary>
    private void Level(float floorTop = 0f, bool gap = true, Vector3? start = null)
    {
        LoadScene("Nav", _ =>
        {
            var surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
            surface.Size = new Vector3(20f, 20f, 20f);
            // A mask with one bit for each layer. The wall's layer has to be in it for the wall to
            // shape the grid, while the enemy's layer is left out.
            surface.WalkableLayers = (1 << Ground) | (1 << Environment);

            var floor = new GameObject("Floor") { Layer = Ground };
            // The box is one unit thick and placed by its centre, so half a unit lower puts its
            // top at floorTop.
            floor.Transform.Position = new Vector3(0f, floorTop - 0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            var wall = new GameObject("Wall") { Layer = Environment };
            // With a gap the wall is 16 wide about x -2 and covers -10 to 6, leaving 6 to 10 open.
            // Without one it spans the whole floor from -10 to 10.
            float width = gap ? 16f : 20f;
            wall.Transform.Position = new Vector3(gap ? -2f : 0f, floorTop + 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(width, 2f, 1f);

            var enemy = new GameObject("Enemy") { Layer = Enemy };
            enemy.Transform.Position = start ?? new Vector3(-5f, floorTop, -6f);
            _agent = enemy.AddComponent<NavMeshAgent>();
            _agent.Speed = 4f;
            _agent.Acceleration = 20f;
            _agent.AngularSpeed = 720f;
        });
    }

    [Fact]
    public void The_surface_is_baked_as_its_scene_starts_and_not_again_when_the_first_path_is_asked_for()
    {
        // No agent yet: in a mission the enemies come later, and the first of them must not wait for a bake.
        NavMeshSurface surface = null!;
        LoadScene("Nav", _ =>
        {
            surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
            surface.Size = new Vector3(20f, 20f, 20f);
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        });
        Frames(1);
        // The first frame has already baked the grid once. The path query below must find it ready
        // and leave the version as it is.
        Assert.Equal(1, surface.Version);

        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathComplete, NavMesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), corners));
        Assert.Equal(1, surface.Version);
    }

    [Fact]
    public void AnAgentWalksAroundAnObstacleToItsDestination()
    {
        Level();
        // Straight across the wall from the start at (-5, -6), so the only way there is the detour
        // through the gap.
        var target = new Vector3(-5f, 0f, 6f);
        Assert.True(_agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathComplete, _agent.PathStatus);

        float maxX = float.MinValue;
        // The detour is about 25 units, a little over six seconds at speed 4. Twelve seconds leave
        // room for speeding up, turning and settling.
        for (int i = 0; i < 60 * 12; i++)
        {
            Frames(1);
            var p = _agent.Transform.Position;
            maxX = MathF.Max(maxX, p.X);
            // Never inside the wall (z −0.5..0.5 for x below 6) and always on the floor.
            Assert.False(p.X < 6f && MathF.Abs(p.Z) < 0.5f, $"walked through the wall at {p}");
            Assert.Equal(0f, p.Y, 3);
        }
        var end = _agent.Transform.Position;
        Assert.True(Vector3.Distance(end, target) < 0.1f, $"ended at {end}");
        Assert.True(maxX > 6f, "went through the gap");
        Assert.True(_agent.Velocity.Length() < 0.05f);
        Assert.True(_agent.RemainingDistance < 0.1f);
        // One search serves the whole walk: following the path does not start another.
        Assert.Equal(1, _agent.PathSearches);
    }

    [Fact]
    public void AnUnreachableDestinationSendsTheAgentToTheNearestReachableCellWithoutErrors()
    {
        Level(gap: false);
        using var log = Log.Capture();
        // A blocked goal still returns true, because there is a partial path to follow. Callers
        // have to read PathStatus to tell the two apart.
        Assert.True(_agent.SetDestination(new Vector3(-5f, 0f, 6f)));
        Assert.Equal(NavMeshPathStatus.PathPartial, _agent.PathStatus);
        Seconds(8f);
        var end = _agent.Transform.Position;
        // The wall's near face is at z -0.5, and the agent stops a little short of it, level with
        // its goal in x.
        Assert.InRange(end.Z, -1.6f, -0.8f);
        Assert.InRange(end.X, -5.5f, -4.5f);
        Assert.Equal(0, Log.ErrorCount + Log.WarningCount);
    }

    [Fact]
    public void ADestinationInTheSameCellDoesNotSearchANewPath()
    {
        Level();
        // Cells are half a unit wide, starting at −10: these three share one cell.
        _agent.SetDestination(new Vector3(-5.2f, 0f, 6.2f));
        Frames(10);
        _agent.SetDestination(new Vector3(-5.3f, 0f, 6.3f));
        _agent.SetDestination(new Vector3(-5.4f, 0f, 6.4f));
        // All three points lie in the cell from -5.5 to -5 in x and 6 to 6.5 in z. The later calls
        // only move the destination and the last corner, which spares a search for a target that
        // drifts slightly.
        Assert.Equal(1, _agent.PathSearches);
        Assert.Equal(-5.4f, _agent.Destination.X, 4);
        Assert.Equal(-5.4f, _agent.GetCorner(_agent.CornerCount - 1).X, 4);
        // This x lies several cells away, so the path has to be searched again.
        _agent.SetDestination(new Vector3(-3f, 0f, 6f));
        Assert.Equal(2, _agent.PathSearches);
    }

    [Fact]
    public void StoppingDistanceAndTheStopSwitchHoldTheAgentBack()
    {
        Level(start: new Vector3(-5f, 0f, -6f));
        _agent.StoppingDistance = 2f;
        _agent.SetDestination(new Vector3(5f, 0f, -6f));
        Seconds(5f);
        float x = _agent.Transform.Position.X;
        // Two units short of 5 is 3, and the range allows for braking slightly early or late.
        Assert.InRange(x, 2.8f, 3.05f);

        _agent.SetDestination(new Vector3(-8f, 0f, -6f));
        Frames(20);
        _agent.IsStopped = true;
        // A second passes for the agent to brake before its position is taken, so the next second
        // must show no movement at all.
        Seconds(1f);
        var held = _agent.Transform.Position;
        Seconds(1f);
        Assert.Equal(held, _agent.Transform.Position);
        Assert.Equal(Vector3.Zero, _agent.Velocity);

        // Clearing the switch is enough to resume: the destination of -8 was kept, and the
        // stopping distance ends the walk near -6.
        _agent.IsStopped = false;
        Seconds(5f);
        Assert.InRange(_agent.Transform.Position.X, -6.05f, -5.9f);
    }

    [Fact]
    public void TheAgentKeepsItsObjectOnTheGroundAndTurnsTowardWhereItGoes()
    {
        // The agent starts 2.5 units above the floor and its destination lies 1.5 below it.
        // Neither height may count, only the floor's.
        Level(floorTop: 1.5f, start: new Vector3(-5f, 4f, -6f));
        _agent.SetDestination(new Vector3(5f, 0f, -6f));
        Seconds(1f);
        var t = _agent.Transform;
        Assert.Equal(1.5f, t.Position.Y, 3);
        // A dot product of 0.99 allows about 8 degrees off the direction of travel.
        Assert.True(Vector3.Dot(t.Forward, Vector3.UnitX) > 0.99f, $"faces {t.Forward}");
    }

    [Fact]
    public void WithoutAWalkableGridSetDestinationFailsQuietly()
    {
        LoadScene("Empty", _ =>
        {
            _agent = new GameObject("Enemy").AddComponent<NavMeshAgent>();
        });
        // No surface exists in this scene. The call reports that by returning false and logs no
        // error, and the agent stays where it was.
        Assert.False(_agent.SetDestination(Vector3.One));
        Frames(5);
        Assert.Equal(Vector3.Zero, _agent.Transform.Position);
        Assert.Equal(0, Log.ErrorCount);
    }
}
