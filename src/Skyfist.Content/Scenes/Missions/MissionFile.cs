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
/// Places in the city name its landmarks (<see cref="MissionPlaces"/>), which are looked up in the
/// city the gameplay scene builds.
/// </summary>
public static class MissionFile
{
    public const string FileName = "missions.json";

    /// <summary>The mission file shipped beside the game.</summary>
    public static string DefaultPath => System.IO.Path.Combine(AppContext.BaseDirectory, "data", FileName);

    /// <summary>The whole file, its places looked up in the city (which is laid out for it if it is not yet).</summary>
    public static bool TryLoad(string path, out MissionSet missions, out string error) =>
        JsonDataFile.TryLoad(path, static r => Read(r, lookUp: true), MissionSet.Empty, out missions, out error);

    /// <summary>
    /// The file with every rule but the look-up of its landmarks, whose positions are then left unset:
    /// the missions' number, names and texts for the start-up and the menus, which must not wait for
    /// the city to be laid out. The gameplay scene reads the file whole and reports a name it lacks.
    /// </summary>
    public static bool TryLoadOutline(string path, out MissionSet missions, out string error) =>
        JsonDataFile.TryLoad(path, static r => Read(r, lookUp: false), MissionSet.Empty, out missions, out error);

    public static bool TryParse(string fileName, string text, out MissionSet missions, out string error, bool outline = false) =>
        JsonDataFile.TryParse(fileName, text, r => Read(r, !outline), MissionSet.Empty, out missions, out error);

