using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>What a collision callback receives: the other collider and where the two touch.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
