using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// A falling wreck that explodes and vanishes as soon as it touches the ground or the level. A drone
/// still flying that grazes a wall or dives into the street goes the same way, and dies as it goes:
/// otherwise it would vanish uncounted and leave its group's kill task unfinishable.
/// </summary>
public sealed class DeadFallOnGround : Behaviour
{
    public LayerMask Environment;
    public Prefab? Blast;
    /// <summary>Only a dead body's fall ends here: a boss flying low that brushes the level flies on.</summary>
    public bool WrecksOnly;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Environment.Contains(other.GameObject.Layer)) return;
        if (WrecksOnly && GetComponent<AIBehaviour>() is { IsAlive: true }) return;
        GetComponent<AIBehaviour>()?.Dead();
        if (Blast is not null) EnemyPools.EffectsPool?.Spawn(Blast, Transform.Position + Vector3.UnitY * 2f, Quaternion.Identity);
        GameObject.SetActive(false);
    }
}
