using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Enemies;

/// <summary>An enemy's ranges, target layers, way of attacking and weapons.</summary>
public sealed class Shoot
{
    public enum ShootBehaviour
    {
        Laser = 0,
        Bullet = 1,
        Melee = 2,
        Drone_Kamikaze = 3,
    }

    public enum ShootType
    {
        WeaponSystem = 0,
        Custom = 1,
    }

    /// <summary>Radius of the in-range test.</summary>
    public float ShootRange = 50f;
    /// <summary>Radius of the target search.</summary>
    public float DetectRange = 100f;
    public LayerMask TargetMask;
    public ShootBehaviour _behaviour = ShootBehaviour.Laser;
    /// <summary>Seconds between two shots.</summary>
    public float FireRate = 3f;
    /// <summary>Seconds a laser burst lasts.</summary>
    public float LaserTime = 3f;
    /// <summary>
    /// Seconds each shot is announced before it lands: the warning shows over the end of the fire
    /// period, and a shot waits until it has been seen this long. 0 shoots unannounced.
    /// </summary>
    public float WarningTime;
    /// <summary>Rounds of bullets each shot fires, <see cref="VolleyGap"/> apart: a barrage, announced once as a whole.</summary>
    public int Volley = 1;
    public float VolleyGap = 0.15f;
    public ShootType _shootType = ShootType.WeaponSystem;
    /// <summary>The laser beam template; it carries an <see cref="EGA_Laser"/>.</summary>
    public Prefab? Bullet;
    /// <summary>Laser muzzles, one beam each.</summary>
    public Transform[] ShootPoints = [];
    /// <summary>The beams made for <see cref="ShootPoints"/>, same index.</summary>
    public Transform[] Lasers = [];
    public WeaponController? Controller;
    /// <summary>Muzzles of own projectiles.</summary>
    public Transform[] SpawnPoint = [];
    /// <summary>Own projectile template.</summary>
    public Prefab? _Bullet;
    public float _ShootForce;
}
