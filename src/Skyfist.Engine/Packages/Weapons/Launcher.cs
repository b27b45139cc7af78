using Skyfist.Engine.Core;

namespace Skyfist.Engine.Packages.Weapons;

/// <summary>One muzzle of a weapon controller: where it fires from, what, how often and how fast.</summary>
public sealed class Launcher
{
    /// <summary>Shots start here and fly along its forward axis; the controller's own transform when unset.</summary>
    public Transform? LaunchPoint;

    /// <summary>Index of the fired template in the controller's <see cref="WeaponController.Projectiles"/>.</summary>
    public int Projectile;

    /// <summary>Least seconds of game time between two shots of this launcher; 0 lets every request fire.</summary>
    public float FireRate;

    /// <summary>Launch speed, world units per second.</summary>
    public float Speed = 20f;

    /// <summary>Lifetime of each shot in seconds; 0 or less keeps the projectile's own.</summary>
    public float Lifetime;

    internal double NextShotTime = double.NegativeInfinity;
    internal bool Warned;
}
