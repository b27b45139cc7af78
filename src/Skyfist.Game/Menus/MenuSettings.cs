using Skyfist.Engine.Audio;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.Menus;

/// <summary>
/// The player's options, kept in the stored settings: music and effects volume (0 to 100) and
/// fullscreen. <see cref="Apply"/> puts them into effect; the game calls it once at start-up.
/// </summary>
public static class MenuSettings
{
    public const string MusicGroup = "Music";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string FullScreenKey = "FullScreen";

    public static int MusicVolume => Math.Clamp(StoredSettings.GetInt(MusicVolumeKey, 80), 0, 100);
    public static int EffectsVolume => Math.Clamp(StoredSettings.GetInt(EffectsVolumeKey, 100), 0, 100);
    public static bool FullScreen => StoredSettings.GetInt(FullScreenKey) != 0;

    public static void Apply()
    {
        AudioMixer.SetVolume(MusicGroup, MusicVolume / 100f);
        AudioMixer.SetVolume(AudioMixer.DefaultGroup, EffectsVolume / 100f);
        Screen.FullScreen = FullScreen;
    }

    public static void SetMusicVolume(int volume) => Store(MusicVolumeKey, Math.Clamp(volume, 0, 100));

    public static void SetEffectsVolume(int volume) => Store(EffectsVolumeKey, Math.Clamp(volume, 0, 100));

    public static void SetFullScreen(bool on) => Store(FullScreenKey, on ? 1 : 0);

    private static void Store(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
        Apply();
    }
}
