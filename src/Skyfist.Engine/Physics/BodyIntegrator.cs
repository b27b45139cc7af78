/*
 * Carries every rigid body through one physics step in an array of solver states, where the state
 * at index i belongs to the body at index i of the shared list, so that list must keep its order
 * during a step. The calls go BeginStep, Prepare, Finish, Integrate, WriteBack. Prepare clears
 * each body's primary collider and Finish reads it, so colliders have to be assigned between the
 * two. Velocities in the states may be changed before Integrate and again before WriteBack, which
 * is why the freeze constraints are applied repeatedly.
 */
using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// The bodies' side of a step: reads each body's pose and applies its forces at the start, moves it
/// by its solved velocity, and writes pose, velocity and sleep back at the end. It keeps the solver's
/// view of each body by the body's slot, with one spare state after the last body that stands for
/// static geometry.
/// </summary>
internal sealed class BodyIntegrator
{
    /// <summary>
    /// Seconds a body must stay below its sleep threshold without a break before WriteBack puts it
    /// to sleep.
    /// </summary>
    private const float TimeToSleep = 0.5f;

    private readonly List<Rigidbody> _bodies;
    private SolverBody[] _states = new SolverBody[64];

    public BodyIntegrator(List<Rigidbody> bodies) => _bodies = bodies;

    /// <summary>
    /// Fetch this again after BeginStep: growing replaces the array, and an old reference would no
    /// longer see the states.
    /// </summary>
    public SolverBody[] States => _states;

    /// <summary>Makes room for every body and clears the static state; returns its index.</summary>
    public int BeginStep()
    {
        int staticIndex = _bodies.Count;
        // One entry more than there are bodies: 64 bodies need 65 states, so an array of 64 grows
        // to 128.
        if (_states.Length < staticIndex + 1) Array.Resize(ref _states, Math.Max(staticIndex + 1, _states.Length * 2));
        // A zeroed state has no inverse mass and no velocity, so it acts as an immovable body.
        _states[staticIndex] = default;
        return staticIndex;
    }

    public void Prepare(float dt, Vector3 gravity)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            // A pose that differs from the last one written here was set from outside, so the body
            // must wake. The dot product is taken absolute because a quaternion and its negative
            // are the same rotation.
            if (b.HasWrittenPose && (Vector3.DistanceSquared(pos, b.WrittenPosition) > 1e-12f || MathF.Abs(Quaternion.Dot(rot, b.WrittenRotation)) < 0.9999999f))
                b.WakeUp();

