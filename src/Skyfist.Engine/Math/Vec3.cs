/*
 * Direction constants and stateless vector maths, with angles in degrees, for code such as the
 * navigation agents and the quaternion helpers. Near-zero lengths are caught before a division, so
 * degenerate input gives a fixed fallback instead of NaN. The interpolators clamp t to 0..1, and
 * only SmoothDamp carries state between calls, in a velocity the caller owns.
 */
using System.Numerics;

namespace Skyfist.Engine.Mathematics;

/// <summary>Vector helpers over <see cref="Vector3"/>. World axes: +X right, +Y up, +Z forward.</summary>
public static class Vec3
{
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>The direction to the right of a horizontal forward: (f.z, 0, −f.x).</summary>
    public static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    /// <summary>
    /// At a length of 1e-5 or less the result is exactly Vector3.Zero, which Quat.FromToRotation
    /// compares against to detect a missing direction.
    /// </summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        return sq > maxLength * maxLength && sq > 0f ? v * (maxLength / MathF.Sqrt(sq)) : v;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Dividing by the squared length means onNormal need not be a unit vector: (3, 4, 0) onto
        // (2, 0, 0) gives 6 / 4 = 1.5, so (3, 0, 0).
        return sq < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>The unsigned angle between two vectors, in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN.
        float dot = Mathx.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        float distance = delta.Length();
        // Returning the target itself prevents overshoot and lets callers arrive exactly.
        if (distance <= maxDistanceDelta || distance < 1e-9f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    /// <summary>Spherical interpolation of directions, interpolating their lengths linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        float dot = Mathx.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        // The part of nb perpendicular to na; once normalised, the two span the plane of the turn.
        // From (2, 0, 0) to (0, 0, 4) at t = 0.5, theta is 45 degrees and the length 3, giving
        // about (2.12, 0, 2.12).
        var relative = nb - na * dot;
        if (relative.LengthSquared() < 1e-12f)
        {
            // Directions that already agree leave no plane to turn in, so a straight blend
            // suffices.
            if (dot > 0f) return Vector3.Lerp(a, b, t);
            // Opposite directions: turn about any perpendicular axis.
            relative = MathF.Abs(na.X) < 0.9f ? Vector3.Cross(na, Vector3.UnitX) : Vector3.Cross(na, Vector3.UnitY);
        }
        relative = Vector3.Normalize(relative);
        return (na * MathF.Cos(theta) + relative * MathF.Sin(theta)) * Mathx.LerpUnclamped(la, lb, t);
    }

    /// <summary>
    /// Each axis is damped separately, maxSpeed included. Pass the same velocity variable on every
    /// call, since it is read and then overwritten.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            Mathx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Mathx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            Mathx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
}
