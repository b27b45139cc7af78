using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>One objective: a beacon to reach, or a group of targets of which enough must be destroyed.</summary>
public sealed class ObjectiveDef
{
    public string Instruction = "";
    public ObjectiveKind Kind;
    public Vector3 Position;
    /// <summary>Of a beacon's trigger volume.</summary>
    public float Radius;
    /// <summary>Targets that must be destroyed.</summary>
    public int Needed;
    public List<Vector3> Targets = [];
}