            ref var s = ref _states[i];
            // Clears last step's Moved flag, velocity and inverse mass, which the early exits
            // below rely on.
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
                    // The velocity that reaches the target in one step: 0.1 units away at dt 0.02
                    // gives 5 units per second. The request stays set, as Integrate still needs
                    // it.
                    b.KinematicVelocity = (b.MovePositionTarget - pos) / dt;
                    s.Moved = true;
                }
                if (b.HasMoveRotation)
                {
                    var delta = b.MoveRotationTarget * Quaternion.Conjugate(rot);
                    // Negating picks the shorter way round, keeping the angle at or below half a
                    // turn.
                    if (delta.W < 0f) delta = -delta;
                    float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
                    if (sinHalf > 1e-7f)
                    {
                        // The vector part's length is the sine of half the angle. A quarter turn
                        // gives 0.7071 for both arguments, so the angle is 1.5708 and, at dt 0.02,
                        // the speed about 78.5 radians per second.
                        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                        b.KinematicAngularVelocity = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
                    }
                    s.Moved = true;
                }
                s.V = b.KinematicVelocity;
                s.W = b.KinematicAngularVelocity;
                b.Force = b.Acceleration = b.Torque = b.AngularAcceleration = Vector3.Zero;
                continue;
            }

            // For a non-kinematic body a move request is a jump: the pose changes at once, without
            // adding velocity. Moved makes WriteBack store it even if the body sleeps.
            if (b.HasMovePosition) { pos = b.MovePositionTarget; s.Moved = true; b.HasMovePosition = false; }
            if (b.HasMoveRotation) { rot = b.MoveRotationTarget; s.Moved = true; b.HasMoveRotation = false; }
            s.Position = pos;
            s.Rotation = rot;
            s.Dynamic = !b.Sleeping;
            if (!s.Dynamic)
            {
                // Forces gathered while asleep are dropped, so they can't all act at once on
                // waking.
                b.Force = b.Acceleration = b.Torque = b.AngularAcceleration = Vector3.Zero;
                continue;
            }

            var v = b.VelocityRef;
            var w = b.AngularVelocityRef;
            if (b.UseGravity) v += gravity * dt;
            // Force is divided by mass, acceleration is not: force 10 on mass 2 adds 0.1 at dt
            // 0.02.
            v += (b.Force / b.Mass + b.Acceleration) * dt;
            w += (b.ApplyInverseInertia(b.Torque) + b.AngularAcceleration) * dt;
            b.Force = b.Acceleration = b.Torque = b.AngularAcceleration = Vector3.Zero;
            // Dividing by 1 + drag * dt slows the body without ever reversing it, even when drag *
            // dt exceeds 1.
            if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
            if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
            float maxW = b.MaxAngularVelocity;
            if (w.LengthSquared() > maxW * maxW) w = Vector3.Normalize(w) * maxW;
            ApplyConstraints(b.Constraints, ref v, ref w);
            s.V = v;
            s.W = w;
        }
    }

    /// <summary>Mass, inertia and centre of mass, once the colliders have told each body its primary collider.</summary>
    public void Finish()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            ref var s = ref _states[i];
            // Runs for sleeping and kinematic bodies too. A body given no primary collider this
            // step keeps its earlier inertia.
            if (b.PrimaryCollider is { } primary) UpdateMassProperties(b, primary, primary.Scale);
            s.CenterOfMass = b.CenterOfMass;
            s.Com = s.StartCom = s.Position + Vector3.Transform(s.CenterOfMass, s.Rotation);
            if (!s.Dynamic) continue;

            var c = b.Constraints;
            float inv = 1f / b.Mass;
            // Zero inverse mass on a frozen world axis lets no impulse move the body along it.
            s.InverseMass = new Vector3(
                (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : inv,
                (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : inv,
                (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : inv);

            var r0 = Vector3.Transform(Vector3.UnitX, s.Rotation);
            var r1 = Vector3.Transform(Vector3.UnitY, s.Rotation);
            var r2 = Vector3.Transform(Vector3.UnitZ, s.Rotation);
            var d = b.LocalInverseInertia;
            // Rows of the world-space inverse inertia, built from the rotated local axes. With
            // local values (1, 2, 3) and a quarter turn about Z, the diagonal becomes (2, 1, 3).
            s.I0 = r0 * (d.X * r0.X) + r1 * (d.Y * r1.X) + r2 * (d.Z * r2.X);
            s.I1 = r0 * (d.X * r0.Y) + r1 * (d.Y * r1.Y) + r2 * (d.Z * r2.Y);
            s.I2 = r0 * (d.X * r0.Z) + r1 * (d.Y * r1.Z) + r2 * (d.Z * r2.Z);
            bool fx = (c & RigidbodyConstraints.FreezeRotationX) != 0;
            bool fy = (c & RigidbodyConstraints.FreezeRotationY) != 0;
            bool fz = (c & RigidbodyConstraints.FreezeRotationZ) != 0;
            if (fx || fy || fz)
            {
                var keep = new Vector3(fx ? 0f : 1f, fy ? 0f : 1f, fz ? 0f : 1f);
                // Clears both row and column of a frozen axis, so torque neither turns the body
                // about it nor leaks from it into the others.
                s.I0 = fx ? Vector3.Zero : s.I0 * keep;
                s.I1 = fy ? Vector3.Zero : s.I1 * keep;
                s.I2 = fz ? Vector3.Zero : s.I2 * keep;
            }
        }
    }

    public static void UpdateMassProperties(Rigidbody b, Collider? primary, Vector3 scale)
    {
        // Without a collider the body gets the inertia of a solid sphere of radius 0.5.
        if (primary is null) { b.LocalInverseInertia = new Vector3(1f / (0.4f * b.Mass * 0.25f)); return; }
        b.AutoCenterOfMass = primary.LocalCenter * scale;
        var h = primary.LocalHalfExtents(scale);
        float m = b.Mass;
        // Any shape but a sphere counts as a solid box of its half extents. Mass 3 with (0.5, 1,
        // 0.5) gives (1.25, 0.5, 1.25). The floor below prevents division by zero for flat shapes.
        Vector3 inertia = primary is SphereCollider
            ? new Vector3(0.4f * m * h.X * h.X)
            : new Vector3(m / 3f * (h.Y * h.Y + h.Z * h.Z), m / 3f * (h.X * h.X + h.Z * h.Z), m / 3f * (h.X * h.X + h.Y * h.Y));
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        b.LocalInverseInertia = Vector3.One / inertia;
    }

    public static void ApplyConstraints(RigidbodyConstraints c, ref Vector3 v, ref Vector3 w)
    {
        if (c == RigidbodyConstraints.None) return;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
    }

    /// <summary>How far the body may travel this step, as far as finding its contacts goes.</summary>
    public static float Reach(Rigidbody b, in SolverBody s, float dt)
    {
        if (b.IsKinematic) return s.V.Length() * dt;
        if (!s.Dynamic) return 0f;
        float reach = s.V.Length() * dt;
        if (b.CollisionDetectionMode == CollisionDetectionMode.Discrete)
        {
            // Discrete bodies search no further than their core radius: 50 units per second at dt
            // 0.02 is 1 unit, cut to 0.5 by a core of 0.5.
            float core = b.PrimaryCollider is { } p ? p.Shape.CoreRadius : 0.1f;
            reach = MathF.Min(reach, core);
        }
        return reach;
    }

    public void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            ref var s = ref _states[i];
            var b = _bodies[i];
            if (b.IsKinematic)
            {
                // Lands exactly on the target instead of adding velocity, so rounding can't build
                // up, and only now uses up the request.
                if (b.HasMovePosition) { s.Position = b.MovePositionTarget; b.HasMovePosition = false; }
                if (b.HasMoveRotation) { s.Rotation = b.MoveRotationTarget; b.HasMoveRotation = false; }
                s.Com = s.Position + Vector3.Transform(s.CenterOfMass, s.Rotation);
                continue;
            }
            if (!s.Dynamic) continue;
            ApplyConstraints(b.Constraints, ref s.V, ref s.W);
            // Moves the centre of mass; WriteBack derives Position from it, so an off-centre body
            // turns about its centre of mass.
            s.Com += s.V * dt;
            if (s.W.LengthSquared() > 1e-14f)
            {
                // Adds half of spin times rotation, then normalizes because the sum is no longer
                // unit length. From identity, 1 radian per second about Y at dt 0.02 adds 0.01 to
                // Y.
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

    public void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            ref var s = ref _states[i];
            if (b.IsKinematic)
            {
                // Without a move request the transform is left alone.
                if (s.Moved) WritePose(b, s.Position, s.Rotation);
                continue;
            }
            if (!s.Dynamic)
            {
                if (s.Moved) WritePose(b, s.Position, s.Rotation);
                continue;
            }

            var constraints = b.Constraints;
            if ((constraints & RigidbodyConstraints.FreezePosition) != 0)
            {
                var com = s.Com;
                // Returns frozen axes to the step's starting centre, undoing any shift that did
                // not come through velocity.
                if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) com.X = s.StartCom.X;
                if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) com.Y = s.StartCom.Y;
                if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) com.Z = s.StartCom.Z;
                s.Com = com;
            }
            ApplyConstraints(constraints, ref s.V, ref s.W);
            s.Position = s.Com - Vector3.Transform(s.CenterOfMass, s.Rotation);
            WritePose(b, s.Position, s.Rotation);
            b.SetVelocityInternal(s.V, s.W);

            // Mass plays no part here: a speed of 0.1 without spin gives 0.005 whatever the body
            // weighs.
            float energy = 0.5f * (s.V.LengthSquared() + s.W.LengthSquared());
            if (energy < b.SleepThreshold)
            {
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
        // Reads the pose back rather than keeping the arguments, so rounding inside the transform
        // isn't mistaken for an outside move by Prepare.
        b.WrittenPosition = t.Position;
        b.WrittenRotation = t.Rotation;
        b.HasWrittenPose = true;
    }
}
