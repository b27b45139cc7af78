namespace Skyfist.Engine.Navigation;

/// <summary>Whether an agent's path reaches its destination.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    PathComplete = 0,
    /// <summary>The destination cannot be reached; the path ends at the nearest reachable cell.</summary>
    PathPartial = 1,
    /// <summary>There is no walkable grid under the agent.</summary>
    PathInvalid = 2,
}