    private static MissionSet Read(DataReader root, bool lookUp)
    {
        var world = root.Enum<MissionWorld>("world", MissionWorld.Field);
        var places = new MissionPlaces(world, lookUp);
        var set = new MissionSet
        {
            GameWinDelay = root.Float("gameWinDelay", 0f, 60f),
            GameLooseDelay = root.Float("gameLooseDelay", 0f, 60f),
            ReasonBased = root.Bool("reasonBased", false),
            World = world,
            Reasons = root.List("reasons", static r => new ReasonDef(Shown(r, "reason"), r.Enum<ReasonIcon>("icon", ReasonIcon.Warning))),
            Levels = root.List("levels", r => ReadMission(r, places), 1),
        };
        CheckReasons(root, set);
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

    private static MissionDef ReadMission(DataReader r, MissionPlaces places)
    {
        string name = r.String("name");
        places.Begin(name);
        var spawn = r.Object("spawn");
        var mission = new MissionDef
        {
            Name = name,
            Description = Shown(r, "description"),
            Instruction = Shown(r, "instruction", ""),
            SpawnPosition = places.Point(spawn, "position"),
            SpawnYaw = spawn.Float("yaw", -360f, 360f, 0f),
            Timed = r.Bool("timed", false),
            Minutes = r.Int("minutes", 0, 999, 0),
            Seconds = r.Int("seconds", 0, 59, 0),
            GiveReward = r.Bool("giveReward", false),
            Rewards = r.List("rewards", ReadReward),
            // A mission without objectives could never be won.
            Objectives = r.List("objectives", o => ReadObjective(o, places), 1),
            Props = r.List("props", p => ReadProp(p, places)),
            Items = r.List("items", i => new ItemDef(places.Point(i, "position"), i.Float("yaw", -360f, 360f, 0f))),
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

    private static ObjectiveDef ReadObjective(DataReader r, MissionPlaces places)
    {
        var objective = new ObjectiveDef
        {
            Instruction = Shown(r, "instruction"),
            Kind = r.Enum<ObjectiveKind>("kind"),
        };
        switch (objective.Kind)
        {
            case ObjectiveKind.Checkpoint:
                objective.Position = places.Point(r, "position");
                objective.Radius = r.Float("radius", 0.5f, 50f, 2.5f);
                break;
            case ObjectiveKind.Ring:
                objective.Position = places.Point(r, "position");
                objective.Radius = r.Float("radius", 1f, 50f, 4f);
                objective.Yaw = r.Float("yaw", -360f, 360f, 0f);
                break;
            case ObjectiveKind.Tutorial:
                objective.Steps = r.List("steps", static s => new TutorialStepDef(Shown(s, "text"), Control(s)), 1);
                break;
            case ObjectiveKind.Break:
                ReadBreak(r, objective, places);
                break;
            case ObjectiveKind.Chase:
                objective.Chase = ReadChase(r, places);
                break;
            case ObjectiveKind.Rescue:
                ReadRescue(r, objective, places);
                break;
            case ObjectiveKind.Defend:
                ReadDefence(r, objective, places);
                break;
            case ObjectiveKind.Boss:
                ReadBoss(r, objective, places);
                break;
            default:
                objective.Targets = places.Points(r, "targets");
                objective.Enemies = r.List("enemies", e => ReadEnemy(e, places));
                int count = objective.Targets.Count + objective.Enemies.Count;
                if (count == 0) throw r.Fault(r.At("enemies"), "the group needs at least 1 target or enemy");
                objective.Needed = r.Int("needed", 1, count, count);
                break;
        }
        objective.Guards = r.List("guards", e => ReadEnemy(e, places));
        return objective;
    }

    private static void ReadBreak(DataReader r, ObjectiveDef objective, MissionPlaces places)
    {
        objective.Crates = places.Points(r, "crates", 1);
        objective.Needed = r.Int("needed", 1, objective.Crates.Count, objective.Crates.Count);
    }

    private static ChaseDef ReadChase(DataReader r, MissionPlaces places) => new()
    {
        // From the drone's start to its escape point.
        Route = places.Points(r, "route", 2),
        Speed = r.Float("speed", 0.5f, 60f, 12f),
        Alert = r.Float("alert", 0f, 500f, 20f),
        Seconds = r.Int("seconds", 0, 999, 0),
        Reason = r.Int("reason", 0, 99, 0),
    };

    /// <summary>A boss objective: which boss ("walker", "gunship"), where it stands (a gunship hovers over the point), and its heading.</summary>
    private static void ReadBoss(DataReader r, ObjectiveDef objective, MissionPlaces places)
    {
        objective.Boss = r.Enum<BossKind>("boss");
        objective.Position = places.Point(r, "position");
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
        // IndexOf compares exactly, unlike the enum fields: "Jump" passes and "jump" is refused.
        if (Array.IndexOf(TutorialControls, control) < 0)
            throw r.Fault(r.At("control"), "must be one of " + string.Join(", ", TutorialControls.Select(c => $"\"{c}\"")));
        return control;
    }

    private static EnemyDef ReadEnemy(DataReader r, MissionPlaces places)
    {
        var enemy = ReadEnemyBody(r, places);
        if (enemy.Kind is EnemyKind.Robot or EnemyKind.Drone) enemy.Route = places.Points(r, "route", 2);
        return enemy;
    }

    /// <summary>An enemy's kind, variant and place; where it goes is for its objective to say.</summary>
    private static EnemyDef ReadEnemyBody(DataReader r, MissionPlaces places)
    {
        var enemy = new EnemyDef
        {
            Kind = r.Enum<EnemyKind>("kind"),
            Position = places.Point(r, "position"),
            Yaw = r.Float("yaw", -360f, 360f, 0f),
        };
        enemy.Variant = enemy.Kind switch
        {
            EnemyKind.Robot => (int)r.Enum<GroundRobotVariant>("variant", GroundRobotVariant.Bullet),
            EnemyKind.Turret => (int)r.Enum<TurretVariant>("variant", TurretVariant.Bullet),
            EnemyKind.Drone => (int)r.Enum<DroneVariant>("variant", DroneVariant.Bullet),
            _ => 0,
        };
        return enemy;
    }

    /// <summary>A rescue: the safe point and its radius, the civilians waiting outside it, their health, and the reason shown when one is lost.</summary>
    private static void ReadRescue(DataReader r, ObjectiveDef objective, MissionPlaces places)
    {
        objective.Position = places.Point(r, "position");
        objective.Radius = r.Float("radius", 1.5f, 30f, 4f);
        objective.Civilians = r.List("civilians", c => new CivilianDef(places.Point(c, "position"), c.Float("yaw", -360f, 360f, 0f)), 1);
        objective.Health = r.Float("health", 1f, 100_000f, 40f);
        objective.Reason = Reason(r);
        // One already inside would be saved without being carried. The outline of a city's file
        // knows none of the points, so the gameplay scene's full read checks this.
        for (int i = 0; places.Known && i < objective.Civilians.Count; i++)
        {
            var offset = objective.Civilians[i].Position - objective.Position;
            if (new Vector2(offset.X, offset.Z).Length() <= objective.Radius)
                throw r.Fault($"{r.At("civilians")}[{i}].position", $"stands inside the safe point (radius {Number(objective.Radius)}) already");
        }
    }

    /// <summary>A defence: the point, its zone's radius and health, how long it must hold and how fast enemies in the zone wear it down, and the waves.</summary>
    private static void ReadDefence(DataReader r, ObjectiveDef objective, MissionPlaces places)
    {
        objective.Position = places.Point(r, "position");
        objective.Radius = r.Float("radius", 2f, 40f, 8f);
        objective.Hold = r.Float("hold", 5f, 3600f);
        objective.Health = r.Float("health", 1f, 100_000f, 100f);
        objective.Drain = r.Float("drain", 0.1f, 100_000f, 10f);
        objective.Waves = r.List("waves", w => new WaveDef(w.Float("delay", 0f, 3600f), w.List("enemies", e => ReadEnemyBody(e, places), 1)), 1);
        objective.Reason = Reason(r);
        // A wave due once the hold is over would never come.
        float at = 0f;
        for (int i = 0; i < objective.Waves.Count; i++)
        {
            at += objective.Waves[i].Delay;
            if (at >= objective.Hold)
                throw r.Fault($"{r.At("waves")}[{i}].delay", $"the wave would come {Number(at)} s in, when the {Number(objective.Hold)} s hold is over");
        }
    }

    /// <summary>The game-over reason an objective names by its place in the file's "reasons", if it names one; checked once the reasons are known.</summary>
    private static int? Reason(DataReader r) => r.Has("reason") ? r.Int("reason", 0, 999) : null;

    /// <summary>Every reason an objective names (a rescue's, a defence's, a chase's) must be one of the file's.</summary>
    private static void CheckReasons(DataReader root, MissionSet set)
    {
        for (int i = 0; i < set.Levels.Count; i++)
        {
            var objectives = set.Levels[i].Objectives;
            for (int j = 0; j < objectives.Count; j++)
                // A chase that names none has reason 0, every loss's own, which needs no entry.
                if ((objectives[j].Reason ?? (objectives[j].Chase is { Reason: > 0 } chase ? chase.Reason : null)) is int reason && reason >= set.Reasons.Count)
                    throw root.Fault($"levels[{i}].objectives[{j}].reason", $"is {reason}, but the file has {set.Reasons.Count} reason{(set.Reasons.Count == 1 ? "" : "s")} (counted from 0)");
        }
    }

    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static PropDef ReadProp(DataReader r, MissionPlaces places)
    {
        var prop = new PropDef { Kind = r.Enum<PropKind>("kind") };
        if (prop.Kind == PropKind.Route)
        {
            prop.Points = places.Points(r, "points", 2);
            prop.Speed = r.Float("speed", 0.1f, 100f, 3f);
            return prop;
        }
        prop.Position = places.Point(r, "position");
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
