/*
 * Advances all bodies and colliders on static state shared by every method: a collider's Slot
 * indexes Colliders and the bounds arrays, a body's Slot indexes Bodies and _solver, and one extra
 * solver entry stands for whatever has no body. Step calls the private stages in a fixed order,
 * since each reads what earlier ones left: velocities, shapes and widened bounds, mass data,
 * candidate pairs, constraints, solved poses. Contact records survive between steps in Pairs and
 * PairList; they give the solver its starting impulses and decide between enter, stay and exit.
 * Outside a step, EnsureSynced brings the same shapes and bounds up to date for queries.
 */
using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// The physics simulation: one step per fixed frame, then the contact callbacks. A step reads every
/// body's pose from its transform, integrates forces, finds contacts (a hashed grid, then exact
/// shape tests), solves them with sequential impulses, corrects overlap without adding speed, writes
/// the poses back and reports what began, lasted and ended. All working storage is kept between
/// steps, so a steady scene allocates nothing.
/// </summary>
internal static class PhysicsWorld
{
    /// <summary>Surfaces this close count as touching.</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>
    /// Overlap that CorrectPositions leaves alone, so resting surfaces stay in contact instead of
    /// being pushed just clear and falling back.
    /// </summary>
    private const float Slop = 0.005f;
    /// <summary>
    /// Share of the remaining error removed in one position pass; taking less than all of it keeps
    /// neighbouring contacts from overshooting each other.
    /// </summary>
    private const float PositionCorrection = 0.8f;
    /// <summary>
    /// Upper bound on one pass's push, so a deep overlap is resolved over several steps: three
    /// passes close at most 0.6 units for a contact.
    /// </summary>
    private const float MaxCorrection = 0.2f;
    private const int VelocityIterations = 10;
    private const int PositionIterations = 3;
    /// <summary>
    /// Approach speed below which bounciness is ignored. Gravity adds about 0.2 per 0.02 s step, so
    /// without this a resting bouncy body would keep hopping.
    /// </summary>
    private const float BounceThreshold = 1f;
    private const float TimeToSleep = 0.5f;
    private const float WakeSpeed = 0.1f;
    /// <summary>
    /// Slightly less than the full old impulse is reused, so a contact that is weakening does not
    /// start out pushing too hard.
    /// </summary>
    private const float WarmStartFactor = 0.9f;
    private const int PairsPerCollider = 4;

    private static readonly List<Collider> Colliders = [];
    private static readonly List<Rigidbody> Bodies = [];
    /// <summary>
    /// Raised whenever a body enters or leaves; Resolve compares it with the version stored on a
    /// collider to know when the cached Body must be looked up again.
    /// </summary>
    private static int _topologyVersion;
    private static int _syncedFrame = -1;
    /// <summary>
    /// Number of the current step. A contact record carrying this value was seen in this step; any
    /// other value lets CloseEndedPairs retire it.
    /// </summary>
    private static int _stamp;
    private static float _stepLength = 0.02f;

    /// <summary>
    /// Tight outside a step, but between PrepareColliders and RefreshMovedShapes the bounds of
    /// colliders with a body are widened by motion and contact offset.
    /// </summary>
    private static Vector3[] _min = new Vector3[64], _max = new Vector3[64];
    private static bool[] _static = new bool[64];
    private static SolverBody[] _solver = new SolverBody[64];
    /// <summary>
    /// Rebuilt in every step. The points of one solid pair lie next to each other, and
    /// SolidPair.First and Count name that run.
    /// </summary>
    private static ContactConstraint[] _contacts = new ContactConstraint[256];
    private static int _contactCount;
    private static SolidPair[] _solidPairs = new SolidPair[128];
    private static int _solidCount;
    /// <summary>
    /// Slots rather than references: they hold from FindContacts to TestTriggers because contact
    /// callbacks, which may reorder colliders, only run in Dispatch.
    /// </summary>
    private static int[] _triggerA = new int[64], _triggerB = new int[64];
    private static int _triggerCount;
    private static ContactEvent[] _events = new ContactEvent[128];
    private static int _eventCount;

    private static readonly Broadphase Broad = new();
    /// <summary>
    /// Pairs and PairList hold the same records, one for lookup by key and one for walking with
    /// cheap removal, so both must change together.
    /// </summary>
    private static readonly Dictionary<long, ContactPair> Pairs = new(256);
    private static readonly List<ContactPair> PairList = new(256);
    private static readonly Stack<ContactPair> PairPool = new();
    /// <summary>
    /// Ended records wait here while a queued event still points at them; returning them to the
    /// pool earlier would let a new contact overwrite what the exit reports.
    /// </summary>
    private static readonly List<ContactPair> Retired = [];

    private static readonly PhysicMaterial DefaultMaterial = new("Default");
    /// <summary>
    /// Bit b of entry a says whether the two layers collide. IgnoreLayerCollision writes both
    /// halves, so the table stays symmetric.
    /// </summary>
    private static readonly uint[] LayerCollisions = new uint[LayerMask.LayerCount];

    /// <summary>
    /// The layer table is created as all zeros, which would mean that nothing collides, so it has
    /// to be filled before first use.
    /// </summary>
    static PhysicsWorld() => ResetSettings();

    public static Vector3 Gravity = new(0f, -9.81f, 0f);
    public static bool QueriesHitTriggers = true;
    public static bool AutoSyncTransforms;

    public static int ColliderCount => Colliders.Count;
    public static int BodyCount => Bodies.Count;

    // ---------------------------------------------------------------- registration

    public static void Add(Collider collider)
    {
        // A negative Slot means not registered, which makes a second Add do nothing.
        if (collider.Slot >= 0) return;
        collider.Slot = Colliders.Count;
        // The topology version counts up from zero, so -1 does not match it and the first Resolve
        // has to search for the body.
        collider.ResolvedVersion = -1;
        Colliders.Add(collider);
        EnsureColliderCapacity(Colliders.Count);
        ReservePairs(Colliders.Count * PairsPerCollider);
        // Needs the slot and the array space from the lines above, because it writes the bounds at
        // that slot. Queries can find the collider from here on.
        SyncCollider(collider);
    }

    /// <summary>
    /// Contact records are made while colliders are added (at scene build), not in a step: a crowded
    /// pile reaching a new peak of contacts then takes them from the pool.
    /// </summary>
    private static void ReservePairs(int wanted)
    {
        while (PairPool.Count + PairList.Count + Retired.Count < wanted) PairPool.Push(new ContactPair());
        // With 100 colliders wanted is 400: at least 400 records, 800 events, 800 contact points
        // and 200 trigger pairs. This is only a reserve; the step still enlarges the arrays when a
        // scene needs more.
        Pairs.EnsureCapacity(wanted);
        PairList.EnsureCapacity(wanted);
        Grow(ref _events, wanted * 2);
        Grow(ref _solidPairs, wanted);
        Grow(ref _contacts, wanted * 2);
        Grow(ref _triggerA, wanted / 2);
        Grow(ref _triggerB, wanted / 2);
    }

