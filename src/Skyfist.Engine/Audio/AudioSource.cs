using Skyfist.Engine.Core;

namespace Skyfist.Engine.Audio;

/// <summary>A sound source on an object; stands in until the audio system lands.</summary>
public class AudioSource : Behaviour
{
    public float Volume = 1f;
}
