using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>
/// The drone of a chase: the route it flees along (from its first point to its last, the escape
/// point), how fast, how near the hero may come before it takes flight, the seconds the hero has
/// to catch it, and the game-over reason its escape shows.
/// </summary>
public sealed class ChaseDef
{
    public List<Vector3> Route = [];
    public float Speed;
    /// <summary>The drone hovers at its start until the hero comes this near; 0 flees at once.</summary>
    public float Alert;
    /// <summary>Seconds from the objective's start until the drone is gone whatever its route; 0 is no limit.</summary>
    public int Seconds;
    /// <summary>Index into the file's "reasons".</summary>
    public int Reason;
}
