using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// One enemy's tuning as the enemy file gives it. A field the file leaves out keeps the value the
/// component starts with; what each kind of enemy uses is what the file lists for it.
/// </summary>
public sealed class EnemyStats
{
    public float? Health;
    /// <summary>A blow, a dive's blast or, for a laser, the damage of each second in the beam.</summary>
    public float? Damage;
    public float? DetectRange;
    public float? ShootRange;
    /// <summary>Seconds between attacks.</summary>
    public float? FireRate;
    /// <summary>Seconds a laser burns.</summary>
    public float? LaserTime;
    /// <summary>Seconds each attack is announced before it lands.</summary>
    public float? WarningTime;
    public float? WalkSpeed;
    public float? RunSpeed;
    /// <summary>Degrees a second the aim turns towards the hero.</summary>
    public float? LookSpeed;
    public float? Acceleration;
    /// <summary>Degrees a second the body turns on its way.</summary>
    public float? TurnSpeed;
    public float? StoppingDistance;
    /// <summary>The push a fired bolt leaves with.</summary>
    public float? ShotForce;
    /// <summary>A launched shell's speed, and its lifetime in seconds (0 keeps the shell's own).</summary>
    public float? ShotSpeed;
    public float? ShotLifetime;

    public static EnemyStats Read(DataReader r) => new()
    {
        Health = Value(r, "health", 0.01f),
        Damage = Value(r, "damage", 0f),
        DetectRange = Value(r, "detectRange", 0f),
        ShootRange = Value(r, "shootRange", 0f),
        FireRate = Value(r, "fireRate", 0f),
        LaserTime = Value(r, "laserTime", 0.01f),
        WarningTime = Value(r, "warningTime", 0f),
        WalkSpeed = Value(r, "walkSpeed", 0f),
        RunSpeed = Value(r, "runSpeed", 0f),
        LookSpeed = Value(r, "lookSpeed", 0f),
        Acceleration = Value(r, "acceleration", 0f),
        TurnSpeed = Value(r, "turnSpeed", 0f),
        StoppingDistance = Value(r, "stoppingDistance", 0f),
        ShotForce = Value(r, "shotForce", 0f),
        ShotSpeed = Value(r, "shotSpeed", 0.01f),
        ShotLifetime = Value(r, "shotLifetime", 0f),
    };

    private static float? Value(DataReader r, string name, float min) => r.Has(name) ? r.Float(name, min, 100_000f) : null;

    public void ApplyTo(AIBehaviour brain)
    {
        if (Health is { } health) brain._health.MaxHealth = health;
        if (Damage is { } damage) brain._health.Damage = damage;
        if (DetectRange is { } detect) brain._shoot.DetectRange = detect;
        if (ShootRange is { } range) brain._shoot.ShootRange = range;
        if (FireRate is { } rate) brain._shoot.FireRate = rate;
        if (LaserTime is { } laser) brain._shoot.LaserTime = laser;
        if (WarningTime is { } warning) brain._shoot.WarningTime = warning;
        if (WalkSpeed is { } walk) brain._move.MoveSpeed = walk;
        if (RunSpeed is { } run) brain._move.RunSpeed = run;
        if (LookSpeed is { } look) brain._targetLook.LookSpeed = look;
        if (ShotForce is { } force) brain._shoot._ShootForce = force;
    }

    public void ApplyTo(NavMeshAgent agent)
    {
        if (Acceleration is { } acceleration) agent.Acceleration = acceleration;
        if (TurnSpeed is { } turn) agent.AngularSpeed = turn;
        if (StoppingDistance is { } stop) agent.StoppingDistance = stop;
    }

    public void ApplyTo(Launcher launcher)
    {
        if (ShotSpeed is { } speed) launcher.Speed = speed;
        if (ShotLifetime is { } lifetime) launcher.Lifetime = lifetime;
    }

    public void ApplyTo(EnemyBullets bolt)
    {
        if (Damage is { } damage) bolt.Damage = damage;
    }
}
