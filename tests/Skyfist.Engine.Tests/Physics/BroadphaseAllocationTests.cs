using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Tests.Physics;

/// <summary>The broad phase makes its room as colliders are added, never in a step.</summary>
public sealed class BroadphaseAllocationTests : EngineTest
{
    [Fact]
    public void A_step_allocates_nothing_when_the_grid_shrinks_and_many_fixed_boxes_turn_large()
    {
        SphereCollider mover = null!;
        LoadScene("Yard", _ =>
        {
            // Crates on a 20 x 10 lattice: small next to the big mover's cells, large next to the pebble's.
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 10; z++)
                    PhysicsScene.Wall(new Vector3(x * 4f, 1f, z * 4f), new Vector3(2f, 2f, 2f), name: "Crate");
            var body = PhysicsScene.Sphere(new Vector3(40f, 30f, 20f), radius: 4f);
            body.UseGravity = false;
            mover = body.GetComponent<SphereCollider>()!;
        });
        Frames(10);

        // The only mover shrinks to a pebble, and the grid's cells with it.
        mover.Radius = 0.05f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
