namespace Skyfist.Engine.Audio;

/// <summary>The global switch over all sound: while paused, no source advances or sounds.</summary>
public static class AudioListener
{
    private static bool _pause;

    public static bool Pause
    {
        get => _pause;
        set
        {
            _pause = value;
            // Registering the audio system here makes an engine reset clear the pause too.
            AudioSystem.EnsureRegistered();
        }
    }

    internal static void Reset() => _pause = false;
}
