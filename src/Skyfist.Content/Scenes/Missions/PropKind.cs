namespace Skyfist.Content.Scenes.Missions;

public enum PropKind
{
    /// <summary>A solid block of scenery.</summary>
    Block,
    /// <summary>A pool that loses the mission when the hero falls in.</summary>
    Water,
    /// <summary>A block that spins about one axis.</summary>
    Spinner,
    /// <summary>A route of waypoints with riders on it.</summary>
    Route,
}
