using Skyfist.Content.Scenes.Data;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// One boss's tuning as the enemy file gives it: its name, its brain's numbers as any enemy's, its
/// bolts, the heft of a killing blow against it, its stagger, its phases, and its special move's
/// own numbers (the walker's "stomp"; the gunship's "flight" and "drop").
/// </summary>
public sealed class BossStats
{
    public string Name = "";
    public EnemyStats Stats = new();
    public EnemyStats Bolt = new();
    public float KillBlow;
    public float StaggerTime = 1.5f;
    public List<BossPhase> Phases = [new BossPhase()];

    public float StompDamage = 25f, StompRange = 9f, StompRadius = 12f, StompSpeed = 12f, StompClearHeight = 0.45f, StompWarningTime = 0.9f;

    public float FlightHeight = 9f, OrbitRadius = 12f, FlightSpeed = 6f, SwoopEvery = 10f, SwoopHeight = 1.7f, SwoopTime = 3.5f;
    /// <summary>Drones of each kind it carries, and the seconds its hatch glows before a drop.</summary>
    public int DropCapacity = 4;
    public float DropWarningTime = 0.8f;

    public static BossStats Read(DataReader r, BossKind kind)
    {
        var boss = new BossStats
        {
            Name = r.String("name"),
            Stats = EnemyStats.Read(r),
            Bolt = EnemyStats.Read(r.Object("bolt")),
            KillBlow = r.Float("killBlow", 0f, 100_000f, 0f),
            StaggerTime = r.Float("stagger", 0f, 10f, 1.5f),
        };
        if (boss.Stats.Health is null) throw r.Fault(r.At("health"), "is missing");
        boss.Phases = ReadPhases(r, boss, kind);
        if (kind == BossKind.Walker)
        {
            var stomp = r.Object("stomp");
            boss.StompDamage = stomp.Float("damage", 0f, 100_000f);
            boss.StompRange = stomp.Float("range", 0f, 1000f);
            boss.StompRadius = stomp.Float("radius", 0.5f, 1000f);
            boss.StompSpeed = stomp.Float("waveSpeed", 0.1f, 1000f);
            boss.StompClearHeight = stomp.Float("clearHeight", 0.05f, 10f);
            boss.StompWarningTime = stomp.Float("warningTime", 0f, 100f);
        }
        else
        {
            var flight = r.Object("flight");
            boss.FlightHeight = flight.Float("height", 1f, 200f);
            boss.OrbitRadius = flight.Float("orbitRadius", 1f, 500f);
            boss.FlightSpeed = flight.Float("speed", 0.1f, 200f);
            boss.SwoopEvery = flight.Float("swoopEvery", 0.1f, 1000f);
            boss.SwoopHeight = flight.Float("swoopHeight", 0.5f, 50f);
            boss.SwoopTime = flight.Float("swoopTime", 0f, 100f);
            var drop = r.Object("drop");
            boss.DropCapacity = drop.Int("capacity", 0, 32);
            boss.DropWarningTime = drop.Float("warningTime", 0f, 100f);
        }
        return boss;
    }

    /// <summary>
    /// The phases in order, the first at full health ("below" 1) and each later one below the one
    /// before. A field a phase leaves out keeps the value of the phase before it (the first's, the
    /// boss's own).
    /// </summary>
    private static List<BossPhase> ReadPhases(DataReader r, BossStats boss, BossKind kind)
    {
        var stats = boss.Stats;
        var before = new BossPhase
        {
            FireRate = stats.FireRate ?? 3f,
            WarningTime = stats.WarningTime ?? 0f,
            Volley = r.Int("volley", 1, 100, 1),
            VolleyGap = r.Float("volleyGap", 0f, 10f, 0.15f),
            RunSpeed = stats.RunSpeed ?? 3f,
        };
        int read = 0;
        var phases = r.List("phases", p =>
        {
            var phase = new BossPhase
            {
                Below = p.Float("below", 0.01f, 1f),
                FireRate = p.Float("fireRate", 0f, 100_000f, before.FireRate),
                WarningTime = p.Float("warningTime", 0f, 100_000f, before.WarningTime),
                Volley = p.Int("volley", 1, 100, before.Volley),
                VolleyGap = p.Float("volleyGap", 0f, 10f, before.VolleyGap),
                RunSpeed = p.Float("runSpeed", 0f, 100_000f, before.RunSpeed),
                MoveRate = p.Float(kind == BossKind.Walker ? "stompRate" : "dropRate", 0f, 100_000f, before.MoveRate),
                MoveCount = kind == BossKind.Walker ? 1 : p.Int("drops", 1, 32, before.MoveCount),
                MoveKind = kind == BossKind.Walker ? 0 : (int)p.Enum<DroneVariant>("drone", (DroneVariant)before.MoveKind),
            };
            if (read == 0 && phase.Below < 1f) throw p.Fault(p.At("below"), "the first phase begins at full health, so must be 1");
            if (read > 0 && phase.Below >= before.Below) throw p.Fault(p.At("below"), $"must be below the phase before's ({before.Below})");
            read++;
            before = phase;
            return phase;
        }, 1);
        // The brain starts as its first phase has it.
        stats.FireRate = phases[0].FireRate;
        stats.WarningTime = phases[0].WarningTime;
        stats.RunSpeed = phases[0].RunSpeed;
        return phases;
    }
}
