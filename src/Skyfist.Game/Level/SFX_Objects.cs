using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Level;

/// <summary>The level flow's sounds.</summary>
public sealed class SFX_Objects
{
    /// <summary>The mission music loops, all switched off when the mission ends.</summary>
    public GameObject[]? BGMusicLoops;
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;
    /// <summary>The ticking of the last 15 seconds of a timed mission.</summary>
    public GameObject? CountDown;
}
