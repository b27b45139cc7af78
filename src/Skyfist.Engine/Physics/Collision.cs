using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider and where the two touch. The engine reuses
/// these objects from step to step; copy what you need to keep.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] ContactBuffer = new ContactPoint[Manifold.Capacity];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other side relative to this one at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the solver applied to this side during the step.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Number of contact points; 0 when the contact has just ended.</summary>
    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ContactBuffer[index];
    }

    /// <summary>The contact points, valid until the next physics step.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => ContactBuffer.AsSpan(0, ContactCount);
}
