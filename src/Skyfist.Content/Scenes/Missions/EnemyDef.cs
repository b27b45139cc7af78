using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>
/// One enemy of a group: its kind and variant ("bullet", "melee", "laser" robots; "laser", "bullet"
/// turrets; "bullet", "kamikaze" drones), where it stands, and the loop robots and drones patrol.
/// </summary>
public sealed class EnemyDef
{
    public EnemyKind Kind;
    /// <summary>The variant's index in the kind's own list of variants.</summary>
    public int Variant;
    public Vector3 Position;
    public float Yaw;
    public List<Vector3> Route = [];
}
