using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// World settings and queries. Queries see colliders as they were at the last physics step, or at
/// the first query of the frame, whichever is later; call <see cref="SyncTransforms"/> after moving
/// colliders by hand if a query in the same frame must see the move.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask with bit 2 set (value 4), not a layer index; passing it where a layer number is
    /// expected would mean layer 4.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer except "Ignore Raycast": what a query sees unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>
    /// All 32 bits set, including "Ignore Raycast". The overlap queries default to this, while
    /// rays, sweeps and CheckSphere leave that layer out.
    /// </summary>
    public const int AllLayers = -1;

    private static PhysicsWorld World => EngineContext.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) World.Gravity = value; }
    }

    /// <summary>Whether queries see triggers when they do not say so themselves.</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>When set, every query first brings all colliders up to date with their transforms.</summary>
    public static bool AutoSyncTransforms
    {
        get => World.AutoSyncTransforms;
        set => World.AutoSyncTransforms = value;
    }

    public static void SyncTransforms() => World.SyncAll();

    /// <summary>Stops (or restarts) contacts between two layers; queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.LayersCollide(layer1, layer2);

    // ---------------------------------------------------------------- rays

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray; colliders the ray starts inside are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, 0f, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[Math.Max(World.ColliderCount, 1)];
        int count = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, count);
        return buffer;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !Direction(direction, out var dir) || !(maxDistance >= 0f)) return 0;
        var world = World;
        world.EnsureSynced();
        bool triggers = HitsTriggers(world, queryTriggerInteraction);
        var colliders = world.AllColliders;
        int count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !RayHitsBounds(world, origin, dir, maxDistance, i, 0f)) continue;
            if (!Geometry.Ray(c.Shape, origin, dir, maxDistance, out float distance, out var normal)) continue;
            var hit = new RaycastHit { Point = origin + dir * distance, Normal = normal, Distance = distance, Collider = c };
            count = InsertByDistance(results, count, hit);
        }
        return count;
    }

    // ---------------------------------------------------------------- sphere sweeps

    /// <summary>
    /// Sweeps a sphere along a direction and reports the first collider it touches. A collider the
    /// sphere already overlaps at its start is hit at distance 0, at the origin, facing back along the sweep.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, MathF.Max(radius, 0f), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    private static bool Cast(Vector3 origin, Vector3 direction, float radius, out RaycastHit hitInfo, float maxDistance, int layerMask, QueryTriggerInteraction query)
    {
        hitInfo = default;
        if (!Direction(direction, out var dir) || !(maxDistance >= 0f) || !float.IsFinite(radius)) return false;
        var world = World;
        world.EnsureSynced();
        bool triggers = HitsTriggers(world, query);
        var colliders = world.AllColliders;
        float best = float.MaxValue;
        int bestId = int.MaxValue;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !RayHitsBounds(world, origin, dir, maxDistance, i, radius)) continue;
            float distance;
            Vector3 point, normal;
            if (radius > 0f)
            {
                if (!Geometry.SweepSphere(c.Shape, origin, dir, radius, maxDistance, out distance, out point, out normal)) continue;
            }
            else
            {
                if (!Geometry.Ray(c.Shape, origin, dir, maxDistance, out distance, out normal)) continue;
                point = origin + dir * distance;
            }
            // Equal distances go to the collider made first, so results do not depend on list order.
            if (distance < best || (distance == best && c.Id < bestId))
            {
                best = distance;
                bestId = c.Id;
                hitInfo = new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = c };
                found = true;
            }
        }
        return found;
    }

    // ---------------------------------------------------------------- overlaps

    /// <summary>Colliders touching the sphere, in the order the colliders were made.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(World.ColliderCount, 1)];
        int count = OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggerInteraction);
        Array.Resize(ref buffer, count);
        return buffer;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/>, into a caller's list (cleared first), without allocating.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!float.IsFinite(radius) || radius < 0f) return 0;
        var world = World;
        world.EnsureSynced();
        bool triggers = HitsTriggers(world, queryTriggerInteraction);
        var colliders = world.AllColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !SphereTouchesBounds(world, position, radius, i)) continue;
            if (Geometry.SignedDistance(c.Shape, position, out _) > radius) continue;
            int at = results.Count;
            results.Add(c);
            while (at > 0 && results[at - 1].Id > c.Id) { results[at] = results[at - 1]; at--; }
            results[at] = c;
        }
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere, in the order the colliders were made; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var scratch = World.QueryScratch;
        int found = OverlapSphere(position, radius, scratch, layerMask, queryTriggerInteraction);
        int count = Math.Min(found, results.Length);
        for (int i = 0; i < count; i++) results[i] = scratch[i];
        scratch.Clear();
        return count;
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!float.IsFinite(radius) || radius < 0f) return false;
        var world = World;
        world.EnsureSynced();
        bool triggers = HitsTriggers(world, queryTriggerInteraction);
        var colliders = world.AllColliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers) || !SphereTouchesBounds(world, position, radius, i)) continue;
            if (Geometry.SignedDistance(c.Shape, position, out _) <= radius) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- helpers

    // A query takes its world once and hands it to these: they run for every collider it looks at.

    private static bool HitsTriggers(PhysicsWorld world, QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && world.QueriesHitTriggers);

    /// <summary>
    /// Triggers pass just when the query admits them, and the layer's bit must be set in the mask.
    /// Masking with 31 keeps the shift within the 32 bits: layer 8 tests bit 0x100.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        (!c.IsTrigger || triggers) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// Normalises the direction so that distances along it are world lengths. Zero, tiny, infinite
    /// and NaN vectors yield Vector3.Zero and false, and the query then reports no hit.
    /// </summary>
    private static bool Direction(Vector3 direction, out Vector3 dir)
    {
        float length = direction.Length();
        dir = length > 1e-9f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return dir != Vector3.Zero;
    }

    private static bool RayHitsBounds(PhysicsWorld world, Vector3 origin, Vector3 dir, float maxDistance, int slot, float grow)
    {
        var min = world.BoundsMin(slot) - new Vector3(grow);
        var max = world.BoundsMax(slot) + new Vector3(grow);
        float tMin = 0f, tMax = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    private static bool SphereTouchesBounds(PhysicsWorld world, Vector3 center, float radius, int slot)
    {
        var closest = Vector3.Clamp(center, world.BoundsMin(slot), world.BoundsMax(slot));
        return Vector3.DistanceSquared(closest, center) <= radius * radius;
    }

    /// <summary>
    /// Keeps the first count entries sorted by distance, then by Id, and returns the new count. The
    /// array must not be empty, which RaycastNonAlloc checks beforehand.
    /// </summary>
    private static int InsertByDistance(RaycastHit[] results, int count, RaycastHit hit)
    {
        int at;
        if (count < results.Length) at = count++;
        else if (hit.Distance < results[count - 1].Distance) at = count - 1;
        else return count;
        results[at] = hit;
        while (at > 0 && (results[at - 1].Distance > hit.Distance || (results[at - 1].Distance == hit.Distance && results[at - 1].Collider.Id > hit.Collider.Id)))
        {
            results[at] = results[at - 1];
            results[--at] = hit;
        }
        return count;
    }
}
