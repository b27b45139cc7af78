using Skyfist.Engine.Pooling;

namespace Skyfist.Game.Enemies;

/// <summary>The pool the fight's effects (impacts, blasts) are taken from and handed back to.</summary>
public static class EnemyPools
{
    public const string Effects = "Projectiles";

    public static SpawnPool? EffectsPool => PoolManager.GetPool(Effects);
}
