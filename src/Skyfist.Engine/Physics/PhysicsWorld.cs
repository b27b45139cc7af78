namespace Skyfist.Engine.Physics;

/// <summary>The physics simulation: one step per fixed frame, then the contact callbacks.</summary>
internal static class PhysicsWorld
{
    public static void Step(float deltaTime) { }

    public static void Reset() { }
}
