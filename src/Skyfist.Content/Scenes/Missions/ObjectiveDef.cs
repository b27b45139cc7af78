using System.Numerics;
using Skyfist.Content.Enemies;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>One objective: a beacon or ring to reach, a group of enemies of which enough must be destroyed, a tutorial, or a boss to defeat.</summary>
public sealed class ObjectiveDef
{
    public string Instruction = "";
    public ObjectiveKind Kind;
    public Vector3 Position;
    /// <summary>Of a beacon's or ring's trigger volume.</summary>
    public float Radius;
    /// <summary>The way a ring faces: the heading flown through it.</summary>
    public float Yaw;
    /// <summary>Targets that must be destroyed.</summary>
    public int Needed;
    /// <summary>Stand-in target drones that burst when the hero touches them.</summary>
    public List<Vector3> Targets = [];
    public List<EnemyDef> Enemies = [];
    public List<TutorialStepDef> Steps = [];
    /// <summary>Which boss stands at <see cref="Position"/>, facing <see cref="Yaw"/>.</summary>
    public BossKind Boss;

    /// <summary>Where the objective is done, for objectives that have one place: the beacon, the ring, the first target.</summary>
    public Vector3? Location => Kind switch
    {
        ObjectiveKind.Checkpoint or ObjectiveKind.Ring or ObjectiveKind.Boss => Position,
        ObjectiveKind.Enemies => Targets.Count > 0 ? Targets[0] : Enemies[0].Position,
        _ => null,
    };
}
