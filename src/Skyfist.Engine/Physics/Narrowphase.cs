/*
 * Sends a pair of shapes to the routine for their kinds, which writes contacts into the caller's
 * Manifold. Collide empties the manifold and puts the pair in kind order, so each mixed pair needs
 * one routine, then turns the normals back if it swapped. Pairs with a sphere or capsule reduce to
 * closest points and pass through AddMerged; two boxes go through a separating-axis test that ends
 * in one edge contact or a clipped face patch. Throughout, a negative separation means overlap,
 * and a contact point lies halfway between the two surfaces.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// Contact points between two shapes, including points up to <c>margin</c> apart so the solver can
/// stop bodies before they meet (speculative contacts).
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Compared with squared distances to save a root: contacts less than 0.02 units apart count as
    /// one.
    /// </summary>
    private const float MergeDistanceSq = 0.02f * 0.02f;

    public static void Collide(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        m.Count = 0;
        // Relies on the numeric order of ShapeKind being sphere, capsule, then box. A new kind
        // needs a place in that order and a case in CollideOrdered, whose default branches treat
        // whatever is left as a box.
        if (a.Kind > b.Kind)
        {
            CollideOrdered(b, a, margin, ref m);
            // The swapped call produced normals from b to a; callers expect them from a to b.
            m.Flip();
        }
        else CollideOrdered(a, b, margin, ref m);
    }

    /// <summary>True when the shapes overlap or touch.</summary>
    public static bool Overlaps(in Shape a, in Shape b)
    {
        var m = default(Manifold);
        Collide(a, b, 0f, ref m);
        return m.Count > 0;
    }

    private static void CollideOrdered(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        switch (a.Kind)
        {
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Sphere: Spheres(a.Center, a.Radius, b.Center, b.Radius, margin, ref m); break;
                    // The point of the capsule's core segment nearest the sphere's centre acts as
                    // a second sphere, which makes this an exact sphere pair.
                    case ShapeKind.Capsule: Spheres(a.Center, a.Radius, Geometry.ClosestPointOnSegment(b.P0, b.P1, a.Center), b.Radius, margin, ref m); break;
                    default: SphereBox(a.Center, a.Radius, b, margin, ref m); break;
                }
                break;
            case ShapeKind.Capsule:
                if (b.Kind == ShapeKind.Capsule) Capsules(a, b, margin, ref m);
                else CapsuleBox(a, b, margin, ref m);
                break;
            default:
                Boxes(a, b, margin, ref m);
                break;
        }
    }

    private static void Spheres(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ref Manifold m)
    {
        var d = cb - ca;
        float distSq = d.LengthSquared();
        float reach = ra + rb + margin;
        if (distSq > reach * reach) return;
        float dist = MathF.Sqrt(distSq);
        // Coincident centres give no direction, so up is used; dividing by a distance near zero
        // would put NaN into the solver.
        var n = dist > Geometry.Epsilon ? d / dist : Vector3.UnitY;
        float sep = dist - ra - rb;
        // With radii 1 and 1 and centres 1.5 apart, sep is -0.5 and the point lies 0.75 along n,
        // midway between the surfaces at 0.5 and 1.
        AddMerged(ref m, ca + n * (ra + sep * 0.5f), n, sep);
    }

    private static void SphereBox(Vector3 center, float radius, in Shape box, float margin, ref Manifold m)
    {
        float sd = Geometry.SignedDistance(box, center, out var outward);
        float sep = sd - radius;
        if (sep > margin) return;
        // The box's outward normal points at the sphere, so it is negated to run from first to
        // second. For radius 0.5 and sd 0.3, sep is -0.2 and the point lies 0.4 from the centre
        // towards the box.
        AddMerged(ref m, center - outward * ((radius + sd) * 0.5f), -outward, sep);
    }

    private static void Capsules(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        float la = da.Length(), lb = db.Length();
        // A cosine above 0.98 means the axes are within about 11 degrees of parallel, in either
        // direction. Segments too short to have a usable direction skip to the single closest
        // pair.
        if (la > 1e-4f && lb > 1e-4f && MathF.Abs(Vector3.Dot(da, db)) > 0.98f * la * lb)
        {
            // Side by side: the end points give a stable pair of contacts instead of one that wanders.
            Spheres(a.P0, a.Radius, Geometry.ClosestPointOnSegment(b.P0, b.P1, a.P0), b.Radius, margin, ref m);
            // Each end of both capsules is tested because either one may overhang the other;
            // AddMerged folds together the ends that meet at the same place.
            Spheres(a.P1, a.Radius, Geometry.ClosestPointOnSegment(b.P0, b.P1, a.P1), b.Radius, margin, ref m);
            Spheres(Geometry.ClosestPointOnSegment(a.P0, a.P1, b.P0), a.Radius, b.P0, b.Radius, margin, ref m);
            Spheres(Geometry.ClosestPointOnSegment(a.P0, a.P1, b.P1), a.Radius, b.P1, b.Radius, margin, ref m);
            if (m.Count > 0) return;
        }
        // Reached by crossing capsules, and by nearly parallel ones whose end points all lie out
        // of reach.
        Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        Spheres(c1, a.Radius, c2, b.Radius, margin, ref m);
    }

    private static void CapsuleBox(in Shape capsule, in Shape box, float margin, ref Manifold m)
    {
        // Working in the box's own frame turns each distance probe into a test against half
        // extents alone.
        var l0 = box.ToLocal(capsule.P0);
        var l1 = box.ToLocal(capsule.P1);
        var h = box.HalfExtents;

        // The signed distance to a convex box is convex along the segment: golden-section search finds its minimum.
        const float Phi = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Phi * (hi - lo), x2 = lo + Phi * (hi - lo);
        float f1 = Geometry.BoxSignedDistance(Vector3.Lerp(l0, l1, x1), h, out _);
        float f2 = Geometry.BoxSignedDistance(Vector3.Lerp(l0, l1, x2), h, out _);
        // Each pass keeps 0.618 of the interval and reuses one of the two probes, so it costs one
        // new distance. After 20 passes the interval is about 0.00007 of the segment's length.
        for (int i = 0; i < 20; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - Phi * (hi - lo); f1 = Geometry.BoxSignedDistance(Vector3.Lerp(l0, l1, x1), h, out _); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + Phi * (hi - lo); f2 = Geometry.BoxSignedDistance(Vector3.Lerp(l0, l1, x2), h, out _); }
        }
        float best = (lo + hi) * 0.5f;

        // The deepest point alone would let a capsule lying on a face rock about it, so both ends
        // are offered too. An end that coincides with the deepest point is merged, and one beyond
        // the margin adds nothing.
        CapsulePointBox(Vector3.Lerp(l0, l1, best), capsule.Radius, box, margin, ref m);
        CapsulePointBox(l0, capsule.Radius, box, margin, ref m);
        CapsulePointBox(l1, capsule.Radius, box, margin, ref m);
    }

    /// <summary>
    /// Treats one point of the capsule's core as a sphere, as SphereBox does, but starts from
    /// box-local coordinates and converts the normal and centre to world space before storing them.
    /// </summary>
    private static void CapsulePointBox(Vector3 local, float radius, in Shape box, float margin, ref Manifold m)
    {
        float sd = Geometry.BoxSignedDistance(local, box.HalfExtents, out var localNormal);
        float sep = sd - radius;
        if (sep > margin) return;
        var outward = box.DirectionToWorld(localNormal);
        var center = box.ToWorld(local);
        AddMerged(ref m, center - outward * ((radius + sd) * 0.5f), -outward, sep);
    }

    private static void AddMerged(ref Manifold m, Vector3 point, Vector3 normal, float sep)
    {
        for (int i = 0; i < m.Count; i++)
        {
            if (Vector3.DistanceSquared(m.Point[i], point) < MergeDistanceSq)
            {
                // Of two contacts at one place the deeper survives, with its own point and normal,
                // so the solver does not push twice at the same spot.
                if (sep < m.Separation[i]) { m.Point[i] = point; m.Normal[i] = normal; m.Separation[i] = sep; }
                return;
            }
        }
        m.Add(point, normal, sep);
    }

    /// <summary>
    /// Tests the 15 possible separating axes: three face normals of each box and nine edge cross
    /// products. A gap wider than margin on one axis proves the boxes apart and ends the test.
    /// Otherwise the axis with the largest separation, which is the shallowest overlap, decides the
    /// contact type.
    /// </summary>
    private static void Boxes(in Shape a, in Shape b, float margin, ref Manifold m)
    {
        var t = b.Center - a.Center;
        var ha = a.HalfExtents;
        var hb = b.HalfExtents;

        float bestFaceA = float.MinValue, bestFaceB = float.MinValue, bestEdge = float.MinValue;
        int faceA = 0, faceB = 0, edgeA = 0, edgeB = 0;
        Vector3 edgeAxis = Vector3.UnitY;

        for (int i = 0; i < 3; i++)
        {
            var axis = a.Axis(i);
            float ra = Component(ha, i);
            float rb = Project(b, axis);
            // The centre distance along the axis less both half-widths: 1.8 apart with half-widths
            // of 1 each gives -0.2, an overlap of 0.2.
            float sep = MathF.Abs(Vector3.Dot(t, axis)) - ra - rb;
            if (sep > margin) return;
            if (sep > bestFaceA) { bestFaceA = sep; faceA = i; }
        }
        for (int j = 0; j < 3; j++)
        {
            var axis = b.Axis(j);
            float ra = Project(a, axis);
            float rb = Component(hb, j);
            float sep = MathF.Abs(Vector3.Dot(t, axis)) - ra - rb;
            if (sep > margin) return;
            if (sep > bestFaceB) { bestFaceB = sep; faceB = j; }
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
            float length = axis.Length();
            // Nearly parallel edges give a cross product too short to normalise reliably, and the
            // face axes already cover that direction.
            if (length < 1e-3f) continue;
            axis /= length;
            float sep = MathF.Abs(Vector3.Dot(t, axis)) - Project(a, axis) - Project(b, axis);
            if (sep > margin) return;
            if (sep > bestEdge) { bestEdge = sep; edgeA = i; edgeB = j; edgeAxis = axis; }
        }

        // Faces win near-ties: they give stable multi-point contacts for stacking.
        const float RelativeTolerance = 0.95f, AbsoluteTolerance = 0.01f;
        // Box a's face is kept unless b's is clearly better, so the reference face does not
        // flicker between steps. With bestFaceA at -0.10 the threshold is -0.095 + 0.01 = -0.085,
        // so b needs a separation above that.
        bool useB = bestFaceB > RelativeTolerance * bestFaceA + AbsoluteTolerance;
        float bestFace = useB ? bestFaceB : bestFaceA;
        // If all nine edge pairs were skipped, bestEdge is still float.MinValue and this cannot
        // pass.
        if (bestEdge > RelativeTolerance * bestFace + AbsoluteTolerance)
        {
            // A cross product has an arbitrary sign; the normal must point from a to b.
            var n = Vector3.Dot(t, edgeAxis) < 0f ? -edgeAxis : edgeAxis;
            SupportEdge(a, edgeA, n, out var pa, out var qa);
            SupportEdge(b, edgeB, -n, out var pb, out var qb);
            Geometry.ClosestSegmentSegment(pa, qa, pb, qb, out var c1, out var c2);
            m.Add((c1 + c2) * 0.5f, n, bestEdge);
            return;
        }
        // The reference box goes first here, so when that is b the flip restores normals that run
        // from a to b.
        if (useB) FaceContacts(b, faceB, a, margin, flip: true, ref m);
        else FaceContacts(a, faceA, b, margin, flip: false, ref m);
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    /// <summary>
    /// Half the box's width as seen along axis, which must be unit length for the result to be a
    /// distance.
    /// </summary>
    private static float Project(in Shape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Finds the box edge parallel to axis number along that lies farthest in the given direction.
    /// The other two axes each move the centre by a half extent, towards the side that direction
    /// favours, and p and q are the ends of that edge.
    /// </summary>
    private static void SupportEdge(in Shape box, int along, Vector3 direction, out Vector3 p, out Vector3 q)
    {
        var center = box.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k == along) continue;
            var axis = box.Axis(k);
            center += axis * (Component(box.HalfExtents, k) * (Vector3.Dot(axis, direction) >= 0f ? 1f : -1f));
        }
        var half = box.Axis(along) * Component(box.HalfExtents, along);
        p = center - half;
        q = center + half;
    }

    /// <summary>Clips the incident box's face against the reference face; normals leave as first-to-second.</summary>
    private static void FaceContacts(in Shape reference, int axisIndex, in Shape incident, float margin, bool flip, ref Manifold m)
    {
        var toIncident = incident.Center - reference.Center;
        var refAxis = reference.Axis(axisIndex);
        // Picks whichever of the two opposite faces looks towards the incident box.
        var n = Vector3.Dot(toIncident, refAxis) >= 0f ? refAxis : -refAxis;
        float refHalf = Component(reference.HalfExtents, axisIndex);
        var faceCenter = reference.Center + n * refHalf;
        int k1 = (axisIndex + 1) % 3, k2 = (axisIndex + 2) % 3;
        var u = reference.Axis(k1);
        var v = reference.Axis(k2);
        float hu = Component(reference.HalfExtents, k1), hv = Component(reference.HalfExtents, k2);

        // The incident face is the one facing most against the reference normal.
        int incAxis = 0;
        float bestDot = 0f;
        for (int i = 0; i < 3; i++)
        {
            float d = Vector3.Dot(incident.Axis(i), n);
            if (MathF.Abs(d) > MathF.Abs(bestDot)) { bestDot = d; incAxis = i; }
        }
        // An axis that points along n has its far side facing away, so the opposite face is taken.
        var incNormal = incident.Axis(incAxis) * (bestDot > 0f ? -1f : 1f);
        var incCenter = incident.Center + incNormal * Component(incident.HalfExtents, incAxis);
        int j1 = (incAxis + 1) % 3, j2 = (incAxis + 2) % 3;
        var e1 = incident.Axis(j1) * Component(incident.HalfExtents, j1);
        var e2 = incident.Axis(j2) * Component(incident.HalfExtents, j2);

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        // The corners go round the face in order, because Clip treats neighbouring entries, and
        // the last with the first, as edges.
        poly[0] = incCenter + e1 + e2;
        poly[1] = incCenter - e1 + e2;
        poly[2] = incCenter - e1 - e2;
        poly[3] = incCenter + e1 - e2;
        int count = 4;
        // Four side planes trim the quad to the reference face's outline. Each cut adds at most
        // one vertex to a convex polygon, so 4 + 4 = 8 fits the buffers. The two spans swap roles
        // on each call, and the even number of calls leaves the result in poly.
        count = Clip(poly, count, scratch, u, Vector3.Dot(faceCenter, u) + hu);
        count = Clip(scratch, count, poly, -u, -Vector3.Dot(faceCenter, u) + hu);
        count = Clip(poly, count, scratch, v, Vector3.Dot(faceCenter, v) + hv);
        count = Clip(scratch, count, poly, -v, -Vector3.Dot(faceCenter, v) + hv);

        Span<Vector3> points = stackalloc Vector3[8];
        Span<float> seps = stackalloc float[8];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            // Height above the reference face, negative below it. Vertices higher than margin are
            // dropped one by one, so a tilted box keeps just its near side.
            float sep = Vector3.Dot(poly[i] - faceCenter, n);
            if (sep > margin) continue;
            points[kept] = poly[i] - n * (sep * 0.5f);
            seps[kept] = sep;
            kept++;
        }
        var normal = flip ? -n : n;
        if (kept <= Manifold.Capacity)
        {
            for (int i = 0; i < kept; i++) m.Add(points[i], normal, seps[i]);
            return;
        }
        // Keep the four points that span the patch best: the extremes along the face's two axes.
        int minU = 0, maxU = 0, minV = 0, maxV = 0;
        for (int i = 1; i < kept; i++)
        {
            float du = Vector3.Dot(points[i], u), dv = Vector3.Dot(points[i], v);
            if (du < Vector3.Dot(points[minU], u)) minU = i;
            if (du > Vector3.Dot(points[maxU], u)) maxU = i;
            if (dv < Vector3.Dot(points[minV], v)) minV = i;
            if (dv > Vector3.Dot(points[maxV], v)) maxV = i;
        }
        m.Add(points[minU], normal, seps[minU]);
        // One vertex can be extreme on both axes; the index checks stop it from being added twice,
        // so fewer than four contacts may result.
        if (maxU != minU) m.Add(points[maxU], normal, seps[maxU]);
        if (minV != minU && minV != maxU) m.Add(points[minV], normal, seps[minV]);
        if (maxV != minU && maxV != maxU && maxV != minV) m.Add(points[maxV], normal, seps[maxV]);
    }

    /// <summary>Sutherland–Hodgman against the half space dot(p, normal) ≤ offset.</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, int count, Span<Vector3> output, Vector3 normal, float offset)
    {
        int written = 0;
        if (count == 0) return 0;
        // Starting from the last vertex makes the closing edge the first one examined.
        var prev = input[count - 1];
        float prevDist = Vector3.Dot(prev, normal) - offset;
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float curDist = Vector3.Dot(cur, normal) - offset;
            if (curDist <= 0f)
            {
                // The edge enters the half space, so the crossing goes out before the vertex to
                // keep the order. With distances 1 and -3 the fraction is 1 / 4, where the
                // interpolated distance is 0. The two distances differ in sign here, so the
                // divisor is not zero.
                if (prevDist > 0f && written < output.Length) output[written++] = Vector3.Lerp(prev, cur, prevDist / (prevDist - curDist));
                if (written < output.Length) output[written++] = cur;
            }
            else if (prevDist <= 0f && written < output.Length)
            {
                output[written++] = Vector3.Lerp(prev, cur, prevDist / (prevDist - curDist));
            }
            prev = cur;
            prevDist = curDist;
        }
        return written;
    }
}
