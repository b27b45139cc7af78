using Skyfist.Engine.Core;

namespace Skyfist.Engine.Audio;

/// <summary>
/// Volume per output group ("Music", effects …), applied on top of each source's own volume, so a
/// player's volume setting never fights the game's fades and levels.
/// </summary>
public static class AudioMixer
{
    /// <summary>The group of sources that name none.</summary>
    public const string DefaultGroup = "";

    private static Dictionary<string, float> Volumes => EngineContext.Current.Audio.Volumes;

    public static float GetVolume(string? group) => Volumes.TryGetValue(group ?? DefaultGroup, out float v) ? v : 1f;

    /// <summary>0 to 1; 1 leaves the group's sources as loud as they are.</summary>
    public static void SetVolume(string? group, float volume)
    {
        if (!float.IsFinite(volume)) return;
        Volumes[group ?? DefaultGroup] = Math.Clamp(volume, 0f, 1f);
    }
}
