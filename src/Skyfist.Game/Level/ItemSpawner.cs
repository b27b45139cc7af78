using Skyfist.Engine.Core;

namespace Skyfist.Game.Level;

/// <summary>An object moved to a fixed point when its mission starts.</summary>
public sealed class ItemSpawner
{
    public GameObject? Item;
    public Transform? SpawnPoint;
}
