using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>A shape that takes part in contacts and queries.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
