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
