/*
 * Answers distance, ray and swept-sphere questions for spheres, capsules and boxes, holding no
 * state between calls. Spheres and capsules are handled as a point or segment grown by a radius,
 * while boxes are solved in their local axes and the results turned back to world space.
 * SignedDistance, Ray and SweepSphere choose the routine from the shape's kind, and sweeps become
 * rays by growing the target by the moving radius. The basic ray tests report a start inside as a
 * hit at distance 0 with a flag, which Ray turns into a miss and SweepSphere keeps as a hit.
 */
using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>Closest points, signed distances and ray tests over the three shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with squared lengths in some tests and plain lengths in others: against a squared
    /// length it means about 0.001 units, against a length 0.000001.
    /// </summary>
    public const float Epsilon = 1e-6f;

    /// <summary>
    /// Projects p onto the line and clamps, giving 0 at a and 1 at b. For a = (0,0,0), b = (4,0,0),
    /// p = (3,5,0) the result is 12 / 16 = 0.75.
    /// </summary>
    public static float ClosestParameterOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        // A segment this short counts as the point a, which also avoids dividing by zero.
        if (lengthSq < Epsilon) return 0f;
        return Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
    }

    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p) =>
        a + (b - a) * ClosestParameterOnSegment(a, b, p);

    /// <summary>Closest points between segments p1q1 and p2q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments that have shrunk to points are taken out first, since the divisions by a and e
        // below need real lengths.
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom vanish and have no single closest pair, so s starts
                // at 0 and the next line finds the matching t.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is pinned to that end, and s must be solved again
                // for the end point; keeping the old s could give a pair that is not the closest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from a box-local point to the box surface (negative inside), with the outward normal in box-local axes.</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 half, out Vector3 localNormal)
    {
        // Each component tells how far the point lies beyond that pair of faces, negative when
        // between them.
        var q = Vector3.Abs(local) - half;
        if (q.X > 0f || q.Y > 0f || q.Z > 0f)
        {
            // Only the axes that stick out count. With half = (1,1,1) and local = (4,5,0), q is
            // (3,4,-1), the distance is 5 and the normal (0.6, 0.8, 0).
            var outside = Vector3.Max(q, Vector3.Zero);
            float length = outside.Length();
            var closest = Vector3.Clamp(local, -half, half);
            localNormal = length > Epsilon ? (local - closest) / length : Vector3.UnitY;
            return length;
        }
        // Inside: leave through the nearest face.
        if (q.X >= q.Y && q.X >= q.Z) { localNormal = new Vector3(local.X >= 0f ? 1f : -1f, 0f, 0f); return q.X; }
        // Ties favour X, then Y, then Z, and a coordinate of exactly 0 leaves through the positive
        // face.
        if (q.Y >= q.Z) { localNormal = new Vector3(0f, local.Y >= 0f ? 1f : -1f, 0f); return q.Y; }
        localNormal = new Vector3(0f, 0f, local.Z >= 0f ? 1f : -1f);
        return q.Z;
    }

    public static float BoxSignedDistance(in Shape box, Vector3 point) =>
        BoxSignedDistance(box.ToLocal(point), box.HalfExtents, out _);

    /// <summary>Signed distance from a point to any shape's surface, with the outward normal in world space.</summary>
    public static float SignedDistance(in Shape shape, Vector3 point, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
            {
                float d = BoxSignedDistance(shape.ToLocal(point), shape.HalfExtents, out var n);
                normal = shape.DirectionToWorld(n);
                return d;
            }
            default:
            {
                var core = shape.Kind == ShapeKind.Sphere ? shape.Center : ClosestPointOnSegment(shape.P0, shape.P1, point);
                var delta = point - core;
                float length = delta.Length();
                // A point on the core itself has no outward direction, so up is used; the distance
                // is then minus the radius.
                normal = length > Epsilon ? delta / length : Vector3.UnitY;
                return length - shape.Radius;
            }
        }
    }

    public static Vector3 AnyPerpendicular(Vector3 n)
    {
        // Expects a unit vector. Choosing by the size of X keeps t at least 0.57 long, so
        // normalizing never divides by a tiny length.
        var t = MathF.Abs(n.X) < 0.57f ? new Vector3(0f, n.Z, -n.Y) : new Vector3(n.Y, -n.X, 0f);
        return Vector3.Normalize(t);
    }

    // ---- rays; direction is unit length, hits behind the origin or past maxDistance are misses ----

    public static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxDistance, out float t, out bool inside)
    {
        var m = origin - center;
        // Zero or less means the origin is inside the sphere or on its surface.
        float c = m.LengthSquared() - radius * radius;
        inside = c <= 0f;
        t = 0f;
        // Returned whatever maxDistance is, so callers must look at inside before using t as an
        // entry distance.
        if (inside) return true;
        float b = Vector3.Dot(m, dir);
        // From outside, a positive b means the ray is heading away from the centre.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From (-5,0,0) along +X at a radius 2 sphere on the
        // origin, b = -5, c = 21 and disc = 4, so t = 5 - 2 = 3.
        t = -b - MathF.Sqrt(disc);
        return t <= maxDistance;
    }

    /// <summary>Ray against a capsule (segment p0p1 grown by radius).</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, Vector3 p0, Vector3 p1, float radius, float maxDistance, out float t, out bool inside)
    {
        // Starts at the largest value so that the first part hit replaces it and later parts win
        // only if nearer.
        t = float.MaxValue;
        inside = false;
        var axis = p1 - p0;
        float axisLength = axis.Length();
        if (axisLength < Epsilon) return RaySphere(origin, dir, p0, radius, maxDistance, out t, out inside);
        var core = ClosestPointOnSegment(p0, p1, origin);
        if ((origin - core).LengthSquared() <= radius * radius) { inside = true; t = 0f; return true; }

        bool hit = false;
        var u = axis / axisLength;
        // Infinite cylinder part, in the plane across the axis.
        var m = origin - p0;
        // Removing the part along the axis leaves a ray against a circle. dPerp is shorter than
        // unit length for a slanted ray, hence the division by a below.
        var dPerp = dir - u * Vector3.Dot(dir, u);
        var mPerp = m - u * Vector3.Dot(m, u);
        float a = dPerp.LengthSquared();
        // A ray almost parallel to the axis can enter only through a round end.
        if (a > Epsilon)
        {
            float b = Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - radius * radius;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float tc = (-b - MathF.Sqrt(disc)) / a;
                // A negative tc also occurs when the origin is within the endless cylinder but
                // beyond an end; the end spheres then decide.
                if (tc >= 0f)
                {
                    float along = Vector3.Dot(m + dir * tc, u);
                    if (along >= 0f && along <= axisLength) { t = tc; hit = true; }
                }
            }
        }
        if (RaySphere(origin, dir, p0, radius, maxDistance, out float t0, out _) && t0 < t) { t = t0; hit = true; }
        if (RaySphere(origin, dir, p1, radius, maxDistance, out float t1, out _) && t1 < t) { t = t1; hit = true; }
        // The cylinder hit has not been checked against maxDistance until here.
        return hit && t <= maxDistance;
    }

    /// <summary>Ray against a box given in local axes (origin and dir already local); the entering face normal is local.</summary>
    public static bool RayBoxLocal(Vector3 origin, Vector3 dir, Vector3 half, float maxDistance, out float t, out Vector3 normal, out bool inside)
    {
        // These bound the stretch of ray lying between all face pairs handled so far: latest entry
        // and earliest exit.
        float tMin = float.MinValue, tMax = float.MaxValue;
        normal = Vector3.Zero;
        t = 0f;
        inside = MathF.Abs(origin.X) <= half.X && MathF.Abs(origin.Y) <= half.Y && MathF.Abs(origin.Z) <= half.Z;
        if (inside) return true;
        for (int i = 0; i < 3; i++)
        {
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float d = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            float h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                // A ray parallel to these faces never crosses them, so it either misses outright
                // or is not limited by this axis.
                if (o < -h || o > h) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-h - o) * inv, t2 = (h - o) * inv;
            // Moving in the positive direction enters by the negative face, so the normal starts
            // at -1; the swap below marks the opposite case.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin)
            {
                tMin = t1;
                normal = i == 0 ? new Vector3(sign, 0f, 0f) : i == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
            }
            if (t2 < tMax) tMax = t2;
            // The ray leaves one pair of faces before entering another. From (-3,-2,0) along
            // (0.6,0.8,0) at half (1,1,1), X spans 3.33 to 6.67 and Y 1.25 to 3.75, so it hits the
            // X face at 3.33.
            if (tMin > tMax) return false;
        }
        if (tMax < 0f || tMin < 0f) return false;
        t = tMin;
        return t <= maxDistance;
    }

    /// <summary>
    /// A sphere of <paramref name="radius"/> swept from <paramref name="origin"/> along <paramref name="dir"/>
    /// against a shape: the first distance at which they touch, with the shape's surface point and normal there.
    /// A sphere that already overlaps at the start hits at distance 0.
    /// </summary>
    public static bool SweepSphere(in Shape shape, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        // These values are the answer for a sphere that overlaps at the start, where no surface
        // point is worked out.
        distance = 0f;
        point = origin;
        normal = -dir;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            {
                // Adding the moving radius to the target lets the sphere's centre be traced as a
                // plain ray.
                if (!RaySphere(origin, dir, shape.Center, shape.Radius + radius, maxDistance, out distance, out bool inside)) return false;
                if (inside) { distance = 0f; return true; }
                var c = origin + dir * distance;
                normal = Vector3.Normalize(c - shape.Center);
                // Stepping back from the sphere's centre by its own radius lands on the shape's
                // surface.
                point = c - normal * radius;
                return true;
            }
            case ShapeKind.Capsule:
            {
                if (!RayCapsule(origin, dir, shape.P0, shape.P1, shape.Radius + radius, maxDistance, out distance, out bool inside)) return false;
                if (inside) { distance = 0f; return true; }
                var c = origin + dir * distance;
                var core = ClosestPointOnSegment(shape.P0, shape.P1, c);
                normal = Vector3.Normalize(c - core);
                point = c - normal * radius;
                return true;
            }
            default:
                return SweepSphereBox(shape, origin, dir, radius, maxDistance, out distance, out point, out normal);
        }
    }

    private static bool SweepSphereBox(in Shape box, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(dir);
        var h = box.HalfExtents;
        distance = 0f;
        point = origin;
        normal = -dir;

        // Overlap is settled first, so the parts below need only look for entries from outside.
        if (BoxSignedDistance(o, h, out _) <= radius) return true;

        if (radius <= 0f)
        {
            if (!RayBoxLocal(o, d, h, maxDistance, out distance, out var n, out _)) return false;
            normal = box.DirectionToWorld(n);
            point = origin + dir * distance;
            return true;
        }

        // The swept volume is the box grown by the radius: three slabs plus a capsule on every edge.
        float best = float.MaxValue;
        // Each slab is grown along one axis only. Growing all three at once would add square
        // corners that the rounded volume does not have.
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = h;
            if (axis == 0) grown.X += radius; else if (axis == 1) grown.Y += radius; else grown.Z += radius;
            if (RayBoxLocal(o, d, grown, maxDistance, out float t, out _, out bool inside) && !inside && t < best) best = t;
        }
        // Three axes with four sign pairs give the twelve edges; the capsules' round ends cover
        // the corners.
        for (int axis = 0; axis < 3; axis++)
        {
            for (int s1 = -1; s1 <= 1; s1 += 2)
            for (int s2 = -1; s2 <= 1; s2 += 2)
            {
                Vector3 a, b;
                if (axis == 0) { a = new Vector3(-h.X, s1 * h.Y, s2 * h.Z); b = new Vector3(h.X, s1 * h.Y, s2 * h.Z); }
                else if (axis == 1) { a = new Vector3(s1 * h.X, -h.Y, s2 * h.Z); b = new Vector3(s1 * h.X, h.Y, s2 * h.Z); }
                else { a = new Vector3(s1 * h.X, s2 * h.Y, -h.Z); b = new Vector3(s1 * h.X, s2 * h.Y, h.Z); }
                if (RayCapsule(o, d, a, b, radius, maxDistance, out float t, out bool inside) && !inside && t < best) best = t;
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        var centerLocal = o + d * best;
        // The nearest box point to the sphere's centre is the contact. With half (1,1,1), radius
        // 0.5 and a start at (-5,0,0) along +X, best is 3.5, the centre (-1.5,0,0) and the contact
        // (-1,0,0).
        var closest = Vector3.Clamp(centerLocal, -h, h);
        var offset = centerLocal - closest;
        float length = offset.Length();
        var localNormal = length > Epsilon ? offset / length : -d;
        normal = box.DirectionToWorld(localNormal);
        point = box.ToWorld(closest);
        return true;
    }

    /// <summary>Ray against any shape; a ray that starts inside a shape does not hit it.</summary>
    public static bool Ray(in Shape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = -dir;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            {
                if (!RaySphere(origin, dir, shape.Center, shape.Radius, maxDistance, out distance, out bool inside) || inside) return false;
                normal = Vector3.Normalize(origin + dir * distance - shape.Center);
                return true;
            }
            case ShapeKind.Capsule:
            {
                if (!RayCapsule(origin, dir, shape.P0, shape.P1, shape.Radius, maxDistance, out distance, out bool inside) || inside) return false;
                var p = origin + dir * distance;
                // Measuring from the nearest point of the core segment gives the right normal on
                // both the side and the round ends.
                normal = Vector3.Normalize(p - ClosestPointOnSegment(shape.P0, shape.P1, p));
                return true;
            }
            default:
            {
                // The distance found in local axes is returned unchanged, so the conversion to
                // local must preserve lengths.
                if (!RayBoxLocal(shape.ToLocal(origin), shape.DirectionToLocal(dir), shape.HalfExtents, maxDistance, out distance, out var n, out bool inside) || inside) return false;
                normal = shape.DirectionToWorld(n);
                return true;
            }
        }
    }
}
