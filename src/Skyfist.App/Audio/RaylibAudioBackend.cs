using Raylib_cs;
using Skyfist.Engine.Core;

namespace Skyfist.App.Audio;

/// <summary>The sound device: opened when there is one; without one the game runs silent after one warning.</summary>
internal static class RaylibAudioBackend
{
    public static bool TryStart()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return true;
        Log.Warning("No audio device could be opened; the game runs without sound.");
        return false;
    }

    public static void Update() { }

    public static void Stop() => Raylib.CloseAudioDevice();
}
