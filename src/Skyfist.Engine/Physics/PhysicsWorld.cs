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
internal static class PhysicsWorld
{
    /// <summary>Surfaces this close count as touching.</summary>
    public const float ContactOffset = 0.01f;

    private const int PairsPerCollider = 4;

    private static readonly PhysicsRegistry Registry = new();
    private static readonly LayerCollisionMatrix Layers = new();
    private static readonly Broadphase Broad = new();
    private static readonly BodyIntegrator Integrator = new(Registry.Bodies);
    private static readonly ContactEvents Events = new();
    private static readonly ContactSolver Solver = new(Registry, Broad, Integrator, Layers, Events);
    private static readonly ContinuousSweep Sweep = new(Registry, Broad, Integrator, Layers);
    private static int _syncedFrame = -1;

    // Only the world's own settings: the layer names are the game's, named at boot, and the world is
    // first touched after that in a real run (a reset of the names here wiped them mid-boot).
    static PhysicsWorld() => ResetSettings();

    public static Vector3 Gravity = new(0f, -9.81f, 0f);
    public static bool QueriesHitTriggers = true;
    public static bool AutoSyncTransforms;

    public static int ColliderCount => Registry.Colliders.Count;
    public static int BodyCount => Registry.Bodies.Count;

    // ---------------------------------------------------------------- registration

    public static void Add(Collider collider)
    {
        if (!Registry.Add(collider)) return;
        int count = Registry.Colliders.Count;
        Broad.EnsureCapacity(count);
        Events.Reserve(count * PairsPerCollider);
        Solver.Reserve(count * PairsPerCollider);
        SyncCollider(collider);
    }

    public static void Remove(Collider collider)
    {
        int slot = Registry.Remove(collider);
        if (slot < 0) return;
        Broad.MoveSlot(Registry.Colliders.Count, slot);
        Events.EndPairsOf(collider);
    }

    public static void Add(Rigidbody body) => Registry.Add(body);

    public static void Remove(Rigidbody body) => Registry.Remove(body);

    /// <summary>The nearest live body on the collider's object or above it.</summary>
    public static Rigidbody? FindBody(Collider collider) => PhysicsRegistry.FindBody(collider);

    public static void Reset()
    {
        Registry.Reset();
        Events.Reset();
        Solver.Reset();
        _syncedFrame = -1;
        ResetSettings();
        LayerMask.ResetNames();
    }

    private static void ResetSettings()
    {
        Gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = true;
        AutoSyncTransforms = false;
        Layers.Reset();
    }

    /// <summary>Doubles rather than growing to fit: a level of a thousand colliders would otherwise copy these arrays a thousand times.</summary>
    internal static void Grow<T>(ref T[] array, int wanted)
    {
        if (array.Length < wanted) Array.Resize(ref array, Math.Max(wanted, array.Length * 2));
    }

    // ---------------------------------------------------------------- layers

    public static bool LayersCollide(int a, int b) => Layers.Collide(a, b);

    public static void IgnoreLayerCollision(int a, int b, bool ignore) => Layers.Ignore(a, b, ignore);

    // ---------------------------------------------------------------- shapes for queries

    /// <summary>Brings collider shapes up to date with their transforms, at most once per frame unless asked.</summary>
    public static void EnsureSynced()
    {
        if (!AutoSyncTransforms && _syncedFrame == Time.FrameCount) return;
        SyncAll();
    }

    public static void SyncAll()
    {
        var colliders = Registry.Colliders;
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        _syncedFrame = Time.FrameCount;
    }

    private static void SyncCollider(Collider c)
    {
        Registry.Resolve(c);
        var t = c.Transform;
        c.Scale = t.LossyScale;
        c.Shape = c.ComputeShape(t.Position, t.Rotation, c.Scale);
        Broad.SetTight(c);
    }

    public static List<Collider> AllColliders => Registry.Colliders;
    public static Vector3 BoundsMin(int slot) => Broad.Min[slot];
    public static Vector3 BoundsMax(int slot) => Broad.Max[slot];

    // ---------------------------------------------------------------- the step

    public static void Step(float dt)
    {
        if (!(dt > 0f)) return;
        Events.BeginStep();
        int staticIndex = Integrator.BeginStep();

        Integrator.Prepare(dt, Gravity);
        PrepareColliders(dt);
        Integrator.Finish();

        Broad.Run(Registry.Colliders.Count);
        Solver.FindContacts(dt, staticIndex);

        Solver.SolveVelocities(dt);
        Integrator.Integrate(dt);
        Sweep.Run();
        Solver.CorrectPositions();
        Integrator.WriteBack();

        RefreshMovedShapes();
        Events.TestTriggers(Registry.Colliders, Sweep);
        Solver.ReportTouching();
        Events.EndUntouched();
        _syncedFrame = Time.FrameCount;
        Events.Dispatch();
    }

    /// <summary>Shapes at the step's start pose, each box widened by how far its body may travel in the step.</summary>
    private static void PrepareColliders(float dt)
    {
        var colliders = Registry.Colliders;
        var states = Integrator.States;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            Registry.Resolve(c);
            var t = c.Transform;
            c.Scale = t.LossyScale;
            var body = c.Body;
            if (body is null)
            {
                c.Shape = c.ComputeShape(t.Position, t.Rotation, c.Scale);
                Broad.SetTight(c);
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
            Broad.SetTight(c);

            float reach = BodyIntegrator.Reach(body, s, dt);
            var sweep = Vector3.Zero;
            if (reach > 0f)
            {
                float speed = s.V.Length();
                if (speed > 1e-9f) sweep = s.V * (reach / speed);
            }
            Broad.Widen(i, sweep, ContactOffset);
        }
    }

    private static Shape ShapeAtBodyPose(Collider c, Vector3 position, Quaternion rotation) =>
        c.ComputeShape(position + Vector3.Transform(c.RelativePosition, rotation), rotation * c.RelativeRotation, c.Scale);

    private static void RefreshMovedShapes()
    {
        var colliders = Registry.Colliders;
        var states = Integrator.States;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.Body;
            if (body is null) { Broad.SetTight(c); continue; }
            ref var s = ref states[body.Slot];
            if (s.Moved) c.Shape = ShapeAtBodyPose(c, s.Position, s.Rotation);
            Broad.SetTight(c);
        }
    }
}
