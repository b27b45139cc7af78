/*
 * Builds ready-made objects for physics tests, each a GameObject with a layer, a position and a
 * collider, plus a Rigidbody where it should move. The level pieces return their collider and the
 * bodies return their Rigidbody, so a test can adjust the part it cares about, such as IsTrigger
 * or UseGravity. No state is kept between calls, and the tests call these while loading a scene.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures: level geometry and bodies as a scene builder would place them.</summary>
internal static class PhysicsScene
{
    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f, float size = 40f, int layer = 3)
    {
        var go = new GameObject("Ground") { Layer = layer };
        // The box is 1 unit thick, so its centre lies half a unit under the top: a top of 0 spans
        // heights -1 to 0.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>
    /// Position is the centre, not the base, and there is no Rigidbody. Tests also use it for
    /// trigger zones by setting IsTrigger on the result.
    /// </summary>
    public static BoxCollider Wall(Vector3 center, Vector3 size, int layer = 6, string name = "Wall")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A sphere placed at height 2 with the default radius has its lowest point at 1.5, which is
    /// the distance it falls to a ground at 0.
    /// </summary>
    public static Rigidbody Sphere(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball", int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, string name = "Crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Size holds full edge lengths, so the crate extends half of each to either side of the
        // position.
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A standing character: pivot at the feet, capsule of the given height above it, rotations frozen.</summary>
    public static Rigidbody Hero(Vector3 feet, float radius = 0.3f, float height = 1.8f, string name = "Hero")
    {
        var go = new GameObject(name) { Layer = 7 };
        go.Transform.Position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        // Raising the centre by half the height puts the capsule's bottom at the pivot: with 1.8
        // it is centred at 0.9 and spans 0 to 1.8.
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70f;
        // Without frozen rotations a capsule standing on its round end would tip over on contact.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }
}
