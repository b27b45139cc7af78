using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// What every boss is built from besides its body and its own attack: a brain firing bolts from its
/// muzzles, the phases it goes through with their roar and flash, and the glow it rages with.
/// </summary>
internal static class BossParts
{
    /// <summary>
    /// The brain, tuned from <paramref name="tuning"/>, firing <paramref name="bolt"/> from every muzzle
    /// with a flash, each muzzle glowing <paramref name="warning"/> before a shot.
    /// </summary>
    public static AIBehaviour Brain(GameObject root, BossStats tuning, AIBehaviour.Catogary catogary, Transform[] muzzles, Prefab bolt, Transform look, Color warning, float warningSize)
    {
        var brain = root.AddComponent<AIBehaviour>();
        brain._catogary = catogary;
        tuning.Stats.ApplyTo(brain);
        brain._health.KillBlow = tuning.KillBlow;
        brain._health.DeadBlast = EnemyEffects.Blast;
        brain._shoot.TargetMask = LayerMask.GetMask("Player");
        brain._shoot._behaviour = Shoot.ShootBehaviour.Bullet;
        brain._shoot._shootType = Shoot.ShootType.Custom;
        brain._shoot.SpawnPoint = muzzles;
        brain._shoot._Bullet = bolt;
        brain._targetLook.LookObject = look;
        var flashes = root.AddComponent<MuzzleFlashes>();
        flashes.Muzzles = muzzles;
        flashes.Flash = EnemyEffects.MuzzleFlash;
        foreach (var muzzle in muzzles) EnemyWarnings.Glow(muzzle, warning, warningSize);
        return brain;
    }

    /// <summary>
    /// The phases from <paramref name="tuning"/>, roaring and flashing at <paramref name="burstPoint"/>
    /// (the body's centre when null) on entering each, and the <paramref name="glowing"/> materials it rages with.
    /// </summary>
    public static BossPhases Phases(GameObject root, BossStats tuning, Transform? burstPoint, Material[] glowing)
    {
        var phases = root.AddComponent<BossPhases>();
        phases.BossName = tuning.Name;
        phases.Phases = [.. tuning.Phases];
        phases.StaggerTime = tuning.StaggerTime;
        phases.StaggerState = BossAnimation.StaggerState;
        phases.Roar = EnemyParts.Sound(root.Transform, "Roar", BossSounds.Roar, 1f);
        phases.Burst = BossEffects.PhaseBurst;
        phases.BurstPoint = burstPoint;
        root.AddComponent<BossRage>().Glowing = glowing;
        return phases;
    }
}
