using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Enemies;

/// <summary>
/// Every enemy's tuning from the enemy file ("enemies.json" beside the mission file): each variant
/// of robot, drone and turret, each boss, and the bolts they fire. Every field is checked; a fault is one error
/// naming the file and the field, and then nothing of the file is used: every enemy keeps its
/// components' starting values.
/// </summary>
public sealed class EnemyTuning
{
    public const string FileName = "enemies.json";

    /// <summary>The enemy file shipped beside the game.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "data", FileName);

    // The file and what was read of it, for each engine.
    private sealed class Slot
    {
        public string Path = DefaultPath;
        public EnemyTuning? Current;
    }

    /// <summary>The enemy file read on first use; tests point their engine at their own, which is read afresh.</summary>
    public static string FilePath
    {
        get => EngineContext.Current.Get<Slot>().Path;
        set
        {
            var slot = EngineContext.Current.Get<Slot>();
            slot.Path = value;
            slot.Current = null;
        }
    }

    /// <summary>The tuning the enemies are built with, read once by each engine.</summary>
    public static EnemyTuning Current
    {
        get
        {
            var slot = EngineContext.Current.Get<Slot>();
            if (slot.Current is null && !TryLoad(slot.Path, out slot.Current, out string error)) Log.Error(error);
            return slot.Current;
        }
    }

    private readonly EnemyStats[] _robots = Unset<GroundRobotVariant>();
    private readonly EnemyStats[] _drones = Unset<DroneVariant>();
    private readonly EnemyStats[] _turrets = Unset<TurretVariant>();
    private readonly BossStats[] _bosses = [new BossStats(), new BossStats()];

    public EnemyStats RobotBolt { get; private set; } = new();
    public EnemyStats DroneBolt { get; private set; } = new();
    public EnemyStats TurretShell { get; private set; } = new();

    public EnemyStats Robot(GroundRobotVariant variant) => _robots[(int)variant];
    public EnemyStats Drone(DroneVariant variant) => _drones[(int)variant];
    public EnemyStats Turret(TurretVariant variant) => _turrets[(int)variant];
    public BossStats Boss(BossKind kind) => _bosses[(int)kind];

    /// <summary>No tuning: every enemy as its components start.</summary>
    public static EnemyTuning Empty => new();

    public static bool TryLoad(string path, out EnemyTuning tuning, out string error) =>
        JsonDataFile.TryLoad(path, Read, Empty, out tuning, out error);

    public static bool TryParse(string fileName, string text, out EnemyTuning tuning, out string error) =>
        JsonDataFile.TryParse(fileName, text, Read, Empty, out tuning, out error);

    private static EnemyTuning Read(DataReader root)
    {
        var tuning = new EnemyTuning();
        Variants<GroundRobotVariant>(root.Object("robots"), tuning._robots);
        Variants<DroneVariant>(root.Object("drones"), tuning._drones);
        Variants<TurretVariant>(root.Object("turrets"), tuning._turrets);
        var bosses = root.Object("bosses");
        foreach (var kind in Enum.GetValues<BossKind>())
            tuning._bosses[(int)kind] = BossStats.Read(bosses.Object(kind.ToString().ToLowerInvariant()), kind);
        var bolts = root.Object("bolts");
        tuning.RobotBolt = EnemyStats.Read(bolts.Object("robot"));
        tuning.DroneBolt = EnemyStats.Read(bolts.Object("drone"));
        tuning.TurretShell = EnemyStats.Read(bolts.Object("turret"));
        return tuning;
    }

    private static EnemyStats[] Unset<T>() where T : struct, Enum
    {
        var stats = new EnemyStats[Enum.GetValues<T>().Length];
        for (int i = 0; i < stats.Length; i++) stats[i] = new EnemyStats();
        return stats;
    }

    /// <summary>Each variant under its name, written in lower case ("bullet", "melee" …); every variant needs its entry.</summary>
    private static void Variants<T>(DataReader kind, EnemyStats[] into) where T : struct, Enum
    {
        foreach (var variant in Enum.GetValues<T>())
            into[Convert.ToInt32(variant)] = EnemyStats.Read(kind.Object(variant.ToString().ToLowerInvariant()));
    }
}
