/*
 * Serves as a probe on a physics object: the engine calls the overrides, and tests read the public
 * fields afterwards. Nothing resets the counters, so they add up over the recorder's whole life.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Tests.Physics;

/// <summary>Counts the contact callbacks its object receives and keeps the last ones.</summary>
public sealed class ContactRecorder : Behaviour
{
    public int TriggerEnters, TriggerStays, TriggerExits;
    public int CollisionEnters, CollisionStays, CollisionExits;
    public Collider? LastTrigger;
    public Collider? LastCollider;
    public GameObject? LastObject;
    /// <summary>
    /// Contact 0 of the latest enter or stay that had contacts; an event without them leaves the
    /// earlier value in place.
    /// </summary>
    public ContactPoint FirstContact;
    public int LastContactCount;

    /// <summary>Something to do on entering a trigger, to test callbacks that change the world.</summary>
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Counted before OnEnter runs, so the enter is recorded even if that callback throws or
        // disables the object.
        TriggerEnters++;
        LastTrigger = other;
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;

    protected internal override void OnTriggerExit(Collider other)
    {
        TriggerExits++;
        LastTrigger = other;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        Keep(collision);
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        CollisionStays++;
        Keep(collision);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        CollisionExits++;
        // An exit updates only the collider, so LastObject and the contact data still describe the
        // last touch.
        LastCollider = collision.Collider;
    }

    private void Keep(Collision collision)
    {
        LastCollider = collision.Collider;
        LastObject = collision.GameObject;
        LastContactCount = collision.ContactCount;
        // The check keeps GetContact from being asked for an index that does not exist.
        if (collision.ContactCount > 0) FirstContact = collision.GetContact(0);
    }
}
