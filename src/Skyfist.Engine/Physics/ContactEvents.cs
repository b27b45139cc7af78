using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// The contacts and trigger overlaps kept from step to step, and the enter, stay and exit events they
/// raise: queued while the step runs, told to the behaviours after it. Contact records are pooled and
/// reused only once no queued event refers to them.
/// </summary>
internal sealed class ContactEvents
{
    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _live = new(256);
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<ContactPair> _retired = [];
    private ContactEvent[] _events = new ContactEvent[128];
    private int _eventCount;

    // Collider slots of trigger pairs the broad phase found this step, to test once the bodies have moved.
    private int[] _triggerA = new int[64], _triggerB = new int[64];
    private int _triggerCount;

    /// <summary>Counts steps; a pair touched in this step carries it.</summary>
    public int Stamp { get; private set; }

    /// <summary>
    /// Contact records are made while colliders are added (at scene build), not in a step: a crowded
    /// pile reaching a new peak of contacts then takes them from the pool.
    /// </summary>
    public void Reserve(int wanted)
    {
        while (_pool.Count + _live.Count + _retired.Count < wanted) _pool.Push(new ContactPair());
        _pairs.EnsureCapacity(wanted);
        _live.EnsureCapacity(wanted);
        PhysicsWorld.Grow(ref _events, wanted * 2);
        PhysicsWorld.Grow(ref _triggerA, wanted / 2);
        PhysicsWorld.Grow(ref _triggerB, wanted / 2);
    }

    public void BeginStep()
    {
        RecycleRetired();
        Stamp++;
        _triggerCount = 0;
    }

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool TryGetPair(Collider a, Collider b, out ContactPair pair) => _pairs.TryGetValue(KeyOf(a, b), out pair!);

    public void AddTriggerCandidate(int slotA, int slotB)
    {
        if (_triggerCount == _triggerA.Length)
        {
            Array.Resize(ref _triggerA, _triggerA.Length * 2);
            Array.Resize(ref _triggerB, _triggerB.Length * 2);
        }
        _triggerA[_triggerCount] = slotA;
        _triggerB[_triggerCount] = slotB;
        _triggerCount++;
    }

    /// <summary>Touches the trigger pairs that overlap once the bodies have moved.</summary>
    public void TestTriggers(List<Collider> colliders, ContinuousSweep sweep)
    {
        for (int t = 0; t < _triggerCount; t++)
        {
            var ca = colliders[_triggerA[t]];
            var cb = colliders[_triggerB[t]];
            if (!sweep.Overlaps(ca, cb)) continue;
            Touch(ca, cb, trigger: true, out _);
        }
    }

    /// <summary>Marks the pair as touching in this step: an enter the first time, a stay once per step after.</summary>
    public void Touch(Collider a, Collider b, bool trigger, out ContactPair pair)
    {
        long key = KeyOf(a, b);
        if (_pairs.TryGetValue(key, out pair!))
        {
            bool repeated = pair.Stamp == Stamp;
            pair.Stamp = Stamp;
            if (!repeated) Queue(pair, trigger ? ContactEventKind.TriggerStay : ContactEventKind.CollisionStay);
            return;
        }
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Begin(a, b, key, trigger);
        pair.Stamp = Stamp;
        _pairs.Add(key, pair);
        _live.Add(pair);
        Queue(pair, trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter);
    }

    /// <summary>Ends every pair not touched in this step.</summary>
    public void EndUntouched()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].Stamp != Stamp) Retire(i);
        }
    }

    /// <summary>A collider that leaves ends its contacts at once, so coming back later is a fresh enter.</summary>
    public void EndPairsOf(Collider collider)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var pair = _live[i];
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider)) continue;
            Retire(i);
        }
    }

    private void Retire(int index)
    {
        var pair = _live[index];
        _pairs.Remove(pair.Key);
        _live[index] = _live[^1];
        _live.RemoveAt(_live.Count - 1);
        pair.ForA.ContactCount = pair.ForB.ContactCount = 0;
        Queue(pair, pair.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit);
        _retired.Add(pair);
    }

    /// <summary>Ended pairs go back to the pool once no queued event refers to them.</summary>
    private void RecycleRetired()
    {
        for (int i = _retired.Count - 1; i >= 0; i--)
        {
            var p = _retired[i];
            if (p.PendingEvents > 0) continue;
            p.Clear();
            _pool.Push(p);
            _retired[i] = _retired[^1];
            _retired.RemoveAt(_retired.Count - 1);
        }
    }

    private void Queue(ContactPair pair, ContactEventKind kind)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent { Pair = pair, Kind = kind };
        pair.PendingEvents++;
    }

    public void Dispatch()
    {
        // Callbacks may enable, disable or destroy colliders; the list of events is fixed before the first one runs.
        // Exits queued by those changes wait for the next step, after what the step itself found.
        int count = _eventCount;
        for (int i = 0; i < count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            pair.PendingEvents--;
            if (e.Kind is ContactEventKind.TriggerExit or ContactEventKind.CollisionExit)
            {
                // A contact whose start was never told has nothing to end.
                if (!pair.Entered) continue;
            }
            else
            {
                // An earlier callback of this step took one of the two out of the world (a kill that ends a task
                // switches its whole group off): what the step found about it is stale and is not told.
                if (pair.A.Slot < 0 || pair.B.Slot < 0) continue;
                pair.Entered = true;
            }
            Deliver(pair.A, pair.B, pair.ForA, e.Kind);
            Deliver(pair.B, pair.A, pair.ForB, e.Kind);
        }
        int left = _eventCount - count;
        Array.Copy(_events, count, _events, 0, left);
        Array.Clear(_events, left, count);
        _eventCount = left;
        RecycleRetired();
    }

    private static void Deliver(Collider self, Collider other, Collision collision, ContactEventKind kind)
    {
        if (self.Slot < 0 || self.IsDestroyed) return;
        var go = self.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        DeliverTo(go, other, collision, kind);
        var body = self.Body;
        if (body is not null && !ReferenceEquals(body.GameObject, go) && !body.IsDestroyed)
            DeliverTo(body.GameObject, other, collision, kind);
    }

    private static void DeliverTo(GameObject go, Collider other, Collision collision, ContactEventKind kind)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Awoken || b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter: b.OnCollisionEnter(collision); break;
                    case ContactEventKind.CollisionStay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex) { Guard.Report(b, ex); }
        }
    }
}
