using System.Numerics;
using Skyfist.Content.Enemies;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>
/// One objective: a beacon or ring to reach, a group of enemies of which enough must be destroyed,
/// a tutorial, crates of which enough must be broken, a drone to catch, civilians to carry to a safe
/// point, a point to hold against waves, or a boss to defeat.
/// </summary>
public sealed class ObjectiveDef
{
    public string Instruction = "";
    public ObjectiveKind Kind;
    /// <summary>The beacon, the ring, a rescue's safe point or the point defended.</summary>
    public Vector3 Position;
    /// <summary>Of a beacon's or ring's trigger volume, a rescue's safe point or a defence's zone.</summary>
    public float Radius;
    /// <summary>The way a ring faces: the heading flown through it.</summary>
    public float Yaw;
    /// <summary>Targets (or crates) that must be destroyed.</summary>
    public int Needed;
    /// <summary>Stand-in target drones that burst when the hero touches them.</summary>
    public List<Vector3> Targets = [];
    public List<EnemyDef> Enemies = [];
    /// <summary>Enemies about while the objective is current that need not be beaten for it.</summary>
    public List<EnemyDef> Guards = [];
    public List<TutorialStepDef> Steps = [];
    /// <summary>Where the breakable crates stand.</summary>
    public List<Vector3> Crates = [];
    public ChaseDef? Chase;
    public List<CivilianDef> Civilians = [];
    public List<WaveDef> Waves = [];
    /// <summary>Of each civilian of a rescue, or of the point defended.</summary>
    public float Health;
    /// <summary>Seconds a defence must hold out.</summary>
    public float Hold;
    /// <summary>Health a defended point loses a second for each enemy inside its zone.</summary>
    public float Drain;
    /// <summary>The game-over reason (its index in the file's reasons) shown when a rescue or defence fails; none given, the first.</summary>
    public int? Reason;
    /// <summary>Which boss stands at <see cref="Position"/>, facing <see cref="Yaw"/>.</summary>
    public BossKind Boss;

    /// <summary>Where the objective is done, for objectives that have one place: the beacon, the ring, the first target or crate, the drone's start.</summary>
    public Vector3? Location => Kind switch
    {
        ObjectiveKind.Checkpoint or ObjectiveKind.Ring or ObjectiveKind.Rescue or ObjectiveKind.Defend or ObjectiveKind.Boss => Position,
        ObjectiveKind.Enemies => Targets.Count > 0 ? Targets[0] : Enemies[0].Position,
        ObjectiveKind.Break => Crates[0],
        ObjectiveKind.Chase => Chase!.Route[0],
        _ => null,
    };
}
