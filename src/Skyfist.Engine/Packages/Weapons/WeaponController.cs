using Skyfist.Engine.Core;

namespace Skyfist.Engine.Packages.Weapons;

/// <summary>
/// A weapon with launchers: each launcher fires one of the controller's projectile templates from
/// the projectile pool, at its launch point, along the launch point's forward axis.
/// </summary>
public sealed class WeaponController : Behaviour
{
    /// <summary>The projectile templates, picked by each launcher's index.</summary>
    public Prefab[] Projectiles = [];

    public Launcher[] Launchers = [];

    /// <summary>The pool shots come from; the scene's projectile pool when unset.</summary>
    public ProjectilePool? Pool;

    private bool _warnedNoPool;

    /// <summary>Fires every launcher that is ready; returns the number of shots fired.</summary>
    public int FireAll()
    {
        int fired = 0;
        for (int i = 0; i < Launchers.Length; i++)
            if (Fire(Launchers[i], i)) fired++;
        return fired;
    }

    /// <summary>Fires one launcher if it is ready; false when it is not, or cannot fire.</summary>
    public bool Fire(int launcherIndex) =>
        (uint)launcherIndex < (uint)Launchers.Length && Fire(Launchers[launcherIndex], launcherIndex);

    private bool Fire(Launcher? launcher, int index)
    {
        if (launcher is null) return false;
        var pool = Pool.Exists() ? Pool! : ProjectilePool.Instance;
        if (pool is null)
        {
            if (!_warnedNoPool) Log.Warning($"Weapon '{GameObject.Name}' has no projectile pool to fire from; nothing is fired.");
            _warnedNoPool = true;
            return false;
        }
        double now = Time.ElapsedPrecise;
        if (now < launcher.NextShotTime) return false;

        var template = (uint)launcher.Projectile < (uint)Projectiles.Length ? Projectiles[launcher.Projectile] : null;
        if (template is null)
        {
            WarnOnce(launcher, $"Launcher {index} of weapon '{GameObject.Name}' has no projectile template; it does not fire.");
            return false;
        }

        var point = launcher.LaunchPoint.Exists() ? launcher.LaunchPoint! : Transform;
        var shot = launcher.Lifetime > 0f
            ? pool.Spawn(template, point.Position, point.Rotation, launcher.Lifetime)
            : pool.Spawn(template, point.Position, point.Rotation);
        if (shot is null) return false;
        launcher.NextShotTime = now + launcher.FireRate;

        if (shot.GetComponent<PooledProjectile>() is { } projectile) projectile.Launch(point.Forward * launcher.Speed);
        else WarnOnce(launcher, $"Projectile '{template.Name}' of weapon '{GameObject.Name}' has no PooledProjectile: it neither flies nor returns.");
        return true;
    }

    private static void WarnOnce(Launcher launcher, string message)
    {
        if (!launcher.Warned) Log.Warning(message);
        launcher.Warned = true;
    }
}
