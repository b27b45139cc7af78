using Skyfist.Engine.Audio;

namespace Skyfist.Game.Level;

/// <summary>The sound a trigger or collision plays; no clip means silent.</summary>
public sealed class Sounds
{
    public AudioClip? Clip;
    public float pitch;
    public float volume;
}
