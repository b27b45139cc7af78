/*
 * Checks the physics queries (raycasts, sphere casts and overlaps) with their layer masks, trigger
 * rules and distances. Tests build small scenes of known shapes, several of them with Row, and
 * compare the results with distances worked out by hand. Others cover when a moved or reshaped
 * collider becomes visible to queries, and how layers are named. The PhysicsApi alias is needed
 * because inside this namespace the plain name Physics means the namespace, not the class.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using PhysicsApi = Skyfist.Engine.Physics.Physics;

namespace Skyfist.Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    /// <summary>
    /// These are layer numbers, not masks; a query needs 1 &lt;&lt; layer, so Environment becomes
    /// 64.
    /// </summary>
    private const int Ground = 3, Enemy = 8, Environment = 6;

    /// <summary>Along +Z from the origin: a trigger at 2, an enemy sphere at 5, a wall at 8; a floor below.</summary>
    private static void Row()
    {
        LoadScene("Row", _ =>
        {
            // The floor lies a unit below the rays, which run level along +Z and so cannot meet
            // it.
            PhysicsScene.Ground(top: -1f, layer: Ground);
            var zone = PhysicsScene.Wall(new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 0.5f), layer: 0, name: "Zone");
            zone.IsTrigger = true;
            var enemy = new GameObject("Enemy") { Layer = Enemy };
            enemy.Transform.Position = new Vector3(0f, 0f, 5f);
            enemy.AddComponent<SphereCollider>().Radius = 0.5f;
            PhysicsScene.Wall(new Vector3(0f, 0f, 8f), new Vector3(4f, 4f, 1f), layer: Environment, name: "Wall");
        });
    }

    /// <summary>
    /// Expected distances are to the near faces: 2 - 0.25 = 1.75 for the zone, 5 - 0.5 = 4.5 for
    /// the enemy and 8 - 0.5 = 7.5 for the wall. The last case leaves only the floor's layer, which
    /// gives no hit.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Zone", 1.75f)]
    [InlineData(PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Enemy", 4.5f)]
    [InlineData(1 << 6, QueryTriggerInteraction.Collide, "Wall", 7.5f)]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, null, 0f)]
    public void RaycastReturnsTheNearestColliderOnTheMaskWithPointNormalAndDistance(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Row();
        // The direction has length 3 on purpose: distances must still come out in world units.
        bool hit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var info, 20f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.GameObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), info.Point);
        // The normal points back towards the ray's start.
        Assert.True(info.Normal.Z < -0.999f);
    }

    [Fact]
    public void RaycastStopsAtItsMaximumDistanceAndFollowsTheGlobalTriggerSwitch()
    {
        Row();
        // The nearest face is at 1.75, just out of reach.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 1.5f));
        // Queries that name no trigger rule follow this static switch, so the zone is passed over
        // and the enemy is nearest.
        PhysicsApi.QueriesHitTriggers = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 20f));
        Assert.Equal("Enemy", info.GameObject.Name);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        Row();
        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f);
        Assert.Equal(["Zone", "Enemy", "Wall"], hits.Select(h => h.GameObject.Name).ToArray());
        // Smaller than the three hits available: the call fills the two places and returns 2, not
        // the full number.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 20f));
        Assert.Equal("Enemy", buffer[1].GameObject.Name);
    }

    [Fact]
    public void SphereCastReportsWhereTheSphereFirstTouchesAndRespectsMasksAndTriggers()
    {
        Row();
        // A plain ray at x = 0.9 would pass the enemy, whose radius is 0.5; the cast sphere's own
        // 0.5 makes them touch.
        var start = new Vector3(0.9f, 0f, 0f);
        Assert.True(PhysicsApi.SphereCast(start, 0.5f, Vector3.UnitZ, out var hit, 20f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Enemy", hit.GameObject.Name);
        // The sphere grazes the enemy off its centre line: earlier than the ray would, at the enemy's surface.
        float expected = 5f - MathF.Sqrt(1f - 0.9f * 0.9f);
        // Contact comes when the centres are 0.5 + 0.5 = 1 apart. With 0.9 of that sideways, about
        // 0.436 remains along Z, so the distance is about 4.564.
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(0.5f, Vector3.Distance(hit.Point, new Vector3(0f, 0f, 5f)), 3);

        Assert.True(PhysicsApi.SphereCast(start, 0.5f, Vector3.UnitZ, out hit, 20f, 1 << Environment));
        Assert.Equal("Wall", hit.GameObject.Name);
        // Distance is how far the sphere's centre travels, so it stops one radius short of the
        // wall's face at 7.5.
        Assert.Equal(7.5f - 0.5f, hit.Distance, 3);

        // The zone reaches 1 unit to either side, so it lies in the sphere's path once triggers
        // count.
        Assert.True(PhysicsApi.SphereCast(start, 0.5f, Vector3.UnitZ, out hit, 20f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.GameObject.Name);
    }

    [Fact]
    public void ASphereCastThatStartsInsideAColliderHitsItAtDistanceZero()
    {
        Row();
        // The centres start 0.2 apart with radii of 0.5 and 0.2, so the two already overlap before
        // any movement.
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 0f, 5.2f), 0.2f, Vector3.UnitX, out var hit, 3f, 1 << Enemy));
        Assert.Equal(0f, hit.Distance);
        Assert.Equal("Enemy", hit.GameObject.Name);
    }

    [Fact]
    public void TheGroundTestOfACharacterFindsGroundOnlyWithinItsReach()
    {
        Rigidbody hero = null!;
        LoadScene("GroundTest", _ =>
        {
            PhysicsScene.Ground(layer: Ground);
            hero = PhysicsScene.Hero(new Vector3(0f, 0f, 0f));
        });
        Seconds(0.5f);
        int groundMask = 1 << Ground;
        float r = hero.GetComponent<Collider>()!.Bounds.Extents.X;
        // The sphere starts 2r = 0.6 above the hero's position with its bottom at 0.3, and travels
        // r + 0.2 = 0.5. It therefore finds ground down to 0.2 below the position: a height of
        // 0.15 passes and 0.3 does not.
        bool Grounded() => PhysicsApi.SphereCast(hero.Position + Vector3.UnitY * 2f * r, r, Vec3Down, r + 0.2f, groundMask);
        Assert.Equal(0.3f, r, 3);
        Assert.True(Grounded());
        // No frame runs between the move and the question, so the check relies on hero.Position
        // following the transform at once.
        hero.Transform.Position = new Vector3(0f, 0.15f, 0f);
        Assert.True(Grounded());
        hero.Transform.Position = new Vector3(0f, 0.3f, 0f);
        Assert.False(Grounded());
    }

    private static readonly Vector3 Vec3Down = -Vector3.UnitY;

    [Fact]
    public void OverlapSphereListsCollidersOnTheMaskInTheOrderTheyWereMade()
    {
        var made = new List<Collider>();
        LoadScene("Crowd", _ =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Even numbers go on the enemy layer and odd ones on layer 0, so the mask should
                // pick out E0, E2 and E4.
                var go = new GameObject($"E{i}") { Layer = i % 2 == 0 ? Enemy : 0 };
                go.Transform.Position = new Vector3((i % 3) - 1f, 0f, i * 0.5f);
                var c = go.AddComponent<SphereCollider>();
                c.Radius = 0.25f;
                // E4 is the one trigger, listed by default and left out once triggers are ignored.
                c.IsTrigger = i == 4;
                made.Add(c);
            }
            var far = new GameObject("Far") { Layer = Enemy };
            far.Transform.Position = new Vector3(0f, 0f, 40f);
            far.AddComponent<SphereCollider>();
        });
        // Switching a collider off and on leaves the order as it was.
        made[0].Enabled = false;
        made[0].Enabled = true;

        var found = PhysicsApi.OverlapSphere(Vector3.Zero, 5f, 1 << Enemy);
        // If switching E0 back on had added it anew, it would now come last.
        Assert.Equal(["E0", "E2", "E4"], found.Select(c => c.GameObject.Name).ToArray());
        var list = new List<Collider>();
        PhysicsApi.OverlapSphere(Vector3.Zero, 5f, list, 1 << Enemy, QueryTriggerInteraction.Ignore);
        Assert.Equal(["E0", "E2"], list.Select(c => c.GameObject.Name).ToArray());
        // Without a mask both layers count, and so does the trigger; Far, 40 units away, stays
        // out.
        Assert.Equal(6, PhysicsApi.OverlapSphere(Vector3.Zero, 5f).Length);
        // Far's centre is 0.9 from the first test sphere and 2 from the second, so only the first
        // touches it.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0f, 0f, 40.9f), 0.5f));
        Assert.False(PhysicsApi.CheckSphere(new Vector3(0f, 0f, 42f), 0.5f));
    }

    [Fact]
    public void QueriesSeeACollidersMoveFromTheNextFrameOrAtOnceAfterSync()
    {
        GameObject target = null!;
        LoadScene("Mover", _ =>
        {
            target = new GameObject("Target");
            target.AddComponent<SphereCollider>();
        });
        Frames(1);
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 0.1f));
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        // Makes the new position known to queries at once; the move back below relies on a frame
        // instead.
        PhysicsApi.SyncTransforms();
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.1f));
        target.Transform.Position = Vector3.Zero;
        Frames(1);
        Assert.Single(PhysicsApi.OverlapSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void TheCapsuleAxisCanBeSwitchedAtRunTime()
    {
        CapsuleCollider capsule = null!;
        LoadScene("Flight", _ =>
        {
            var hero = new GameObject("Hero") { Layer = 7 };
            capsule = hero.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 2f;
        });
        // Height is the full length, caps included: half of 2 along Y, and the radius across.
        Assert.Equal(new Vector3(0.3f, 1f, 0.3f), capsule.Bounds.Extents);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        // From y = 5 down to the capsule's top at y = 1.
        Assert.Equal(4f, hit.Distance, 3);

        // 2 selects the Z axis, laying the capsule along it.
        capsule.Direction = 2;
        Frames(1);
        Assert.Equal(new Vector3(0.3f, 0.3f, 1f), capsule.Bounds.Extents);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        // Lying down, its top is only one radius up: 5 - 0.3 = 4.7. The ray along Z now meets the
        // cap at z = -1 instead.
        Assert.Equal(4.7f, hit.Distance, 3);
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out hit, 10f));
        Assert.Equal(4f, hit.Distance, 3);

        capsule.Direction = 7;
        // A value that names no axis is ignored and the last valid one stays.
        Assert.Equal(2, capsule.Direction);
    }

    [Fact]
    public void LayersAreNamedByTheGameAndTheResetKeepsOnlyTheEnginesOwn()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // A name nobody has set gives -1, and an unnamed layer gives an empty string.
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        Assert.Equal("", LayerMask.LayerToName(Ground));

        Assert.True(LayerMask.SetLayerName(Ground, "Ground"));
        Assert.True(LayerMask.SetLayerName(Enemy, "Enemy"));
        Assert.Equal(Ground, LayerMask.NameToLayer("Ground"));
        Assert.Equal("Enemy", LayerMask.LayerToName(Enemy));
        // An unknown name adds no bit, so the mask is 8 + 256 = 264.
        Assert.Equal((1 << Ground) | (1 << Enemy), LayerMask.GetMask("Ground", "Enemy", "NoSuchLayer"));
        // Layers run from 0 to 31, one for each bit of the mask, so 32 is refused.
        Assert.False(LayerMask.SetLayerName(32, "Nope"));
        LayerMask mask = LayerMask.GetMask("Ground");
        Assert.True(mask.Contains(Ground));
        Assert.False(mask.Contains(Enemy));

        // The reset drops the names the game gave, while the engine's layer 2 keeps its own.
        GameLoop.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        Assert.Equal(0, LayerMask.GetMask("Ground", "Enemy"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // A ray with no direction reports no hit.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void TheIgnoreRaycastLayerIsOutOfDefaultQueries()
    {
        LoadScene("Hidden", _ =>
        {
            // Layer 2 is the one named Ignore Raycast.
            var go = new GameObject("Hidden") { Layer = 2 };
            go.Transform.Position = new Vector3(0f, 0f, 3f);
            go.AddComponent<BoxCollider>();
        });
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // The same ray hits once the mask includes layer 2, so the default mask alone hid the box.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, PhysicsApi.AllLayers));
    }
}
