using Skyfist.Engine.Core;

namespace Skyfist.Game.Level;

/// <summary>Where the hero starts a mission.</summary>
public sealed class PlayerSpawn
{
    public Transform? SpawnPoint;
}
