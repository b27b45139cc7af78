namespace Skyfist.Engine.Audio;

/// <summary>A sound to play; stands in until the audio system lands.</summary>
public sealed class AudioClip
{
    public string Name { get; set; } = "";
}
