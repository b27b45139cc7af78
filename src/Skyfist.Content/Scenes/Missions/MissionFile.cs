using System.Numerics;
using Skyfist.Content.Controls;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Data;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Storage;
using Skyfist.Game.Controls;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>
/// Reads the mission file ("missions.json" in the data folder shipped with the game). Every field is
/// checked; the first fault is reported with the file and the field, and nothing of the file is used.
/// </summary>
public static class MissionFile
{
    public const string FileName = "missions.json";

    /// <summary>The mission file shipped beside the game.</summary>
    public static string DefaultPath => System.IO.Path.Combine(AppContext.BaseDirectory, "data", FileName);

    public static bool TryLoad(string path, out MissionSet missions, out string error) =>
        JsonDataFile.TryLoad(path, Read, MissionSet.Empty, out missions, out error);

    public static bool TryParse(string fileName, string text, out MissionSet missions, out string error) =>
        JsonDataFile.TryParse(fileName, text, Read, MissionSet.Empty, out missions, out error);

    private static MissionSet Read(DataReader root)
    {
        var set = new MissionSet
        {
            GameWinDelay = root.Float("gameWinDelay", 0f, 60f),
            GameLooseDelay = root.Float("gameLooseDelay", 0f, 60f),
            ReasonBased = root.Bool("reasonBased", false),
            World = root.Enum<MissionWorld>("world", MissionWorld.Field),
            Reasons = root.List("reasons", static r => new ReasonDef(Shown(r, "reason"), r.Enum<ReasonIcon>("icon", ReasonIcon.Warning))),
            Levels = root.List("levels", ReadMission, 1),
        };
        // More playable missions than the file holds would let "Next" load one that does not exist.
        int playable = root.Int("playableLevels", 1, 1000, set.Levels.Count);
        if (playable > set.Levels.Count)
        {
            set.Faults.Add(root.Problem(root.At("playableLevels"), $"{playable} is more than the {set.Levels.Count} missions of the file; {set.Levels.Count} are played"));
            playable = set.Levels.Count;
        }
        set.PlayableLevels = playable;
        return set;
    }

    private static MissionDef ReadMission(DataReader r)
    {
        var spawn = r.Object("spawn");
        var mission = new MissionDef
        {
            Name = r.String("name"),
            Description = Shown(r, "description"),
            Instruction = Shown(r, "instruction", ""),
            SpawnPosition = spawn.Vector("position"),
            SpawnYaw = spawn.Float("yaw", -360f, 360f, 0f),
            Timed = r.Bool("timed", false),
            Minutes = r.Int("minutes", 0, 999, 0),
            Seconds = r.Int("seconds", 0, 59, 0),
            GiveReward = r.Bool("giveReward", false),
            Rewards = r.List("rewards", ReadReward),
            // A mission without objectives could never be won.
            Objectives = r.List("objectives", ReadObjective, 1),
            Props = r.List("props", ReadProp),
            Items = r.List("items", static i => new ItemDef(i.Vector("position"), i.Float("yaw", -360f, 360f, 0f))),
        };
        if (mission.Instruction.Length == 0) mission.Instruction = mission.Description;
        if (mission.Timed && mission.Minutes == 0 && mission.Seconds == 0)
            throw r.Fault(r.At("seconds"), "a timed mission needs a duration of 1 second or more");
        return mission;
    }

    /// <summary>A text the player reads, its "{key:Fly}" placeholders filled in from the key bindings.</summary>
    private static string Shown(DataReader r, string name, string? fallback = null)
    {
        string text = r.String(name, fallback);
        if (KeyBindings.Unknown(text) is { } unknown) throw r.Fault(r.At(name), $"has \"{unknown}\", which names no key binding");
        return KeyBindings.Expand(text);
    }

    private static RewardDef ReadReward(DataReader r)
    {
        int min = r.Int("min", 0, 100);
        int max = r.Int("max", 0, 100);
        if (max < min) throw r.Fault(r.At("max"), $"must not be below min ({min})");
        var give = r.List("give", static g => (g.Enum<RewardTypes>("type"), g.Int("amount", 0, 1_000_000)), 1);
        return new RewardDef(min, max, give);
    }

