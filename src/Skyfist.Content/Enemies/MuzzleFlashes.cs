using Skyfist.Engine.Core;
using Skyfist.Engine.Pooling;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>Shows a flash at each of an enemy's gun mouths when its attack animation says the shot leaves.</summary>
public sealed class MuzzleFlashes : Behaviour
{
    public Transform[] Muzzles = [];
    public Prefab? Flash;

    // A flash outlives the gap between two shots of a fast gun, so each mouth may have two out at once.
    private const int FlashesPerMuzzle = 2;

    protected override void Start()
    {
        if (Flash is not null) PoolManager.GetPool(EnemyPools.Effects)?.Reserve(Flash, Muzzles.Length * FlashesPerMuzzle);
    }

    /// <summary>Called by the "MuzzleFlash" event of the attack state.</summary>
    public void MuzzleFlash()
    {
        if (Flash is null || PoolManager.GetPool(EnemyPools.Effects) is not { } pool) return;
        for (int i = 0; i < Muzzles.Length; i++)
            if (Muzzles[i].Exists()) pool.Spawn(Flash, Muzzles[i].Position, Muzzles[i].Rotation);
    }
}
