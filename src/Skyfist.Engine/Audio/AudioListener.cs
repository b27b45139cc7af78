using Skyfist.Engine.Core;

namespace Skyfist.Engine.Audio;

/// <summary>The global switch over all sound: while paused, no source advances or sounds.</summary>
public static class AudioListener
{
    public static bool Pause
    {
        get => EngineContext.Current.Audio.Paused;
        set => EngineContext.Current.Audio.Paused = value;
    }
}
