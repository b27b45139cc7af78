using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// The colliders and bodies in the world, each at its slot in a dense list (removal moves the last one
/// into the hole), and which body moves each collider.
/// </summary>
internal sealed class PhysicsRegistry
{
    public readonly List<Collider> Colliders = [];
    public readonly List<Rigidbody> Bodies = [];

    /// <summary>Changes whenever a body comes or goes, so colliders look their body up again.</summary>
    private int _topologyVersion;

    public bool Add(Collider collider)
    {
        if (collider.Slot >= 0) return false;
        collider.Slot = Colliders.Count;
        collider.ResolvedVersion = -1;
        Colliders.Add(collider);
        return true;
    }

    /// <summary>Takes the collider out; the collider that was last now sits at the returned slot (-1: it was not in).</summary>
    public int Remove(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0) return -1;
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        Colliders[slot] = moved;
        moved.Slot = slot;
        Colliders.RemoveAt(last);
        collider.Slot = -1;
        return slot;
    }

    public bool Add(Rigidbody body)
    {
        if (body.Slot >= 0) return false;
        body.Slot = Bodies.Count;
        body.HasWrittenPose = false;
        Bodies.Add(body);
        _topologyVersion++;
        var own = body.GetComponent<Collider>();
        BodyIntegrator.UpdateMassProperties(body, own, own?.Transform.LossyScale ?? Vector3.One);
        return true;
    }

    public void Remove(Rigidbody body)
    {
        int slot = body.Slot;
        if (slot < 0) return;
        int last = Bodies.Count - 1;
        var moved = Bodies[last];
        Bodies[slot] = moved;
        moved.Slot = slot;
        Bodies.RemoveAt(last);
        body.Slot = -1;
        _topologyVersion++;
    }

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    public static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.Slot >= 0) return body;
        }
        return null;
    }

    /// <summary>Looks the collider's body up again only when bodies or its parent changed.</summary>
    public void Resolve(Collider c)
    {
        var parent = c.Transform.Parent;
        if (c.ResolvedVersion == _topologyVersion && ReferenceEquals(c.ResolvedParent, parent)) return;
        c.Body = FindBody(c);
        c.ResolvedParent = parent;
        c.ResolvedVersion = _topologyVersion;
    }
}
