/*
 * Covers the path between a body's start and end of step, for solid surfaces in Run and for
 * triggers in Overlaps. Both take the motion as Com minus StartCom from the integrator's states,
 * but they expect collider shapes at different moments: Run treats the shape's centre as the start
 * of the motion, while Overlaps treats the shape as standing at its end. Shapes must therefore be
 * brought up to date between the two. Run changes the states' centre and velocity; Overlaps only
 * answers ContactEvents.TestTriggers.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// Keeps fast bodies from passing through thin things. A continuous body's core is swept along the
/// motion the solver gave it and stopped at the first solid surface on the way; a fast body is also
/// tested against triggers along its path, not only where it ends.
/// </summary>
internal sealed class ContinuousSweep
{
    private readonly PhysicsRegistry _registry;
    private readonly Broadphase _broad;
    private readonly BodyIntegrator _integrator;
    private readonly LayerCollisionMatrix _layers;

    public ContinuousSweep(PhysicsRegistry registry, Broadphase broad, BodyIntegrator integrator, LayerCollisionMatrix layers)
    {
        _registry = registry;
        _broad = broad;
        _integrator = integrator;
        _layers = layers;
    }

    /// <summary>Runs after the bodies have moved and before overlap is corrected.</summary>
    public void Run()
    {
        var bodies = _registry.Bodies;
        var colliders = _registry.Colliders;
        var states = _integrator.States;
        var min = _broad.Min;
        var max = _broad.Max;
        // One index serves bodies and states here, and another serves colliders and the broad
        // phase bounds below, so these lists must stay in step.
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            ref var s = ref states[i];
            if (!s.Dynamic || b.CollisionDetectionMode != CollisionDetectionMode.Continuous || b.PrimaryCollider is not { } primary) continue;
            var motion = s.Com - s.StartCom;
            float distance = motion.Length();
            float core = primary.Shape.CoreRadius;
            // Motion of up to half the core radius is left to the ordinary contacts: a core of 0.5
            // is swept only beyond 0.25.
            if (distance <= core * 0.5f || distance < 1e-6f) continue;
            var dir = motion / distance;
            var origin = primary.Shape.Center;
            // The slightly smaller sphere keeps a body from catching on what it slides along: a
            // core of 0.5 sweeps as 0.45 and misses a floor 0.5 below its centre.
            float radius = core * 0.9f;
            var sweptMin = Vector3.Min(origin, origin + motion) - new Vector3(radius);
            var sweptMax = Vector3.Max(origin, origin + motion) + new Vector3(radius);
            float best = float.MaxValue;
            Vector3 bestNormal = default;
            Collider? bestCollider = null;
            int layer = primary.GameObject.Layer;
            for (int j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                if (other.IsTrigger || ReferenceEquals(other.Body, b)) continue;
                // Other dynamic bodies are passed over; a collider with no body does not match the
                // pattern and stays in.
                if (other.Body is { IsKinematic: false }) continue;
                if (!_layers.Collide(layer, other.GameObject.Layer)) continue;
                if (min[j].X > sweptMax.X || max[j].X < sweptMin.X || min[j].Y > sweptMax.Y || max[j].Y < sweptMin.Y || min[j].Z > sweptMax.Z || max[j].Z < sweptMin.Z) continue;
                if (!Geometry.SweepSphere(other.Shape, origin, dir, radius, distance, out float hit, out _, out var normal)) continue;
                // The sphere already touches this one at the start. Stopping for it would pin the
                // body in place, so it is left to the contact solver.
                if (hit <= 0f) continue;
                if (hit < best) { best = hit; bestNormal = normal; bestCollider = other; }
            }
            if (bestCollider is null) continue;
            // Stops short of the surface by the contact offset, but never moves the body back
            // behind its start. The rest of the motion is dropped.
            float allowed = MathF.Max(0f, best - PhysicsWorld.ContactOffset);
            s.Com = s.StartCom + dir * allowed;
            float vn = Vector3.Dot(s.V, bestNormal);
            if (vn < 0f)
            {
                var mine = primary.Material ?? PhysicMaterial.Default;
                var theirs = bestCollider.Material ?? PhysicMaterial.Default;
                float bounce = PhysicMaterial.Combine(mine.Bounciness, theirs.Bounciness, mine.BounceCombine, theirs.BounceCombine);
                // Takes out the speed into the surface and adds the bounce, leaving sliding speed
                // alone: vn = -10 with bounce 0.5 ends as 5.
                s.V -= bestNormal * ((1f + bounce) * vn);
            }
        }
    }

    /// <summary>Overlap at the end of the step; a fast continuous body is also tested along its path.</summary>
    public bool Overlaps(Collider ca, Collider cb)
    {
        if (Narrowphase.Overlaps(ca.Shape, cb.Shape)) return true;
        // motionA belongs to whichever collider is chosen. If both are fast, ca is followed and cb
        // is taken where it ended.
        var fast = IsFast(ca, out var motionA) ? ca : IsFast(cb, out motionA) ? cb : null;
        if (fast is null) return false;
        var other = ReferenceEquals(fast, ca) ? cb : ca;
        var swept = fast.Shape;
        float step = MathF.Max(fast.Shape.CoreRadius, 0.02f);
        // A motion of 1 with a core radius of 0.1 takes 10 samples. The cap of 64 bounds the cost;
        // longer paths get wider spacing.
        int samples = Math.Min((int)MathF.Ceiling(motionA.Length() / step), 64);
        for (int i = 1; i <= samples; i++)
        {
            swept = fast.Shape;
            // Offsets run backwards from the end pose, and the last sample, at i = samples, is the
            // start pose.
            swept.Translate(-motionA * (i / (float)samples));
            if (Narrowphase.Overlaps(swept, other.Shape)) return true;
        }
        return false;
    }

    /// <summary>
    /// Speculative bodies count as well as continuous ones. The limit is a full core radius, since
    /// a shorter move leaves little untested between the two poses.
    /// </summary>
    private bool IsFast(Collider c, out Vector3 motion)
    {
        motion = default;
        if (c.Body is not { } b || b.CollisionDetectionMode == CollisionDetectionMode.Discrete) return false;
        ref var s = ref _integrator.States[b.Slot];
        motion = s.Com - s.StartCom;
        return motion.LengthSquared() > c.Shape.CoreRadius * c.Shape.CoreRadius;
    }
}
