using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>A burst or stream of particles; stands in until the effects land.</summary>
public sealed class ParticleSystem : Behaviour
{
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
