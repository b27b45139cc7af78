/*
 * Stores inverse mass and inertia so that impulses become velocity changes by multiplication
 * alone, with offsets r taken in world axes from the centre of mass.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>A body's state as the solver works on it during one step.</summary>
internal struct SolverBody
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 CenterOfMass;
    public Vector3 StartCom;
    public Vector3 Com;
    public Vector3 V, W;
    /// <summary>
    /// Held per axis: a zero component keeps impulses from changing V along that axis.
    /// </summary>
    public Vector3 InverseMass;
    public Vector3 I0, I1, I2;
    public bool Dynamic;
    public bool Moved;

    public readonly Vector3 ApplyInverseInertia(Vector3 v) => new(Vector3.Dot(I0, v), Vector3.Dot(I1, v), Vector3.Dot(I2, v));

    public void ApplyImpulse(Vector3 r, Vector3 impulse)
    {
        V += InverseMass * impulse;
        W += ApplyInverseInertia(Vector3.Cross(r, impulse));
    }

    public readonly Vector3 VelocityAt(Vector3 r) => V + Vector3.Cross(W, r);

    public readonly float EffectiveMass(Vector3 r, Vector3 direction)
    {
        var rn = Vector3.Cross(r, direction);
        // Velocity gained along a unit direction per unit impulse; 0.5 for inverse mass 0.5 and
        // zero r.
        return Vector3.Dot(direction, InverseMass * direction) + Vector3.Dot(rn, ApplyInverseInertia(rn));
    }
}
