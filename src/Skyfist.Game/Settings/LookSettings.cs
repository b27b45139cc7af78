using Skyfist.Engine.Storage;

namespace Skyfist.Game.Settings;

/// <summary>
/// How the player likes to steer the camera, kept in the stored settings: the mouse's (and
/// swipes') sensitivity and the camera stick's speed (a gamepad's right stick, the arrow keys),
/// each in percent of the standard turn, and whether looking up and down is inverted. The gameplay
/// camera multiplies what the input asks for by these; the options panel sets them.
/// </summary>
public static class LookSettings
{
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string PadCameraSpeedKey = "PadCameraSpeed";
    public const string InvertLookKey = "InvertLook";

    public const int MinPercent = 25;
    public const int MaxPercent = 300;
    public const int StepPercent = 25;
    public const int DefaultPercent = 100;

    public static int MouseSensitivity => Percent(MouseSensitivityKey);
    public static int PadCameraSpeed => Percent(PadCameraSpeedKey);
    public static bool InvertLook => StoredSettings.GetInt(InvertLookKey) != 0;

    /// <summary>The factor on a swipe's turn.</summary>
    public static float MouseScale => MouseSensitivity / 100f;

    /// <summary>The factor on the camera stick's turn rate.</summary>
    public static float PadScale => PadCameraSpeed / 100f;

    /// <summary>−1 while looking up and down is inverted, else 1: the factor on every pitch input.</summary>
    public static float PitchSign => InvertLook ? -1f : 1f;

    public static void SetMouseSensitivity(int percent) => Store(MouseSensitivityKey, Math.Clamp(percent, MinPercent, MaxPercent));

    public static void SetPadCameraSpeed(int percent) => Store(PadCameraSpeedKey, Math.Clamp(percent, MinPercent, MaxPercent));

    public static void SetInvertLook(bool inverted) => Store(InvertLookKey, inverted ? 1 : 0);

    // A hand-edited file may hold anything: out of range reads as the nearest allowed value.
    private static int Percent(string key) => Math.Clamp(StoredSettings.GetInt(key, DefaultPercent), MinPercent, MaxPercent);

    private static void Store(string key, int value)
    {
        StoredSettings.SetInt(key, value);
        StoredSettings.Save();
    }
}
