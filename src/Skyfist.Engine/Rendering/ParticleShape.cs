namespace Skyfist.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc across the object's forward axis, spreading outward by the cone's angle.</summary>
    Cone,

    /// <summary>From inside a ball, flying straight out from its centre.</summary>
    Sphere,
}
