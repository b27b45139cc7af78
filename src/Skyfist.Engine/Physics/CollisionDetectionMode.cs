namespace Skyfist.Engine.Physics;

/// <summary>How hard a body tries not to pass through thin colliders at speed.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts from the pose at the start of each step only; fast small bodies may tunnel.</summary>
    Discrete = 0,
    /// <summary>Speculative contacts plus a swept test of the step's motion against static and kinematic colliders.</summary>
    Continuous = 1,
    /// <summary>Speculative contacts: colliders within reach of this step's motion are contacts already.</summary>
    ContinuousSpeculative = 2,
}
