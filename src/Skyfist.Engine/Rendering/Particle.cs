using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space; size and colour
/// are this frame's, with the over-life curves applied.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Spin of the sprite about the view axis, in degrees.</summary>
    public float Rotation;

    public float Size;
    public Color Color;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
