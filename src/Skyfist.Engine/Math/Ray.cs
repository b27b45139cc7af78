/*
 * Pairs an origin with a direction normalized on construction, so GetPoint measures true distance;
 * a near-zero direction becomes zero and GetPoint then returns Origin.
 */
using System.Numerics;

namespace Skyfist.Engine.Mathematics;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vec3.Normalized(direction);
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} → {Direction})";
}
