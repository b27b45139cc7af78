using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// A shape that takes part in contacts and queries. A collider belongs to the nearest rigid body on
/// its object or above it; without one it is static level geometry (which may still be moved by its
/// transform, but is never pushed).
/// </summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Surface friction and bounciness; none means the default material (friction 0.6, no bounce).</summary>
    public PhysicMaterial? Material { get; set; }

    // World bookkeeping, owned by PhysicsWorld.
    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal int Slot = -1;
    internal Rigidbody? Body;
    internal Transform? ResolvedParent;
    internal int ResolvedVersion = -1;
    internal Shape Shape;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Vector3 Scale = Vector3.One;

    /// <summary>The rigid body that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => Slot >= 0 ? Body : PhysicsWorld.FindBody(this);

    /// <summary>The world-space box around the collider, from its transform as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = ComputeShape(Transform.Position, Transform.Rotation, Transform.LossyScale);
            return new Bounds(shape.Center, shape.AabbExtents * 2f);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; a point inside is returned as is.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var shape = ComputeShape(Transform.Position, Transform.Rotation, Transform.LossyScale);
        float d = Geometry.SignedDistance(shape, position, out var normal);
        return d <= 0f ? position : position - normal * d;
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0f)) return false;
        var dir = direction / length;
        var shape = ComputeShape(Transform.Position, Transform.Rotation, Transform.LossyScale);
        if (!Geometry.Ray(shape, origin, dir, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit { Point = origin + dir * distance, Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    /// <summary>The shape for an object at this world pose and scale.</summary>
    internal abstract Shape ComputeShape(Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Offset of the shape's centre in the object's local space, for the body's centre of mass.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Local half extents of the shape, before rotation, for the body's inertia.</summary>
    internal abstract Vector3 LocalHalfExtents(Vector3 scale);

    protected override void OnEnable() => EngineContext.Current.Physics.Add(this);

    protected override void OnDisable() => EngineContext.Current.Physics.Remove(this);
}
