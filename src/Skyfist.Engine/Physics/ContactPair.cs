using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for triggers), kept from step to step to tell enter from stay
/// and to report the exit. Records and their collision objects are pooled.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public long Key;
    public int Stamp;
    public bool Trigger;
    public int PendingEvents;
    /// <summary>Its enter was delivered, so its exit will be.</summary>
    public bool Entered;
    public readonly Vector3[] LastPoint = new Vector3[Manifold.Capacity];
    public readonly Vector3[] LastImpulse = new Vector3[Manifold.Capacity];
    public int LastCount;
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public void Begin(Collider a, Collider b, long key, bool trigger)
    {
        A = a;
        B = b;
        Key = key;
        Trigger = trigger;
        ForA.ThisCollider = a;
        ForA.Collider = b;
        ForB.ThisCollider = b;
        ForB.Collider = a;
        ForA.ContactCount = ForB.ContactCount = 0;
        LastCount = 0;
        Entered = false;
    }

    /// <summary>The impulse a point near <paramref name="point"/> took last step, to start the solver from.</summary>
    public Vector3 WarmImpulse(Vector3 point)
    {
        const float MatchDistanceSq = 0.05f * 0.05f;
        int best = -1;
        float bestSq = MatchDistanceSq;
        for (int i = 0; i < LastCount; i++)
        {
            float d = Vector3.DistanceSquared(LastPoint[i], point);
            if (d < bestSq) { bestSq = d; best = i; }
        }
        return best >= 0 ? LastImpulse[best] : Vector3.Zero;
    }

    /// <summary>Copies this step's contact points into both sides' collision objects; normals point toward the receiver.</summary>
    public void Fill(in Manifold m, Vector3 relativeVelocity, Vector3 impulseOnB)
    {
        ForA.Rigidbody = B.Body;
        ForB.Rigidbody = A.Body;
        ForA.RelativeVelocity = relativeVelocity;
        ForB.RelativeVelocity = -relativeVelocity;
        ForA.Impulse = -impulseOnB;
        ForB.Impulse = impulseOnB;
        for (int i = 0; i < m.Count; i++)
        {
            ForA.ContactBuffer[i] = new ContactPoint { Point = m.Point[i], Normal = -m.Normal[i], Separation = m.Separation[i], ThisCollider = A, OtherCollider = B };
            ForB.ContactBuffer[i] = new ContactPoint { Point = m.Point[i], Normal = m.Normal[i], Separation = m.Separation[i], ThisCollider = B, OtherCollider = A };
        }
        ForA.ContactCount = ForB.ContactCount = m.Count;
    }

    public void Clear()
    {
        A = B = null!;
        LastCount = 0;
        ForA.Collider = ForA.ThisCollider = ForB.Collider = ForB.ThisCollider = null!;
        ForA.Rigidbody = ForB.Rigidbody = null;
        ForA.ContactCount = ForB.ContactCount = 0;
        // A pooled record must not keep the colliders of an unloaded scene alive through its old contact points.
        Array.Clear(ForA.ContactBuffer);
        Array.Clear(ForB.ContactBuffer);
    }
}