    /// <summary>Doubles rather than growing to fit: a level of a thousand colliders would otherwise copy these arrays a thousand times.</summary>
    private static void Grow<T>(ref T[] array, int wanted)
    {
        // From 64 entries, a request for 65 gives 128, while a request for 300 gives exactly 300.
        if (array.Length < wanted) Array.Resize(ref array, Math.Max(wanted, array.Length * 2));
    }

    /// <summary>
    /// Fills the gap with the last collider so that the arrays stay dense. Slots therefore change
    /// on removal and must not be remembered across one.
    /// </summary>
    public static void Remove(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0) return;
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        Colliders[slot] = moved;
        moved.Slot = slot;
        _min[slot] = _min[last];
        _max[slot] = _max[last];
        _static[slot] = _static[last];
        Colliders.RemoveAt(last);
        // Has to follow the swap: when the collider is itself the last one, the swap has just
        // written its old slot back.
        collider.Slot = -1;
        // The exits are only queued here and go out in the next Dispatch. By then this collider
        // has no slot, unless it was added again, so Deliver tells only the other side.
        EndPairsOf(collider);
    }

    /// <summary>A collider that leaves ends its contacts at once, so coming back later is a fresh enter.</summary>
    private static void EndPairsOf(Collider collider)
    {
        // Runs backwards because RetirePair moves the last record into the freed place, and going
        // down that record has already been checked.
        for (int i = PairList.Count - 1; i >= 0; i--)
        {
            var pair = PairList[i];
            if (!ReferenceEquals(pair.A, collider) && !ReferenceEquals(pair.B, collider)) continue;
            RetirePair(i);
        }
    }

    /// <summary>
    /// Takes a record out of both live containers and queues its exit. The record itself stays
    /// intact in Retired until that event has been handled.
    /// </summary>
    private static void RetirePair(int index)
    {
        var pair = PairList[index];
        Pairs.Remove(pair.Key);
        PairList[index] = PairList[^1];
        PairList.RemoveAt(PairList.Count - 1);
        // The exit is reported with no contact points, since the surfaces are no longer touching.
        pair.ForA.ContactCount = pair.ForB.ContactCount = 0;
        Queue(pair, pair.Trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit);
        Retired.Add(pair);
    }

    public static void Add(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Slot = Bodies.Count;
        // Without this a body that returns after being moved elsewhere would be compared with a
        // pose from its earlier stay.
        body.HasWrittenPose = false;
        Bodies.Add(body);
        // Colliders on this object or below it may now belong to this body, so all cached lookups
        // are declared out of date.
        _topologyVersion++;
        var own = body.GetComponent<Collider>();
        // Gives the body usable inertia before its first step. Without a collider of its own it
        // gets the default from UpdateMassProperties.
        UpdateMassProperties(body, own, own?.Transform.LossyScale ?? Vector3.One);
    }

    /// <summary>
    /// Same swap as for colliders, but no solver data has to move, because Step fills _solver
    /// afresh. Colliders drop their reference to the body at their next Resolve.
    /// </summary>
    public static void Remove(Rigidbody body)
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
            // A body that is not registered is passed over and the search goes on upward, so a
            // disabled child body lets its colliders join a parent body.
            if (body is not null && body.Slot >= 0) return body;
        }
        return null;
    }

    /// <summary>
    /// Empties the world without queuing any exits: contacts that were open simply vanish, and
    /// events still waiting are dropped.
    /// </summary>
    public static void Reset()
    {
        foreach (var c in Colliders) c.Slot = -1;
        foreach (var b in Bodies) b.Slot = -1;
        Colliders.Clear();
        Bodies.Clear();
        // PendingEvents is set to zero by hand because the events it counts are discarded below
        // and will not be dispatched.
        foreach (var p in PairList) { p.Clear(); p.PendingEvents = 0; PairPool.Push(p); }
        foreach (var p in Retired) { p.Clear(); p.PendingEvents = 0; PairPool.Push(p); }
        PairList.Clear();
        Retired.Clear();
        Pairs.Clear();
        // Resetting the counts alone would leave references in the arrays and keep old colliders
        // and records alive.
        Array.Clear(_events);
        Array.Clear(_solidPairs);
        _eventCount = _solidCount = _contactCount = _triggerCount = 0;
        _syncedFrame = -1;
        _topologyVersion++;
        ResetSettings();
    }

    /// <summary>
    /// Shared by the static constructor and Reset, so a fresh world and a reset one start with the
    /// same gravity, query options and layer table.
    /// </summary>
    private static void ResetSettings()
    {
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = true;
        AutoSyncTransforms = false;
        Array.Fill(LayerCollisions, uint.MaxValue);
        LayerMask.ResetNames();
    }

    // ---------------------------------------------------------------- layers

    public static bool LayersCollide(int a, int b) =>
        (uint)a < 32 && (uint)b < 32 && (LayerCollisions[a] & (1u << b)) != 0;

    public static void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        // The cast turns a negative layer into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)a >= 32 || (uint)b >= 32) return;
        if (ignore)
        {
            // LayersCollide reads only the row of its first argument, so both rows are written:
            // for layers 3 and 5, bit 5 of row 3 and bit 3 of row 5. A pair already touching is no
            // longer found in the next step and ends with an exit.
            LayerCollisions[a] &= ~(1u << b);
            LayerCollisions[b] &= ~(1u << a);
        }
        else
        {
            LayerCollisions[a] |= 1u << b;
            LayerCollisions[b] |= 1u << a;
        }
    }

    // ---------------------------------------------------------------- shapes for queries

    /// <summary>Brings collider shapes up to date with their transforms, at most once per frame unless asked.</summary>
    public static void EnsureSynced()
    {
        // Step also records the frame, so queries after it reuse the shapes it left. With
        // AutoSyncTransforms on, every call rebuilds them all.
        if (!AutoSyncTransforms && _syncedFrame == Time.FrameCount) return;
        SyncAll();
    }

    public static void SyncAll()
    {
        for (int i = 0; i < Colliders.Count; i++) SyncCollider(Colliders[i]);
        _syncedFrame = Time.FrameCount;
    }

    /// <summary>
    /// Places the shape from the collider's own transform, whereas a step places colliders with a
    /// body from the solver's pose. Resolve comes first because SetTightBounds reads Body.
    /// </summary>
    private static void SyncCollider(Collider c)
    {
        Resolve(c);
        var t = c.Transform;
        c.Scale = t.LossyScale;
        c.Shape = c.ComputeShape(t.Position, t.Rotation, c.Scale);
        SetTightBounds(c);
    }

    private static void SetTightBounds(Collider c)
    {
        var e = c.Shape.AabbExtents;
        _min[c.Slot] = c.Shape.Center - e;
        _max[c.Slot] = c.Shape.Center + e;
        _static[c.Slot] = c.Body is null;
    }

    /// <summary>
    /// The live list, not a copy. An index in it equals the collider's Slot and so fits BoundsMin
    /// and BoundsMax, but only until a collider is added or removed.
    /// </summary>
    public static List<Collider> AllColliders => Colliders;
    public static Vector3 BoundsMin(int slot) => _min[slot];
    public static Vector3 BoundsMax(int slot) => _max[slot];

    /// <summary>
    /// Caches the walk up the hierarchy. The result is kept while no body has come or gone and the
    /// collider's direct parent is the same.
    /// </summary>
    private static void Resolve(Collider c)
    {
        var parent = c.Transform.Parent;
        if (c.ResolvedVersion == _topologyVersion && ReferenceEquals(c.ResolvedParent, parent)) return;
        c.Body = FindBody(c);
        c.ResolvedParent = parent;
        c.ResolvedVersion = _topologyVersion;
    }

    // ---------------------------------------------------------------- the step

    public static void Step(float dt)
    {
        // Written as a negation so that NaN is refused along with zero and negative lengths; later
        // code divides by dt.
        if (!(dt > 0f)) return;
        _stepLength = dt;
        RecycleRetired();
        _stamp++;
        int bodyCount = Bodies.Count;
        int staticIndex = bodyCount;
        EnsureSolverCapacity(bodyCount + 1);
        // All zeros means no velocity and no inverse mass, so impulses cannot move it. It is
        // cleared in every step because with fewer bodies this index may have held a real one.
        _solver[staticIndex] = default;

        // These three depend on each other: PrepareBodies settles the pose and velocity,
        // PrepareColliders uses them for shapes and picks the primary collider, and FinishBodies
        // takes mass data from that collider.
        PrepareBodies(dt);
        PrepareColliders(dt);
        FinishBodies();

        Broad.Run(Colliders.Count, _min, _max, _static, CellSize());
        FindContacts(dt, staticIndex);

        SolveVelocities(dt);
        Integrate(dt);
        // Runs after Integrate, which supplies the motion to cut short, and before
        // CorrectPositions, which measures overlap from the final centres.
        SweepContinuous();
        CorrectPositions();
        WriteBack();

        // Triggers are tested where bodies ended up, so the shapes must first follow the written
        // poses.
        RefreshMovedShapes();
        TestTriggers();
        CloseEndedPairs();
        // Set before the callbacks, so a query made inside one does not rebuild shapes that are
        // already current.
        _syncedFrame = Time.FrameCount;
        Dispatch();
    }

    private static void PrepareBodies(float dt)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            // Detects a transform changed by something other than the last step. The limits are a
            // millionth of a unit and about 0.05 degrees; the absolute dot is used because q and
            // -q are the same rotation.
            if (b.HasWrittenPose && (Vector3.DistanceSquared(pos, b.WrittenPosition) > 1e-12f || MathF.Abs(Quaternion.Dot(rot, b.WrittenRotation)) < 0.9999999f))
                b.WakeUp();

            ref var s = ref _solver[i];
            s = default;
            b.PrimaryCollider = null;

            if (b.IsKinematic)
            {
                b.KinematicVelocity = Vector3.Zero;
                b.KinematicAngularVelocity = Vector3.Zero;
                s.Position = pos;
                s.Rotation = rot;
                if (b.HasMovePosition)
                {
                    // The velocity that would reach the target in this step, so contacts feel the
                    // motion: 0.1 units in 0.02 s gives 5 units per second. The flag stays set
                    // until Integrate places the body.
                    b.KinematicVelocity = (b.MovePositionTarget - pos) / dt;
                    s.Moved = true;
                }
                if (b.HasMoveRotation)
                {
                    var delta = b.MoveRotationTarget * Quaternion.Conjugate(rot);
                    // Of the two quaternions for one rotation this picks the shorter way round: a
                    // turn of 350 degrees becomes 10 degrees the other way.
                    if (delta.W < 0f) delta = -delta;
                    float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
                    // Below this the axis cannot be found by division. The angular velocity stays
                    // zero, yet Integrate still applies the target.
                    if (sinHalf > 1e-7f)
                    {
                        // A quarter turn has a half-angle sine and cosine of 0.707, giving 1.57
                        // radians, or about 78.5 radians per second over 0.02 s.
                        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                        b.KinematicAngularVelocity = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
                    }
                    s.Moved = true;
                }
                s.V = b.KinematicVelocity;
                s.W = b.KinematicAngularVelocity;
                // Forces on a kinematic body are dropped rather than saved, so they do not burst
                // out when it becomes dynamic.
                b.Force = b.Acceleration = b.Torque = b.AngularAcceleration = Vector3.Zero;
                continue;
            }

            // A dynamic body is placed at its target before contacts are found and gains no
            // velocity from the jump. Moved makes WriteBack store the pose even if the body
            // sleeps.
            if (b.HasMovePosition) { pos = b.MovePositionTarget; s.Moved = true; b.HasMovePosition = false; }
            if (b.HasMoveRotation) { rot = b.MoveRotationTarget; s.Moved = true; b.HasMoveRotation = false; }
            s.Position = pos;
            s.Rotation = rot;
            // A sleeping body gets no inverse mass in FinishBodies, so others rest on it as on
            // fixed ground.
            s.Dynamic = !b.Sleeping;
            if (!s.Dynamic)
            {
                b.Force = b.Acceleration = b.Torque = b.AngularAcceleration = Vector3.Zero;
                continue;
            }

            var v = b.VelocityRef;
            var w = b.AngularVelocityRef;
            if (b.UseGravity) v += Gravity * dt;
            // Only Force and Torque depend on mass and inertia; the two accelerations are added as
            // they are. Velocity is updated before position, which keeps stacks and springs
            // steadier than the reverse order.
            v += (b.Force / b.Mass + b.Acceleration) * dt;
            w += (b.ApplyInverseInertia(b.Torque) + b.AngularAcceleration) * dt;
            b.Force = b.Acceleration = b.Torque = b.AngularAcceleration = Vector3.Zero;
            // This form stays positive however strong the drag: 100 at 0.02 s gives a third, where
            // 1 - drag * dt would give -1 and reverse the motion.
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
            float maxW = b.MaxAngularVelocity;
            if (w.LengthSquared() > maxW * maxW) w = Vector3.Normalize(w) * maxW;
            ApplyConstraints(b.Constraints, ref v, ref w);
            s.V = v;
            s.W = w;
        }
    }

    /// <summary>
    /// Works on world axes, not the body's own. It is applied again after solving so that the
    /// stored velocity has no part along a frozen axis.
    /// </summary>
    private static void ApplyConstraints(RigidbodyConstraints c, ref Vector3 v, ref Vector3 w)
    {
        if (c == RigidbodyConstraints.None) return;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
    }

    /// <summary>
    /// How far ahead contacts are sought for this body. Discrete bodies are capped at their core
    /// radius: at speed 50 and 0.02 s a body travels 1 unit, but with a core of 0.5 only 0.5 is
    /// searched.
    /// </summary>
    private static float Reach(Rigidbody b, in SolverBody s, float dt)
    {
        if (b.IsKinematic) return s.V.Length() * dt;
        if (!s.Dynamic) return 0f;
        float reach = s.V.Length() * dt;
        if (b.CollisionDetectionMode == CollisionDetectionMode.Discrete)
        {
            float core = b.PrimaryCollider is { } p ? p.Shape.CoreRadius : 0.1f;
            reach = MathF.Min(reach, core);
        }
        return reach;
    }

    private static void PrepareColliders(float dt)
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            Resolve(c);
            var t = c.Transform;
            c.Scale = t.LossyScale;
            var body = c.Body;
            if (body is null)
            {
                // Shapes without a body follow their transform directly and get no margin here, as
                // the moving side carries it.
                c.Shape = c.ComputeShape(t.Position, t.Rotation, c.Scale);
                SetTightBounds(c);
                continue;
            }

            ref var s = ref _solver[body.Slot];
            if (ReferenceEquals(c.GameObject, body.GameObject))
            {
                c.RelativePosition = Vector3.Zero;
                c.RelativeRotation = Quaternion.Identity;
                // The first solid collider on the body's own object, in slot order, supplies mass
                // data and the swept core. Colliders on child objects are not considered.
                if (body.PrimaryCollider is null && !c.IsTrigger) body.PrimaryCollider = c;
            }
            else
            {
                var bt = body.Transform;
                var inverse = Quaternion.Conjugate(bt.Rotation);
                // Measured between the two transforms, then applied to the solver's pose, so child
                // colliders follow a body that MovePosition has already shifted.
                c.RelativePosition = Vector3.Transform(t.Position - bt.Position, inverse);
                c.RelativeRotation = Quaternion.Normalize(inverse * t.Rotation);
            }
            c.Shape = ShapeAtBodyPose(c, s.Position, s.Rotation);
            SetTightBounds(c);

            float reach = Reach(body, s, dt);
            if (reach > 0f)
            {
                float speed = s.V.Length();
                var sweep = speed > 1e-9f ? s.V * (reach / speed) : Vector3.Zero;
                // Stretches the box only towards the motion: a sweep of +0.3 on X moves the
                // maximum and leaves the minimum where it was.
                _min[i] = Vector3.Min(_min[i], _min[i] + sweep);
                _max[i] = Vector3.Max(_max[i], _max[i] + sweep);
            }
            _min[i] -= new Vector3(ContactOffset);
            _max[i] += new Vector3(ContactOffset);
        }
    }

    /// <summary>
    /// Uses the pose passed in, not the transform, because during a step the solver's pose may
    /// differ from the written one.
    /// </summary>
    private static Shape ShapeAtBodyPose(Collider c, Vector3 position, Quaternion rotation) =>
        c.ComputeShape(position + Vector3.Transform(c.RelativePosition, rotation), rotation * c.RelativeRotation, c.Scale);

    private static void FinishBodies()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            ref var s = ref _solver[i];
            // Recomputed in each step so that changes of mass, scale or collider take effect. A
            // body without a primary collider keeps the values it has.
            if (b.PrimaryCollider is { } primary) UpdateMassProperties(b, primary, primary.Scale);
            s.CenterOfMass = b.CenterOfMass;
            // StartCom stays fixed from here on; later stages subtract it from Com to learn how
            // far the body has moved.
            s.Com = s.StartCom = s.Position + Vector3.Transform(s.CenterOfMass, s.Rotation);
            if (!s.Dynamic) continue;

            var c = b.Constraints;
            float inv = 1f / b.Mass;
            // Kept per axis: a zero makes the body infinitely heavy along a frozen axis, so
            // contacts cannot push it that way.
            s.InverseMass = new Vector3(
                (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : inv,
                (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : inv,
                (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : inv);

            var r0 = Vector3.Transform(Vector3.UnitX, s.Rotation);
            var r1 = Vector3.Transform(Vector3.UnitY, s.Rotation);
            var r2 = Vector3.Transform(Vector3.UnitZ, s.Rotation);
            var d = b.LocalInverseInertia;
            // Turns the diagonal inverse inertia into world axes, R * D * transpose(R), one row
            // per line. For an unrotated body I0 is simply (d.X, 0, 0).
            s.I0 = r0 * (d.X * r0.X) + r1 * (d.Y * r1.X) + r2 * (d.Z * r2.X);
            s.I1 = r0 * (d.X * r0.Y) + r1 * (d.Y * r1.Y) + r2 * (d.Z * r2.Y);
            s.I2 = r0 * (d.X * r0.Z) + r1 * (d.Y * r1.Z) + r2 * (d.Z * r2.Z);
            bool fx = (c & RigidbodyConstraints.FreezeRotationX) != 0;
            bool fy = (c & RigidbodyConstraints.FreezeRotationY) != 0;
            bool fz = (c & RigidbodyConstraints.FreezeRotationZ) != 0;
            if (fx || fy || fz)
            {
                // Both the row and the column of a frozen axis are cleared. Clearing only the row
                // would still let a torque about that axis spin the body about the others.
                var keep = new Vector3(fx ? 0f : 1f, fy ? 0f : 1f, fz ? 0f : 1f);
                s.I0 = fx ? Vector3.Zero : s.I0 * keep;
                s.I1 = fy ? Vector3.Zero : s.I1 * keep;
                s.I2 = fz ? Vector3.Zero : s.I2 * keep;
            }
        }
    }

    private static void UpdateMassProperties(Rigidbody b, Collider? primary, Vector3 scale)
    {
        // Without a collider the body counts as a solid sphere of radius 0.5: at mass 1 the
        // inertia is 0.1 and its inverse 10.
        if (primary is null) { b.LocalInverseInertia = new Vector3(1f / (0.4f * b.Mass * 0.25f)); return; }
        b.AutoCenterOfMass = primary.LocalCenter * scale;
        var h = primary.LocalHalfExtents(scale);
        float m = b.Mass;
        // A sphere uses 2/5 m r². Every other collider is treated as a solid box of its half
        // extents, so a unit cube of mass 1 gets about 0.167 per axis.
        Vector3 inertia = primary is SphereCollider
            ? new Vector3(0.4f * m * h.X * h.X)
            : new Vector3(m / 3f * (h.Y * h.Y + h.Z * h.Z), m / 3f * (h.X * h.X + h.Z * h.Z), m / 3f * (h.X * h.X + h.Y * h.Y));
        // A very flat or tiny shape would give an inertia near zero and an endless inverse; the
        // floor limits the inverse to a million.
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        b.LocalInverseInertia = Vector3.One / inertia;
    }

    private static float CellSize()
    {
        // Twice the typical moving collider, so most of them cover only a few cells.
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (_static[i]) continue;
            var size = _max[i] - _min[i];
            sum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            n++;
        }
        // Moving colliders averaging 1 unit on their longest side give cells of 2. The limits stop
        // tiny shapes from making huge numbers of cells and large ones from putting everything in
        // one.
        return n == 0 ? 4f : Math.Clamp(2f * sum / n, 0.5f, 64f);
    }

    /// <summary>
    /// The lower id goes in the upper half, so (3, 7) and (7, 3) give the same key. The uint cast
    /// keeps a negative id from filling the upper half with ones.
    /// </summary>
    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static void FindContacts(float dt, int staticIndex)
    {
        _contactCount = 0;
        _solidCount = 0;
        _triggerCount = 0;
        var manifold = default(Manifold);
        for (int p = 0; p < Broad.PairCount; p++)
        {
            var ca = Colliders[Broad.PairA[p]];
            var cb = Colliders[Broad.PairB[p]];
            // A and B are then the same way round in every step, which the stored record and the
            // direction of the normal rely on.
            if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
            var ba = ca.Body;
            var bb = cb.Body;
            // Colliders of one body do not act on each other. Two without a body also compare
            // equal, but the null check lets them pass this point.
            if (ba is not null && ReferenceEquals(ba, bb)) continue;
            if (!LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer)) continue;

            // Only noted here; TestTriggers decides on overlap once all bodies have moved.
            if (ca.IsTrigger || cb.IsTrigger)
            {
                if (_triggerCount == _triggerA.Length)
                {
                    Array.Resize(ref _triggerA, _triggerA.Length * 2);
                    Array.Resize(ref _triggerB, _triggerB.Length * 2);
                }
                _triggerA[_triggerCount] = ca.Slot;
                _triggerB[_triggerCount] = cb.Slot;
                _triggerCount++;
                continue;
            }

            bool aDynamic = ba is not null && !ba.IsKinematic;
            bool bDynamic = bb is not null && !bb.IsKinematic;
            if (!aDynamic && !bDynamic) continue;
            int ia = ba is null ? staticIndex : ba.Slot;
            int ib = bb is null ? staticIndex : bb.Slot;
            // Reads the state from the start of the step. A WakeUp further down does not change
            // it, so a body woken here starts to move in the next step.
            bool aAwake = aDynamic && _solver[ia].Dynamic;
            bool bAwake = bDynamic && _solver[ib].Dynamic;
            if (!aAwake && !bAwake)
            {
                // A moving kinematic body wakes what it reaches; resting pairs keep their contact without a stay.
                if (aDynamic && bb is { IsKinematic: true } && _solver[ib].V != Vector3.Zero) ba!.WakeUp();
                if (bDynamic && ba is { IsKinematic: true } && _solver[ia].V != Vector3.Zero) bb!.WakeUp();
                // The stamp keeps CloseEndedPairs from retiring the record, so its stored impulses
                // are still there when one of the bodies wakes.
                if (Pairs.TryGetValue(KeyOf(ca, cb), out var resting)) resting.Stamp = _stamp;
                continue;
            }

            // Includes surfaces that may meet during the step: reaches of 0.2 and 0 give a margin
            // of 0.21. The solver then lets them close the gap but not pass it.
            float margin = ContactOffset + (ba is null ? 0f : Reach(ba, _solver[ia], dt)) + (bb is null ? 0f : Reach(bb, _solver[ib], dt));
            Narrowphase.Collide(ca.Shape, cb.Shape, margin, ref manifold);
            if (manifold.Count == 0) continue;

            var relative = _solver[ib].V - _solver[ia].V;
            // A body pushing into a sleeping one wakes it; until the next step the sleeper holds like ground.
            // The speed is the one the step began with, so gravity alone never wakes what rests below.
            if (aDynamic != bDynamic || aAwake != bAwake)
            {
                var before = (bb is null || bb.IsKinematic ? _solver[ib].V : bb.VelocityRef) - (ba is null || ba.IsKinematic ? _solver[ia].V : ba.VelocityRef);
                // Overlap deeper than 0.02 also wakes the sleeper, however slow the motion,
                // because only an awake body can be pushed out.
                bool pushes = before.LengthSquared() > WakeSpeed * WakeSpeed || manifold.MinSeparation < -Slop * 4f;
                if (pushes && aDynamic && !aAwake) ba!.WakeUp();
                if (pushes && bDynamic && !bAwake) bb!.WakeUp();
            }

            Pairs.TryGetValue(KeyOf(ca, cb), out var previous);
            AddContacts(ca, cb, ia, ib, manifold, relative, previous);
        }
    }

    /// <summary>
    /// Turns one manifold into solver constraints. B's velocity is taken relative to A's, so a
    /// negative speed along the normal means approaching, and impulses are added to B and
    /// subtracted from A.
    /// </summary>
    private static void AddContacts(Collider ca, Collider cb, int ia, int ib, in Manifold m, Vector3 relative, ContactPair? previous)
    {
        if (_solidCount == _solidPairs.Length) Array.Resize(ref _solidPairs, _solidPairs.Length * 2);
        if (_contactCount + m.Count > _contacts.Length) Array.Resize(ref _contacts, Math.Max(_contacts.Length * 2, _contactCount + m.Count));

        var ma = ca.Material ?? DefaultMaterial;
        var mb = cb.Material ?? DefaultMaterial;
        float staticFriction = PhysicMaterial.Combine(ma.StaticFriction, mb.StaticFriction, ma.FrictionCombine, mb.FrictionCombine);
        float dynamicFriction = PhysicMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine);
        float bounciness = PhysicMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);

        ref var sa = ref _solver[ia];
        ref var sb = ref _solver[ib];
        int pairIndex = _solidCount;
        _solidPairs[_solidCount++] = new SolidPair { A = ca, B = cb, First = _contactCount, Count = m.Count, Manifold = m, RelativeVelocity = relative };

        for (int k = 0; k < m.Count; k++)
        {
            var n = m.Normal[k];
            var point = m.Point[k];
            var ra = point - sa.Com;
            var rb = point - sb.Com;
            var dv = sb.VelocityAt(rb) - sa.VelocityAt(ra);
            float vn = Vector3.Dot(dv, n);
            var tangentVelocity = dv - n * vn;
            float tangentSpeed = tangentVelocity.Length();
            // The first friction axis follows the sliding direction, so one axis does most of the
            // work. When nearly at rest there is no such direction and any perpendicular will do.
            var t1 = tangentSpeed > 1e-4f ? tangentVelocity / tangentSpeed : Geometry.AnyPerpendicular(n);
            var t2 = Vector3.Cross(n, t1);
            // Velocity change per unit of impulse, summed over both sides; its inverse turns a
            // wanted velocity change into an impulse. Two bodies of mass 2 meeting centre to
            // centre give 0.5 + 0.5 = 1. The check against 1e-12 below avoids dividing by zero
            // when neither can move.
            float kn = sa.EffectiveMass(ra, n) + sb.EffectiveMass(rb, n);
            float kt1 = sa.EffectiveMass(ra, t1) + sb.EffectiveMass(rb, t1);
            float kt2 = sa.EffectiveMass(ra, t2) + sb.EffectiveMass(rb, t2);
            float sep = m.Separation[k];
            float friction = tangentSpeed < 0.05f ? staticFriction : dynamicFriction;
            // Start from last step's impulse at the same spot: resting stacks then settle instead of creeping.
            var warm = previous is null ? Vector3.Zero : previous.WarmImpulse(point) * WarmStartFactor;
            // The stored impulse is a world vector, so it is split along this step's axes. A
            // negative normal part is dropped because a contact can push but not pull.
            float pn = MathF.Max(Vector3.Dot(warm, n), 0f);
            float limit = friction * pn;
            // Bounce example with a 0.02 s step: approaching at 5 with a gap of 0.05 would end
            // 0.05 deep, so at bounciness 0.5 the wanted leaving speed is 2.5. With a gap of 0.5
            // it stays 0 until the body is nearer.
            _contacts[_contactCount++] = new ContactConstraint
            {
                A = ia,
                B = ib,
                Pair = pairIndex,
                Normal = n,
                RA = ra,
                RB = rb,
                Tangent1 = t1,
                Tangent2 = t2,
                Separation = sep,
                NormalMass = kn > 1e-12f ? 1f / kn : 0f,
                Tangent1Mass = kt1 > 1e-12f ? 1f / kt1 : 0f,
                Tangent2Mass = kt2 > 1e-12f ? 1f / kt2 : 0f,
                Friction = friction,
                // A bouncy contact the body would reach during this step bounces now, from a hair's breadth away.
                Bounce = vn < -BounceThreshold && sep + vn * _stepLength <= ContactOffset ? -bounciness * vn : 0f,
                Pn = pn,
                Pt1 = Math.Clamp(Vector3.Dot(warm, t1), -limit, limit),
                Pt2 = Math.Clamp(Vector3.Dot(warm, t2), -limit, limit),
            };
        }
    }

    /// <summary>
    /// Applies the remembered impulses, then visits the contacts repeatedly. Each contact sees the
    /// velocities its predecessors just changed, so a load spreads through a stack over the passes.
    /// </summary>
    private static void SolveVelocities(float dt)
    {
        float inverseDt = 1f / dt;
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref _contacts[k];
            var warm = c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
            if (warm == Vector3.Zero) continue;
            _solver[c.A].ApplyImpulse(c.RA, -warm);
            _solver[c.B].ApplyImpulse(c.RB, warm);
        }
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref _contacts[k];
                ref var a = ref _solver[c.A];
                ref var b = ref _solver[c.B];

                // Friction first, bounded by the normal impulse of the previous pass.
                float limit = c.Friction * c.Pn;
                var dv = b.VelocityAt(c.RB) - a.VelocityAt(c.RA);
                float lambda = -Vector3.Dot(dv, c.Tangent1) * c.Tangent1Mass;
                float old = c.Pt1;
                // The running total is clamped, not the change, so a later pass can take back what
                // an earlier one overdid. Only the difference is applied.
                c.Pt1 = Math.Clamp(old + lambda, -limit, limit);
                var impulse = c.Tangent1 * (c.Pt1 - old);
                lambda = -Vector3.Dot(dv, c.Tangent2) * c.Tangent2Mass;
                old = c.Pt2;
                c.Pt2 = Math.Clamp(old + lambda, -limit, limit);
                impulse += c.Tangent2 * (c.Pt2 - old);
                a.ApplyImpulse(c.RA, -impulse);
                b.ApplyImpulse(c.RB, impulse);

                // Normal: surfaces still apart may close by their gap this step, touching ones may not approach.
                dv = b.VelocityAt(c.RB) - a.VelocityAt(c.RA);
                float vn = Vector3.Dot(dv, c.Normal);
                // A gap of 0.1 at 0.02 s allows an approach speed of 5, which just closes it. A
                // touching contact aims for 0, a bouncing one for its leaving speed.
                float target = c.Bounce > 0f ? c.Bounce : c.Separation > 0f ? -c.Separation * inverseDt : 0f;
                lambda = (target - vn) * c.NormalMass;
                old = c.Pn;
                // The total may shrink but not drop below zero, so bodies separating on their own
                // are left alone.
                c.Pn = MathF.Max(old + lambda, 0f);
                impulse = c.Normal * (c.Pn - old);
                a.ApplyImpulse(c.RA, -impulse);
                b.ApplyImpulse(c.RB, impulse);
            }
        }
    }

    private static void Integrate(float dt)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            ref var s = ref _solver[i];
            var b = Bodies[i];
            if (b.IsKinematic)
            {
                // Set to the target directly rather than by velocity, so no rounding builds up.
                // The request ends here, so without a new one the body has no velocity in the next
                // step.
                if (b.HasMovePosition) { s.Position = b.MovePositionTarget; b.HasMovePosition = false; }
                if (b.HasMoveRotation) { s.Rotation = b.MoveRotationTarget; b.HasMoveRotation = false; }
                s.Com = s.Position + Vector3.Transform(s.CenterOfMass, s.Rotation);
                continue;
            }
            if (!s.Dynamic) continue;
            ApplyConstraints(b.Constraints, ref s.V, ref s.W);
            // The centre of mass moves, not the origin; WriteBack derives the origin from it, so a
            // body with an offset centre turns about that centre.
            s.Com += s.V * dt;
            if (s.W.LengthSquared() > 1e-14f)
            {
                // Adds half of spin times rotation, the rate of change of a quaternion. The sum is
                // no longer of unit length, hence the Normalize.
                var spin = new Quaternion(s.W.X, s.W.Y, s.W.Z, 0f) * s.Rotation;
                var q = s.Rotation;
                q.X += 0.5f * dt * spin.X;
                q.Y += 0.5f * dt * spin.Y;
                q.Z += 0.5f * dt * spin.Z;
                q.W += 0.5f * dt * spin.W;
                s.Rotation = Quaternion.Normalize(q);
            }
            s.Moved = true;
        }
    }

    /// <summary>Continuous bodies: sweep the core of the body along its motion and stop it at the first solid surface.</summary>
    private static void SweepContinuous()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            ref var s = ref _solver[i];
            if (!s.Dynamic || b.CollisionDetectionMode != CollisionDetectionMode.Continuous || b.PrimaryCollider is not { } primary) continue;
            var motion = s.Com - s.StartCom;
            float distance = motion.Length();
            float core = primary.Shape.CoreRadius;
            // Moves of up to half the core radius are left to the ordinary contacts.
            if (distance <= core * 0.5f || distance < 1e-6f) continue;
            var dir = motion / distance;
            // The shape still has its pose from the start of the step, since RefreshMovedShapes
            // runs later.
            var origin = primary.Shape.Center;
            // Slightly smaller than the core, so a body sliding along a floor starts clear of it
            // and is not stopped by it.
            float radius = core * 0.9f;
            var sweptMin = Vector3.Min(origin, origin + motion) - new Vector3(radius);
            var sweptMax = Vector3.Max(origin, origin + motion) + new Vector3(radius);
            float best = float.MaxValue;
            Vector3 bestNormal = default;
            Collider? bestCollider = null;
            int layer = primary.GameObject.Layer;
            for (int j = 0; j < Colliders.Count; j++)
            {
                var other = Colliders[j];
                if (other.IsTrigger || ReferenceEquals(other.Body, b)) continue;
                // Only fixed and kinematic surfaces stop the sweep; other dynamic bodies are left
                // to the contact solver.
                if (other.Body is { IsKinematic: false }) continue;
                if (!LayersCollide(layer, other.GameObject.Layer)) continue;
                if (_min[j].X > sweptMax.X || _max[j].X < sweptMin.X || _min[j].Y > sweptMax.Y || _max[j].Y < sweptMin.Y || _min[j].Z > sweptMax.Z || _max[j].Z < sweptMin.Z) continue;
                if (!Geometry.SweepSphere(other.Shape, origin, dir, radius, distance, out float hit, out _, out var normal)) continue;
                // A sweep that starts in contact would pin the body in place, so such surfaces are
                // skipped.
                if (hit <= 0f) continue;
                if (hit < best) { best = hit; bestNormal = normal; bestCollider = other; }
            }
            if (bestCollider is null) continue;
            // Stops just short of the surface but within the contact offset, so the next step
            // finds an ordinary contact. The rest of this step's travel is given up.
            float allowed = MathF.Max(0f, best - ContactOffset);
            s.Com = s.StartCom + dir * allowed;
            float vn = Vector3.Dot(s.V, bestNormal);
            if (vn < 0f)
            {
                var mine = primary.Material ?? DefaultMaterial;
                var theirs = bestCollider.Material ?? DefaultMaterial;
                float bounce = PhysicMaterial.Combine(mine.Bounciness, theirs.Bounciness, mine.BounceCombine, theirs.BounceCombine);
                // Cancels the approach and adds the rebound: at -10 with bounce 0.5 the change is
                // +15, leaving +5. With bounce 0 the speed along the normal becomes 0.
                s.V -= bestNormal * ((1f + bounce) * vn);
            }
        }
    }

    /// <summary>
    /// Shifts centres only and leaves velocities alone, so pushing bodies apart adds no speed.
    /// </summary>
    private static void CorrectPositions()
    {
        for (int iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref _contacts[k];
                ref var a = ref _solver[c.A];
                ref var b = ref _solver[c.B];
                // Estimated from the first separation plus the movement of both centres along the
                // normal, which spares a new shape test; rotation is not counted.
                float separation = c.Separation + Vector3.Dot((b.Com - b.StartCom) - (a.Com - a.StartCom), c.Normal);
                float error = separation + Slop;
                if (error >= 0f) continue;
                float k2 = Vector3.Dot(c.Normal, a.InverseMass * c.Normal) + Vector3.Dot(c.Normal, b.InverseMass * c.Normal);
                if (k2 < 1e-12f) continue;
                // A separation of -0.055 is an error of -0.05, hence a push of 0.04. Between two
                // bodies of mass 1 the divisor is 2, so each moves 0.02.
                float push = MathF.Min(-error * PositionCorrection, MaxCorrection) / k2;
                a.Com -= a.InverseMass * c.Normal * push;
                b.Com += b.InverseMass * c.Normal * push;
            }
        }
    }

    private static void WriteBack()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            ref var s = ref _solver[i];
            if (b.IsKinematic)
            {
                if (s.Moved) WritePose(b, s.Position, s.Rotation);
                continue;
            }
            if (!s.Dynamic)
            {
                // Reached by a sleeping body that MovePosition or MoveRotation has shifted; its
                // velocity and sleep timer are left as they were.
                if (s.Moved) WritePose(b, s.Position, s.Rotation);
                continue;
            }

            var constraints = b.Constraints;
            if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
            {
                var com = s.Com;
                // Position correction and rounding must not build up into drift, so a frozen axis
                // returns to its starting value.
                if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) com.X = s.StartCom.X;
                if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) com.Y = s.StartCom.Y;
                if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) com.Z = s.StartCom.Z;
                s.Com = com;
            }
            ApplyConstraints(constraints, ref s.V, ref s.W);
            s.Position = s.Com - Vector3.Transform(s.CenterOfMass, s.Rotation);
            WritePose(b, s.Position, s.Rotation);
            b.SetVelocityInternal(s.V, s.W);

            // Mass is left out, so light and heavy bodies fall asleep at the same speeds: 0.1
            // units per second without spin gives 0.005.
            float energy = 0.5f * (s.V.LengthSquared() + s.W.LengthSquared());
            if (energy < b.SleepThreshold)
            {
                // The body must stay slow for the whole period, about 25 steps of 0.02 s, because
                // one livelier step sets the timer back to zero.
                b.SleepTimer += Time.FixedDeltaTime;
                if (b.SleepTimer >= TimeToSleep) b.Sleep();
            }
            else b.SleepTimer = 0f;
        }
    }

    private static void WritePose(Rigidbody b, Vector3 position, Quaternion rotation)
    {
        var t = b.Transform;
        t.Position = position;
        t.Rotation = rotation;
        // Reads the pose back instead of keeping the arguments, so rounding inside the transform
        // does not look like an outside change in the next PrepareBodies.
        b.WrittenPosition = t.Position;
        b.WrittenRotation = t.Rotation;
        b.HasWrittenPose = true;
    }

    private static void RefreshMovedShapes()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var body = c.Body;
            if (body is null) { SetTightBounds(c); continue; }
            ref var s = ref _solver[body.Slot];
            // A body that did not move still has the right shape from PrepareColliders; only its
            // bounds need to lose their margin.
            if (s.Moved) c.Shape = ShapeAtBodyPose(c, s.Position, s.Rotation);
            SetTightBounds(c);
        }
    }

    private static void TestTriggers()
    {
        for (int t = 0; t < _triggerCount; t++)
        {
            var ca = Colliders[_triggerA[t]];
            var cb = Colliders[_triggerB[t]];
            if (!TriggerOverlaps(ca, cb)) continue;
            Touch(ca, cb, trigger: true, out _);
        }
    }

    /// <summary>Overlap at the end of the step; a fast continuous body is also tested along its path.</summary>
    private static bool TriggerOverlaps(Collider ca, Collider cb)
    {
        if (Narrowphase.Overlaps(ca.Shape, cb.Shape)) return true;
        // If both sides are fast, only the first is traced. The other is held at its final pose,
        // and motionA ends up with the motion of whichever was chosen.
        var fast = IsFastContinuous(ca, out var motionA) ? ca : IsFastContinuous(cb, out motionA) ? cb : null;
        if (fast is null) return false;
        var other = ReferenceEquals(fast, ca) ? cb : ca;
        var swept = fast.Shape;
        float step = MathF.Max(fast.Shape.CoreRadius, 0.02f);
        // A motion of 1 unit with a core of 0.25 gives 4 samples. The cap of 64 bounds the cost,
        // and beyond it the samples lie further apart.
        int samples = Math.Min((int)MathF.Ceiling(motionA.Length() / step), 64);
        for (int i = 1; i <= samples; i++)
        {
            swept = fast.Shape;
            // The shape already stands at the end of its path, so samples step backwards and the
            // last one is the starting point.
            swept.Translate(-motionA * (i / (float)samples));
            if (Narrowphase.Overlaps(swept, other.Shape)) return true;
        }
        return false;
    }

    /// <summary>
    /// Fast means the centre moved further than the core radius in this step. Shorter moves rely on
    /// the overlap test at the end pose.
    /// </summary>
    private static bool IsFastContinuous(Collider c, out Vector3 motion)
    {
        motion = default;
        if (c.Body is not { } b || b.CollisionDetectionMode == CollisionDetectionMode.Discrete) return false;
        ref var s = ref _solver[b.Slot];
        motion = s.Com - s.StartCom;
        return motion.LengthSquared() > c.Shape.CoreRadius * c.Shape.CoreRadius;
    }

    /// <summary>
    /// Finds or creates the record of a pair and marks it as seen. A new record queues an enter, a
    /// known one a stay, and pair is set either way.
    /// </summary>
    private static void Touch(Collider a, Collider b, bool trigger, out ContactPair pair)
    {
        long key = KeyOf(a, b);
        if (Pairs.TryGetValue(key, out pair!))
        {
            // A pair reported twice in one step queues only one stay.
            bool repeated = pair.Stamp == _stamp;
            pair.Stamp = _stamp;
            if (!repeated) Queue(pair, trigger ? ContactEventKind.TriggerStay : ContactEventKind.CollisionStay);
            return;
        }
        pair = PairPool.Count > 0 ? PairPool.Pop() : new ContactPair();
        pair.Begin(a, b, key, trigger);
        pair.Stamp = _stamp;
        Pairs.Add(key, pair);
        PairList.Add(pair);
        Queue(pair, trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter);
    }

    private static void CloseEndedPairs()
    {
        // Solid pairs first: they touch when they were close enough or the solver had to push them apart.
        for (int p = 0; p < _solidCount; p++)
        {
            ref var sp = ref _solidPairs[p];
            var impulse = Vector3.Zero;
            for (int k = sp.First; k < sp.First + sp.Count; k++)
            {
                ref var c = ref _contacts[k];
                impulse += c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
            }
            bool touching = sp.Manifold.MinSeparation <= ContactOffset || impulse != Vector3.Zero;
            if (!touching) continue;
            Touch(sp.A, sp.B, trigger: false, out var pair);
            // The event was queued a line earlier but holds the record, not a copy, so callbacks
            // see the data filled in here.
            pair.Fill(sp.Manifold, sp.RelativeVelocity, impulse);
            // Points and impulses are kept for the next step, where AddContacts asks for the
            // impulse near each new point.
            pair.LastCount = sp.Count;
            for (int k = 0; k < sp.Count; k++)
            {
                ref var c = ref _contacts[sp.First + k];
                pair.LastPoint[k] = sp.Manifold.Point[k];
                pair.LastImpulse[k] = c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
            }
            sp.A = sp.B = null!;
        }

        for (int i = PairList.Count - 1; i >= 0; i--)
        {
            // Whatever was not stamped in this step has ended, whether by moving apart, by a layer
            // change or because a side became a trigger and no longer overlaps.
            if (PairList[i].Stamp != _stamp) RetirePair(i);
        }
    }

    /// <summary>Ended pairs go back to the pool once no queued event refers to them.</summary>
    private static void RecycleRetired()
    {
        for (int i = Retired.Count - 1; i >= 0; i--)
        {
            var p = Retired[i];
            if (p.PendingEvents > 0) continue;
            p.Clear();
            PairPool.Push(p);
            Retired[i] = Retired[^1];
            Retired.RemoveAt(Retired.Count - 1);
        }
    }

    /// <summary>
    /// Counts the events that refer to a record, which is how RecycleRetired knows when it may be
    /// reused.
    /// </summary>
    private static void Queue(ContactPair pair, ContactEventKind kind)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent { Pair = pair, Kind = kind };
        pair.PendingEvents++;
    }

    // ---------------------------------------------------------------- callbacks

    private static void Dispatch()
    {
        // Callbacks may enable, disable or destroy colliders; the list of events is fixed before the first one runs.
        // Exits queued by those changes wait for the next step, after what the step itself found.
        int count = _eventCount;
        for (int i = 0; i < count; i++)
        {
            // Copied out because a callback that removes a collider queues an exit and may replace
            // the array.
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
            // Each side is checked again inside Deliver, since the first side's callbacks may have
            // removed or destroyed the second.
            Deliver(pair.A, pair.B, pair.ForA, e.Kind);
            Deliver(pair.B, pair.A, pair.ForB, e.Kind);
        }
        int left = _eventCount - count;
        // With 10 events of which 7 were handled, entries 7 to 9 move to the front and 3 to 9 are
        // cleared, so no old record is kept alive.
        Array.Copy(_events, count, _events, 0, left);
        Array.Clear(_events, left, count);
        _eventCount = left;
        RecycleRetired();
    }

    /// <summary>
    /// Tells the collider's own object first, then the body's object if it is a different one, so a
    /// script beside the body hears about contacts of child colliders.
    /// </summary>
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
        // An index loop that reads Count anew, because a callback may add or remove components and
        // a foreach over a changed list would throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Awoken || b.IsDestroyed) continue;
            // Caught per component, so one failing callback does not keep the others from being
            // told or stop the step.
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

    // ---------------------------------------------------------------- storage

    private static void EnsureColliderCapacity(int count)
    {
        // The three arrays are enlarged together, so the length of one stands for all.
        if (_min.Length >= count) return;
        int size = Math.Max(count, _min.Length * 2);
        Array.Resize(ref _min, size);
        Array.Resize(ref _max, size);
        Array.Resize(ref _static, size);
    }

    /// <summary>
    /// Called only at the start of a step, before any ref into the array is taken; a later resize
    /// would leave such refs pointing at the old array.
    /// </summary>
    private static void EnsureSolverCapacity(int count)
    {
        if (_solver.Length < count) Array.Resize(ref _solver, Math.Max(count, _solver.Length * 2));
    }
}
