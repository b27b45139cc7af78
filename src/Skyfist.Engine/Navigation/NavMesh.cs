using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Navigation;

/// <summary>The walkable grid of the active scene, and queries on it.</summary>
public static class NavMesh
{
    private static List<NavMeshSurface> Surfaces => EngineContext.Current.Navigation.Surfaces;

    /// <summary>The surface agents walk on: the one enabled last.</summary>
    public static NavMeshSurface? ActiveSurface => Surfaces.Count > 0 ? Surfaces[^1] : null;

    internal static NavGrid? Grid => ActiveSurface?.EnsureBaked();

    internal static void Activate(NavMeshSurface surface)
    {
        if (!Surfaces.Contains(surface)) Surfaces.Add(surface);
        NavMeshAgents.EnsureRunning();
    }

    internal static void Deactivate(NavMeshSurface surface) => Surfaces.Remove(surface);

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        var grid = Grid;
        if (grid is null) return false;
        int rings = (int)MathF.Ceiling(MathF.Max(maxDistance, 0f) / grid.CellSize) + 1;
        int cell = grid.IsWalkable(grid.CellOf(sourcePosition)) && grid.Contains(sourcePosition) ? grid.CellOf(sourcePosition) : grid.Nearest(sourcePosition, -1, rings);
        if (cell < 0) return false;
        var point = cell == grid.CellOf(sourcePosition) && grid.Contains(sourcePosition)
            ? new Vector3(sourcePosition.X, grid.SurfaceHeight(sourcePosition), sourcePosition.Z)
            : grid.CellCenter(cell);
        float distance = Vector3.Distance(point, sourcePosition);
        if (distance > maxDistance) return false;
        hit = new NavMeshHit { Position = point, Distance = distance, Hit = true };
        return true;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a walkable path; an unreachable target gives the path to the
    /// nearest reachable cell and <see cref="NavMeshPathStatus.PathPartial"/>.
    /// </summary>
    public static NavMeshPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var grid = Grid;
        if (grid is null || !grid.FindPath(from, to, corners, out bool partial)) { corners.Clear(); return NavMeshPathStatus.PathInvalid; }
        return partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
    }
}
