using System.Numerics;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Level;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>A piece of a mission's scenery.</summary>
public sealed class PropDef
{
    public PropKind Kind;
    public Vector3 Position;
    public Vector3 Size;
    public float Yaw;
    public Color Color;
    public ObjectRotator.Axis Axis;
    /// <summary>Degrees per second for spinners, units per second for riders.</summary>
    public float Speed;
    public List<Vector3> Points = [];
}