    private static ObjectiveDef ReadObjective(DataReader r)
    {
        var objective = new ObjectiveDef
        {
            Instruction = Shown(r, "instruction"),
            Kind = r.Enum<ObjectiveKind>("kind"),
        };
        switch (objective.Kind)
        {
            case ObjectiveKind.Checkpoint:
                objective.Position = r.Vector("position");
                objective.Radius = r.Float("radius", 0.5f, 50f, 2.5f);
                break;
            case ObjectiveKind.Ring:
                objective.Position = r.Vector("position");
                objective.Radius = r.Float("radius", 1f, 50f, 4f);
                objective.Yaw = r.Float("yaw", -360f, 360f, 0f);
                break;
            case ObjectiveKind.Tutorial:
                objective.Steps = r.List("steps", static s => new TutorialStepDef(Shown(s, "text"), Control(s)), 1);
                break;
            case ObjectiveKind.Boss:
                ReadBoss(r, objective);
                break;
            default:
                objective.Targets = r.Vectors("targets");
                objective.Enemies = r.List("enemies", ReadEnemy);
                int count = objective.Targets.Count + objective.Enemies.Count;
                if (count == 0) throw r.Fault(r.At("enemies"), "the group needs at least 1 target or enemy");
                objective.Needed = r.Int("needed", 1, count, count);
                break;
        }
        return objective;
    }

    /// <summary>A boss objective: which boss ("walker", "gunship"), where it stands (a gunship hovers over the point), and its heading.</summary>
    private static void ReadBoss(DataReader r, ObjectiveDef objective)
    {
        objective.Boss = r.Enum<BossKind>("boss");
        objective.Position = r.Vector("position");
        objective.Yaw = r.Float("yaw", -360f, 360f, 0f);
    }

    /// <summary>The controls a tutorial step can wait for: the axes and buttons of the touch controls.</summary>
    public static readonly string[] TutorialControls =
        [
            ControlName.Horizontal, ControlName.Vertical, ControlName.MouseX, ControlName.MouseY, ControlName.AnalogX, ControlName.AnalogY,
            ControlName.Sprint, ControlName.Jump, ControlName.Fly, ControlName.Aim, ControlName.Fire1, ControlName.Fire2, ControlName.Fire3, ControlName.Fire4,
        ];

    private static string Control(DataReader r)
    {
        string control = r.String("control");
        if (Array.IndexOf(TutorialControls, control) < 0)
            throw r.Fault(r.At("control"), "must be one of " + string.Join(", ", TutorialControls.Select(c => $"\"{c}\"")));
        return control;
    }

    private static EnemyDef ReadEnemy(DataReader r)
    {
        var enemy = new EnemyDef
        {
            Kind = r.Enum<EnemyKind>("kind"),
            Position = r.Vector("position"),
            Yaw = r.Float("yaw", -360f, 360f, 0f),
        };
        enemy.Variant = enemy.Kind switch
        {
            EnemyKind.Robot => (int)r.Enum<GroundRobotVariant>("variant", GroundRobotVariant.Bullet),
            EnemyKind.Turret => (int)r.Enum<TurretVariant>("variant", TurretVariant.Bullet),
            EnemyKind.Drone => (int)r.Enum<DroneVariant>("variant", DroneVariant.Bullet),
            _ => 0,
        };
        if (enemy.Kind is EnemyKind.Robot or EnemyKind.Drone) enemy.Route = r.Vectors("route", 2);
        return enemy;
    }

    private static PropDef ReadProp(DataReader r)
    {
        var prop = new PropDef { Kind = r.Enum<PropKind>("kind") };
        if (prop.Kind == PropKind.Route)
        {
            prop.Points = r.Vectors("points", 2);
            prop.Speed = r.Float("speed", 0.1f, 100f, 3f);
            return prop;
        }
        prop.Position = r.Vector("position");
        prop.Size = r.Vector("size", Vector3.One);
        if (prop.Size.X <= 0f || prop.Size.Y <= 0f || prop.Size.Z <= 0f) throw r.Fault(r.At("size"), "every side must be above 0");
        prop.Yaw = r.Float("yaw", -360f, 360f, 0f);
        prop.Color = r.Color("color", prop.Kind == PropKind.Water ? new Color(0.16f, 0.45f, 0.78f) : new Color(0.62f, 0.6f, 0.56f));
        if (prop.Kind == PropKind.Spinner)
        {
            prop.Axis = r.Enum<ObjectRotator.Axis>("axis", ObjectRotator.Axis.Y);
            prop.Speed = r.Float("speed", -3600f, 3600f, 90f);
        }
        return prop;
    }
}
