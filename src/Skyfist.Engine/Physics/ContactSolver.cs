/*
 * Carries a physics step from candidate pairs to reported touches. FindContacts resets and fills
 * two arrays, one entry per solid pair and one per contact point; SolveVelocities then works
 * impulses into the integrator's states and keeps their totals in the contacts. CorrectPositions
 * needs the bodies to have moved already, because it measures overlap from that motion.
 * ReportTouching reads the final impulse totals, so it must follow SolveVelocities, and stores
 * them in the ContactPair records from which the next FindContacts starts. Contacts refer to
 * bodies by state index, so the states must keep their order in between.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// Turns the broad phase's pairs into contact points with exact shape tests, solves them with
/// sequential impulses (friction, then the normal, warm-started from last step), and pushes
/// overlapping bodies apart afterwards without adding speed.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>
    /// Overlap left uncorrected, so a resting pair stays in contact instead of being pushed fully
    /// clear. Four times this depth, 0.02, also counts as pushing when a sleeper may be woken.
    /// </summary>
    private const float Slop = 0.005f;
    private const float PositionCorrection = 0.8f;
    /// <summary>
    /// Longest push per contact and pass, which keeps a deep overlap from throwing bodies apart in
    /// one jump.
    /// </summary>
    private const float MaxCorrection = 0.2f;
    private const int VelocityIterations = 10;
    private const int PositionIterations = 3;
    /// <summary>
    /// Approach speed a contact must exceed to bounce; without it, resting bodies would keep
    /// hopping on small speeds.
    /// </summary>
    private const float BounceThreshold = 1f;
    private const float WakeSpeed = 0.1f;
    private const float WarmStartFactor = 0.9f;

    /// <summary>Below this sliding speed a contact holds with static friction.</summary>
    private const float StaticSpeed = 0.05f;

    private readonly PhysicsRegistry _registry;
    private readonly Broadphase _broad;
    private readonly BodyIntegrator _integrator;
    private readonly LayerCollisionMatrix _layers;
    private readonly ContactEvents _events;

    /// <summary>
    /// Only the first _contactCount entries belong to the current step; what lies beyond is left
    /// over from earlier ones.
    /// </summary>
    private ContactConstraint[] _contacts = new ContactConstraint[256];
    private int _contactCount;
    private SolidPair[] _solidPairs = new SolidPair[128];
    private int _solidCount;

    public ContactSolver(PhysicsRegistry registry, Broadphase broad, BodyIntegrator integrator, LayerCollisionMatrix layers, ContactEvents events)
    {
        _registry = registry;
        _broad = broad;
        _integrator = integrator;
        _layers = layers;
        _events = events;
    }

    /// <summary>
    /// Sized for two contact points per pair; AddContacts still grows the arrays when a step needs
    /// more.
    /// </summary>
    public void Reserve(int wanted)
    {
        PhysicsWorld.Grow(ref _solidPairs, wanted);
        PhysicsWorld.Grow(ref _contacts, wanted * 2);
    }

    /// <summary>
    /// Contact points for every solid pair the broad phase found that could touch this step; trigger
    /// pairs go to the events to be tested once the bodies have moved.
    /// </summary>
    public void FindContacts(float dt, int staticIndex)
    {
        _contactCount = 0;
        _solidCount = 0;
        var colliders = _registry.Colliders;
        var states = _integrator.States;
        var manifold = default(Manifold);
        for (int p = 0; p < _broad.PairCount; p++)
        {
            var ca = colliders[_broad.PairA[p]];
            var cb = colliders[_broad.PairB[p]];
            // The lower Id is always A. A pair thus keeps its sides from step to step, and the
            // stored impulses, which are those applied to B, keep their sign when they are reused.
            if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
            var ba = ca.Body;
            var bb = cb.Body;
            // Colliders of one body never meet each other. Two colliders without a body pass this
            // test and drop out at the dynamic check, unless one is a trigger.
            if (ba is not null && ReferenceEquals(ba, bb)) continue;
            if (!_layers.Collide(ca.GameObject.Layer, cb.GameObject.Layer)) continue;

            // Comes before the dynamic and sleep checks, so triggers are also tested against
            // static, kinematic and sleeping colliders.
            if (ca.IsTrigger || cb.IsTrigger)
            {
                _events.AddTriggerCandidate(ca.Slot, cb.Slot);
                continue;
            }

            bool aDynamic = ba is not null && !ba.IsKinematic;
            bool bDynamic = bb is not null && !bb.IsKinematic;
            if (!aDynamic && !bDynamic) continue;
            // Colliders without a body share the state at staticIndex, so the solver needs no
            // special case for them.
            int ia = ba is null ? staticIndex : ba.Slot;
            int ib = bb is null ? staticIndex : bb.Slot;
            // A body that is not kinematic but whose state is not Dynamic counts as asleep for
            // this step.
            bool aAwake = aDynamic && states[ia].Dynamic;
            bool bAwake = bDynamic && states[ib].Dynamic;
            if (!aAwake && !bAwake)
            {
                // A moving kinematic body wakes what it reaches; resting pairs keep their contact without a stay.
                if (aDynamic && bb is { IsKinematic: true } && states[ib].V != Vector3.Zero) ba!.WakeUp();
                if (bDynamic && ba is { IsKinematic: true } && states[ia].V != Vector3.Zero) bb!.WakeUp();
                // Without the current stamp, EndUntouched would retire the pair and queue an exit
                // although nothing came apart.
                if (_events.TryGetPair(ca, cb, out var resting)) resting.Stamp = _events.Stamp;
                continue;
            }

            // The margin grows with the reach of both bodies, so a manifold may hold points whose
            // surfaces are still apart. The solver limits their closing speed, and ReportTouching
            // decides whether they count as touching.
            float margin = PhysicsWorld.ContactOffset + (ba is null ? 0f : BodyIntegrator.Reach(ba, states[ia], dt)) + (bb is null ? 0f : BodyIntegrator.Reach(bb, states[ib], dt));
            Narrowphase.Collide(ca.Shape, cb.Shape, margin, ref manifold);
            if (manifold.Count == 0) continue;

            var relative = states[ib].V - states[ia].V;
            // A body pushing into a sleeping one wakes it; until the next step the sleeper holds like ground.
            // The speed is the one the step began with, so gravity alone never wakes what rests below.
            if (aDynamic != bDynamic || aAwake != bAwake)
            {
                var before = (bb is null || bb.IsKinematic ? states[ib].V : bb.VelocityRef) - (ba is null || ba.IsKinematic ? states[ia].V : ba.VelocityRef);
                bool pushes = before.LengthSquared() > WakeSpeed * WakeSpeed || manifold.MinSeparation < -Slop * 4f;
                if (pushes && aDynamic && !aAwake) ba!.WakeUp();
                if (pushes && bDynamic && !bAwake) bb!.WakeUp();
            }

            // Only looks the pair up; previous is null for a new contact, which then starts from
            // zero impulse. The record is made in ReportTouching, and only if the pair really
            // touched.
            _events.TryGetPair(ca, cb, out var previous);
            AddContacts(ca, cb, ia, ib, manifold, relative, previous, dt);
        }
    }

    private void AddContacts(Collider ca, Collider cb, int ia, int ib, in Manifold m, Vector3 relative, ContactPair? previous, float dt)
    {
        if (_solidCount == _solidPairs.Length) Array.Resize(ref _solidPairs, _solidPairs.Length * 2);
        if (_contactCount + m.Count > _contacts.Length) Array.Resize(ref _contacts, Math.Max(_contacts.Length * 2, _contactCount + m.Count));

        var ma = ca.Material ?? PhysicMaterial.Default;
        var mb = cb.Material ?? PhysicMaterial.Default;
        float staticFriction = PhysicMaterial.Combine(ma.StaticFriction, mb.StaticFriction, ma.FrictionCombine, mb.FrictionCombine);
        float dynamicFriction = PhysicMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine);
        float bounciness = PhysicMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);

        var states = _integrator.States;
        ref var sa = ref states[ia];
        ref var sb = ref states[ib];
        int pairIndex = _solidCount;
        // The points of a pair lie side by side in _contacts, from First on, in manifold order.
        // ReportTouching relies on that to match impulses to points.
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
            // The first tangent follows the sliding direction, so friction works straight against
            // it. Below 1e-4 that direction is mostly rounding noise and the division unreliable,
            // so any perpendicular serves.
            var t1 = tangentSpeed > 1e-4f ? tangentVelocity / tangentSpeed : Geometry.AnyPerpendicular(n);
            var t2 = Vector3.Cross(n, t1);
            // Sums how readily both sides give way along an axis. The inverse stored in the
            // contact turns a speed error into an impulse; a sum of 1e-12 or less stores 0, so a
            // pair that cannot move gets no impulse.
            float kn = sa.EffectiveMass(ra, n) + sb.EffectiveMass(rb, n);
            float kt1 = sa.EffectiveMass(ra, t1) + sb.EffectiveMass(rb, t1);
            float kt2 = sa.EffectiveMass(ra, t2) + sb.EffectiveMass(rb, t2);
            float sep = m.Separation[k];
            float friction = tangentSpeed < StaticSpeed ? staticFriction : dynamicFriction;
            // Start from last step's impulse at the same spot: resting stacks then settle instead of creeping.
            var warm = previous is null ? Vector3.Zero : previous.WarmImpulse(point) * WarmStartFactor;
            // The normal may have turned since last step; a carried impulse that would now pull
            // the bodies together is dropped.
            float pn = MathF.Max(Vector3.Dot(warm, n), 0f);
            // Friction may not exceed its coefficient times the normal impulse: with 0.5 and 4,
            // each tangent is held within -2 and 2.
            float limit = friction * pn;
            // Bounce is the separating speed to aim for: bounciness 0.5 and vn = -4 give 2. At an
            // approach speed of 1 or less it stays 0.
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
                Bounce = vn < -BounceThreshold && sep + vn * dt <= PhysicsWorld.ContactOffset ? -bounciness * vn : 0f,
                Pn = pn,
                Pt1 = Math.Clamp(Vector3.Dot(warm, t1), -limit, limit),
                Pt2 = Math.Clamp(Vector3.Dot(warm, t2), -limit, limit),
            };
        }
    }

    /// <summary>
    /// Changes velocities only. dt must be above zero, as gaps are turned into speeds by dividing
    /// by it.
    /// </summary>
    public void SolveVelocities(float dt)
    {
        float inverseDt = 1f / dt;
        var states = _integrator.States;
        var contacts = _contacts;
        // The carried impulses must be in the velocities before the passes begin, since those
        // apply only the change from the stored totals.
        for (int k = 0; k < _contactCount; k++)
        {
            ref var c = ref contacts[k];
            var warm = c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
            if (warm == Vector3.Zero) continue;
            states[c.A].ApplyImpulse(c.RA, -warm);
            states[c.B].ApplyImpulse(c.RB, warm);
        }
        // Contacts are solved one after another, each seeing the speeds the earlier ones left.
        // Solving one disturbs its neighbours, hence the repeated passes.
        for (int iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref contacts[k];
                ref var a = ref states[c.A];
                ref var b = ref states[c.B];

                // Friction first, bounded by the normal impulse of the previous pass.
                float limit = c.Friction * c.Pn;
                var dv = b.VelocityAt(c.RB) - a.VelocityAt(c.RA);
                float lambda = -Vector3.Dot(dv, c.Tangent1) * c.Tangent1Mass;
                float old = c.Pt1;
                // The clamp is on the running total, not on this pass's share, so a later pass can
                // take back what an earlier one overdid. Only the difference is applied.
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
                // A bounce takes precedence over the gap. Otherwise a gap of 0.01 with dt 0.02
                // allows a closing speed of 0.5, which just uses up the gap.
                float target = c.Bounce > 0f ? c.Bounce : c.Separation > 0f ? -c.Separation * inverseDt : 0f;
                lambda = (target - vn) * c.NormalMass;
                old = c.Pn;
                // The total never goes below zero, as contacts push but do not pull: 3 with a
                // lambda of -5 becomes 0, and -3 is applied.
                c.Pn = MathF.Max(old + lambda, 0f);
                impulse = c.Normal * (c.Pn - old);
                a.ApplyImpulse(c.RA, -impulse);
                b.ApplyImpulse(c.RB, impulse);
            }
        }
    }

    public void CorrectPositions()
    {
        var states = _integrator.States;
        var contacts = _contacts;
        for (int iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (int k = 0; k < _contactCount; k++)
            {
                ref var c = ref contacts[k];
                ref var a = ref states[c.A];
                ref var b = ref states[c.B];
                // The shapes are not tested again: the gap at the start of the step is adjusted by
                // how far the two centres have moved along the normal since. Pushes from earlier
                // contacts and passes are thereby counted, turning is not.
                float separation = c.Separation + Vector3.Dot((b.Com - b.StartCom) - (a.Com - a.StartCom), c.Normal);
                float error = separation + Slop;
                if (error >= 0f) continue;
                float k2 = Vector3.Dot(c.Normal, a.InverseMass * c.Normal) + Vector3.Dot(c.Normal, b.InverseMass * c.Normal);
                // Neither side can move along the normal, and the push would divide by almost
                // zero.
                if (k2 < 1e-12f) continue;
                // A separation of -0.025 gives an error of -0.02 and a push of 0.016, shared
                // between the sides by inverse mass.
                float push = MathF.Min(-error * PositionCorrection, MaxCorrection) / k2;
                a.Com -= a.InverseMass * c.Normal * push;
                b.Com += b.InverseMass * c.Normal * push;
            }
        }
    }

    /// <summary>
    /// Tells the events which solid pairs touched: those close enough, or that the solver had to push
    /// apart, with their points and impulses.
    /// </summary>
    public void ReportTouching()
    {
        for (int p = 0; p < _solidCount; p++)
        {
            ref var sp = ref _solidPairs[p];
            var impulse = Vector3.Zero;
            for (int k = sp.First; k < sp.First + sp.Count; k++)
            {
                ref var c = ref _contacts[k];
                impulse += c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
            }
            // Points found only through the margin do not count unless the solver had to act on
            // them. A fast body stopped just short of a surface is thus still reported.
            bool touching = sp.Manifold.MinSeparation <= PhysicsWorld.ContactOffset || impulse != Vector3.Zero;
            if (!touching) continue;
            _events.Touch(sp.A, sp.B, trigger: false, out var pair);
            // Touch must come before Fill: for a new pair it takes a record and resets its contact
            // counts.
            pair.Fill(sp.Manifold, sp.RelativeVelocity, impulse);
            pair.LastCount = sp.Count;
            for (int k = 0; k < sp.Count; k++)
            {
                ref var c = ref _contacts[sp.First + k];
                // WarmImpulse looks these points up by position next step; one that moved 0.05 or
                // more finds no match and starts from zero.
                pair.LastPoint[k] = sp.Manifold.Point[k];
                pair.LastImpulse[k] = c.Normal * c.Pn + c.Tangent1 * c.Pt1 + c.Tangent2 * c.Pt2;
            }
            // After this a second call without a new FindContacts would hand null colliders to
            // Touch.
            sp.A = sp.B = null!;
        }
    }
}
