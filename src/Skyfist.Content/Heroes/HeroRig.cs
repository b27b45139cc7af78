using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Heroes;

/// <summary>The parts of a built hero model that behaviours and scenes wire up.</summary>
public sealed class HeroRig
{
    public required Transform Model { get; init; }
    public required Transform Hips { get; init; }
    public required Transform Spine { get; init; }
    public required Transform Head { get; init; }
    public required Transform HandLeft { get; init; }
    public required Transform HandRight { get; init; }
    /// <summary>The throwable fist, a separate object held in the right hand; inactive until thrown.</summary>
    public required GameObject Fist { get; init; }
    /// <summary>The arm cannon on the right forearm; hidden until the hero aims.</summary>
    public required GameObject Cannon { get; init; }
    public required Transform ShootPoint { get; init; }
    /// <summary>The wings' own object, animated by their own animator.</summary>
    public required GameObject Wings { get; init; }
    public required ParticleSystem RightFootThrust { get; init; }
    public required ParticleSystem LeftFootThrust { get; init; }
    public required Material Body { get; init; }
    public required Material Gun { get; init; }
}
