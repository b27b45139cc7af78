using Skyfist.Engine.Core;

namespace Skyfist.Game.Enemies;

/// <summary>Drones of one kind a carrier holds ready, switched off until it drops them, in the order it drops them.</summary>
public sealed class DroneRack
{
    public GameObject[] Drones = [];
    /// <summary>How many have been dropped.</summary>
    public int Dropped;
}
