using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Pooling;

/// <summary>One object made by a pool, and where it stands.</summary>
internal sealed class PooledInstance(GameObject gameObject, PrefabPool group)
{
    public readonly GameObject GameObject = gameObject;
    public readonly PrefabPool Group = group;
    public readonly Vector3 OriginalScale = gameObject.Transform.LocalScale;
    public readonly List<IPoolable> Listeners = [];
    public bool Spawned;

    /// <summary>Counts the hand-outs, so a delayed return meant for one use never ends the next one.</summary>
    public int Generation;

    /// <summary>When it was last handed out, to find the oldest one in use.</summary>
    public long SpawnOrder;
}
