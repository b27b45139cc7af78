using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// The physics simulation: one step per fixed frame, then the contact callbacks. A step reads every
/// body's pose from its transform, integrates forces, finds contacts (a hashed grid, then exact
/// shape tests), solves them with sequential impulses, sweeps fast bodies, corrects overlap without
/// adding speed, writes the poses back and reports what began, lasted and ended. Each of those is a
/// part of its own; this is the front the rest of the engine calls, and keeps colliders' shapes and
/// boxes following their transforms and bodies. All working storage is kept between steps, so a
/// steady scene allocates nothing.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>Surfaces this close count as touching.</summary>
    public const float ContactOffset = 0.01f;

    private const int PairsPerCollider = 4;

    private readonly PhysicsRegistry _registry = new();
    private readonly LayerCollisionMatrix _layers = new();
    private readonly Broadphase _broad = new();
    private readonly BodyIntegrator _integrator;
    private readonly ContactEvents _events = new();
    private readonly ContactSolver _solver;
    private readonly ContinuousSweep _sweep;
    private int _syncedFrame = -1;

    public PhysicsWorld()
    {
        _integrator = new BodyIntegrator(_registry.Bodies);
        _solver = new ContactSolver(_registry, _broad, _integrator, _layers, _events);
        _sweep = new ContinuousSweep(_registry, _broad, _integrator, _layers);
    }

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public bool QueriesHitTriggers = true;
    public bool AutoSyncTransforms;

    /// <summary>The layer names, read and set through <see cref="LayerMask"/>.</summary>
    public readonly string[] LayerNames = LayerMask.EngineNames();

    /// <summary>Kept for the queries that fill an array, so they allocate nothing.</summary>
    public readonly List<Collider> QueryScratch = [];

    public int ColliderCount => _registry.Colliders.Count;
    public int BodyCount => _registry.Bodies.Count;

    // ---------------------------------------------------------------- registration

    public void Add(Collider collider)
    {
        if (!_registry.Add(collider)) return;
        int count = _registry.Colliders.Count;
        _broad.EnsureCapacity(count);
        _events.Reserve(count * PairsPerCollider);
        _solver.Reserve(count * PairsPerCollider);
        SyncCollider(collider);
    }

    public void Remove(Collider collider)
    {
        int slot = _registry.Remove(collider);
        if (slot < 0) return;
        _broad.MoveSlot(_registry.Colliders.Count, slot);
        _events.EndPairsOf(collider);
    }

    public void Add(Rigidbody body) => _registry.Add(body);

    public void Remove(Rigidbody body) => _registry.Remove(body);

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    public static Rigidbody? FindBody(Collider collider) => PhysicsRegistry.FindBody(collider);

    /// <summary>Doubles rather than growing to fit: a level of a thousand colliders would otherwise copy these arrays a thousand times.</summary>
    internal static void Grow<T>(ref T[] array, int wanted)
    {
        if (array.Length < wanted) Array.Resize(ref array, Math.Max(wanted, array.Length * 2));
    }

    // ---------------------------------------------------------------- layers

    public bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    public void IgnoreLayerCollision(int a, int b, bool ignore) => _layers.Ignore(a, b, ignore);

    // ---------------------------------------------------------------- shapes for queries

    /// <summary>Brings collider shapes up to date with their transforms, at most once per frame unless asked.</summary>
    public void EnsureSynced()
    {
        if (!AutoSyncTransforms && _syncedFrame == Time.FrameCount) return;
        SyncAll();
    }

    public void SyncAll()
    {
        var colliders = _registry.Colliders;
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        _syncedFrame = Time.FrameCount;
    }

    private void SyncCollider(Collider c)
    {
        _registry.Resolve(c);
        var t = c.Transform;
        c.Scale = t.LossyScale;
        c.Shape = c.ComputeShape(t.Position, t.Rotation, c.Scale);
        _broad.SetTight(c);
    }

    public List<Collider> AllColliders => _registry.Colliders;
    public Vector3 BoundsMin(int slot) => _broad.Min[slot];
    public Vector3 BoundsMax(int slot) => _broad.Max[slot];

    // ---------------------------------------------------------------- the step

    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        _events.BeginStep();
        int staticIndex = _integrator.BeginStep();

        _integrator.Prepare(dt, Gravity);
        PrepareColliders(dt);
        _integrator.Finish();

        _broad.Run(_registry.Colliders.Count);
        _solver.FindContacts(dt, staticIndex);

        _solver.SolveVelocities(dt);
        _integrator.Integrate(dt);
        _sweep.Run();
        _solver.CorrectPositions();
        _integrator.WriteBack();

        RefreshMovedShapes();
        _events.TestTriggers(_registry.Colliders, _sweep);
        _solver.ReportTouching();
        _events.EndUntouched();
        _syncedFrame = Time.FrameCount;
        _events.Dispatch();
    }

    /// <summary>Shapes at the step's start pose, each box widened by how far its body may travel in the step.</summary>
    private void PrepareColliders(float dt)
    {
        var colliders = _registry.Colliders;
        var states = _integrator.States;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _registry.Resolve(c);
            var t = c.Transform;
            c.Scale = t.LossyScale;
            var body = c.Body;
            if (body is null)
            {
                c.Shape = c.ComputeShape(t.Position, t.Rotation, c.Scale);
                _broad.SetTight(c);
                continue;
            }

            ref var s = ref states[body.Slot];
            if (ReferenceEquals(c.GameObject, body.GameObject))
            {
                c.RelativePosition = Vector3.Zero;
                c.RelativeRotation = Quaternion.Identity;
                if (body.PrimaryCollider is null && !c.IsTrigger) body.PrimaryCollider = c;
            }
            else
            {
                var bt = body.Transform;
                var inverse = Quaternion.Conjugate(bt.Rotation);
                c.RelativePosition = Vector3.Transform(t.Position - bt.Position, inverse);
                c.RelativeRotation = Quaternion.Normalize(inverse * t.Rotation);
            }
            c.Shape = ShapeAtBodyPose(c, s.Position, s.Rotation);
            _broad.SetTight(c);

            float reach = BodyIntegrator.Reach(body, s, dt);
            var sweep = Vector3.Zero;
            if (reach > 0f)
            {
                float speed = s.V.Length();
                if (speed > 1e-9f) sweep = s.V * (reach / speed);
            }
            _broad.Widen(i, sweep, ContactOffset);
        }
    }

    /// <summary>
    /// Uses the pose passed in, not the transform, because during a step the solver's pose may
    /// differ from the written one.
    /// </summary>
    private static Shape ShapeAtBodyPose(Collider c, Vector3 position, Quaternion rotation) =>
        c.ComputeShape(position + Vector3.Transform(c.RelativePosition, rotation), rotation * c.RelativeRotation, c.Scale);

    private void RefreshMovedShapes()
    {
        var colliders = _registry.Colliders;
        var states = _integrator.States;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.Body;
            if (body is null) { _broad.SetTight(c); continue; }
            ref var s = ref states[body.Slot];
            if (s.Moved) c.Shape = ShapeAtBodyPose(c, s.Position, s.Rotation);
            _broad.SetTight(c);
        }
    }
}
