using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable grid toward a destination: accelerates up to its
/// speed, turns toward where it goes, slows to a stop at its stopping distance and keeps the
/// object on the ground. Setting the same destination cell again does not search a new path.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly List<Vector3> _corners = new(16);
    private int _corner;
    private int _goalCell = -1;
    private int _gridVersion = -1;
    private NavMeshSurface? _surface;
    private Vector3 _destination;
    private Vector3 _velocity;
    private bool _hasPath;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second gained or lost each second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the approach to the destination instead of arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's pivot above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>When set the agent brakes to a halt and stays, keeping its path for when it is cleared.</summary>
    public bool IsStopped { get; set; }

    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    public Vector3 Velocity => _velocity;
    public bool HasPath => _hasPath;
    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>How many times a path was searched; a destination in the same cell does not count.</summary>
    public int PathSearches { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The path's corners still ahead, the destination last.</summary>
    public int CornerCount => _hasPath ? _corners.Count - _corner : 0;

    public Vector3 GetCorner(int index) => _corners[_corner + index];

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            var p = Transform.Position;
            float sum = 0f;
            for (int i = _corner; i < _corners.Count; i++)
            {
                sum += Flat(_corners[i] - p).Length();
                p = _corners[i];
            }
            return sum;
        }
    }

    public bool IsOnNavMesh
    {
        get
        {
            var grid = NavMesh.Grid;
            return grid is not null && grid.Contains(Transform.Position) && grid.IsWalkable(grid.CellOf(Transform.Position));
        }
    }

    protected override void OnEnable() => NavMeshAgents.Add(this);

    protected override void OnDisable()
    {
        NavMeshAgents.Remove(this);
        _velocity = Vector3.Zero;
    }

    /// <summary>
    /// Heads for <paramref name="target"/>. An unreachable target sends the agent to the nearest cell it can
    /// reach. Returns false only when there is no walkable grid to walk on.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        var grid = NavMesh.Grid;
        if (grid is null) return false;
        var surface = NavMesh.ActiveSurface;
        int goal = grid.CellOf(target);
        bool sameGrid = ReferenceEquals(surface, _surface) && surface!.Version == _gridVersion;
        _destination = target;
        if (_hasPath && sameGrid && goal == _goalCell)
        {
            // Same cell as before: keep the path, only the final point follows the target.
            if (PathStatus == NavMeshPathStatus.PathComplete)
                _corners[^1] = new Vector3(target.X, grid.SurfaceHeight(target), target.Z);
            return true;
        }

        _surface = surface;
        _gridVersion = surface!.Version;
        _goalCell = goal;
        PathSearches++;
        if (!grid.FindPath(Transform.Position, target, _corners, out bool partial))
        {
            _hasPath = false;
            PathStatus = NavMeshPathStatus.PathInvalid;
            return false;
        }
        _corner = 0;
        _hasPath = true;
        PathStatus = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _goalCell = -1;
        PathStatus = NavMeshPathStatus.PathInvalid;
    }

    internal void Advance(float dt)
    {
        if (!IsActiveAndEnabled) return;
        var grid = NavMesh.Grid;
        if (grid is null) { _velocity = Vector3.Zero; return; }
        if (_hasPath && (!ReferenceEquals(NavMesh.ActiveSurface, _surface) || _surface!.Version != _gridVersion))
        {
            var destination = _destination;
            ResetPath();
            SetDestination(destination);
        }

        var position = Transform.Position;
        var desired = Vector3.Zero;
        if (_hasPath && !IsStopped)
        {
            // Corners reached are passed; the last one is the destination.
            while (_corner < _corners.Count - 1 && Flat(_corners[_corner] - position).Length() < MathF.Max(grid.CellSize * 0.25f, Speed * dt))
                _corner++;
            var toCorner = Flat(_corners[_corner] - position);
            float distance = toCorner.Length();
            float remaining = RemainingDistance;
            float speed = Speed;
            bool last = _corner == _corners.Count - 1;
            if (last && remaining <= MathF.Max(StoppingDistance, 1e-3f))
            {
                speed = 0f;
            }
            else if (AutoBraking && last)
            {
                speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(remaining - StoppingDistance, 0f)));
                speed = MathF.Min(speed, (remaining - StoppingDistance) / dt);
            }
            if (distance > 1e-5f) desired = toCorner / distance * MathF.Max(speed, 0f);
        }

        _velocity = Vec3.MoveTowards(_velocity, desired, MathF.Max(Acceleration, 0f) * dt);
        var step = _velocity * dt;
        var next = Move(grid, position, step);
        _velocity = dt > 0f ? Flat(next - position) / dt : Vector3.Zero;

        if (UpdatePosition)
        {
            next.Y = grid.SurfaceHeight(next) + BaseOffset;
            Transform.Position = next;
        }
        if (UpdateRotation && _velocity.LengthSquared() > 0.01f)
        {
            var look = Quat.LookRotation(_velocity);
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    /// <summary>
    /// Moves the agent by <paramref name="offset"/> at once, whatever its path (a knock-back): along the
    /// grid, sliding along blocked cells instead of entering them, and onto the ground's height.
    /// Without a grid the object simply moves.
    /// </summary>
    public void Move(Vector3 offset)
    {
        var grid = NavMesh.Grid;
        var position = Transform.Position;
        if (grid is null)
        {
            Transform.Position = position + offset;
            return;
        }
        var next = Move(grid, position, offset);
        next.Y = grid.SurfaceHeight(next) + BaseOffset;
        Transform.Position = next;
    }

    /// <summary>Moves along the grid, sliding along blocked cells instead of entering them.</summary>
    private static Vector3 Move(NavGrid grid, Vector3 from, Vector3 step)
    {
        var to = from + step;
        if (Walkable(grid, from, to)) return to;
        var alongX = from + new Vector3(step.X, 0f, 0f);
        if (Walkable(grid, from, alongX)) return alongX;
        var alongZ = from + new Vector3(0f, 0f, step.Z);
        if (Walkable(grid, from, alongZ)) return alongZ;
        return from;
    }

    private static bool Walkable(NavGrid grid, Vector3 from, Vector3 to)
    {
        if (!grid.Contains(to)) return false;
        int a = grid.CellOf(from), b = grid.CellOf(to);
        if (a == b) return true;
        // An agent that is off the grid may always step back onto it.
        if (!grid.IsWalkable(a)) return grid.IsWalkable(b);
        return grid.IsWalkable(b) && MathF.Abs(grid.HeightAt(a) - grid.HeightAt(b)) <= grid.StepHeight;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
