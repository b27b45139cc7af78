using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The options panel of the main menu: music and effects volume, fullscreen and the look options
/// (mouse sensitivity, camera stick speed, inverted looking up and down), kept in the stored
/// settings as soon as they change; the graphics quality, kept in the save record; and the button
/// that starts the device calibration run, shown once that run has registered its entry point.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    public OptionStepper? MusicVolume;
    public OptionStepper? EffectsVolume;
    public Button? FullScreenToggle;
    public Text? FullScreenText;
    public OptionStepper? QualitySlider;
    public Button? CalibrateButton;
    public OptionStepper? MouseSensitivity;
    public OptionStepper? PadCameraSpeed;
    public Button? InvertLookToggle;
    public Text? InvertLookText;

    /// <summary>Starts the device calibration run; set by the calibration when it is part of the game.</summary>
    private sealed class Slot
    {
        public Action? CalibrationEntry;
    }

    public static Action? CalibrationEntry
    {
        get => EngineContext.Current.Get<Slot>().CalibrationEntry;
        set => EngineContext.Current.Get<Slot>().CalibrationEntry = value;
    }

    private Action<int>? _music, _effects, _quality, _mouse, _pad;
    private Action? _toggle, _calibrate, _invert;

    protected override void Awake()
    {
        MusicVolume?.OnValueChanged.AddListener(_music ??= MenuSettings.SetMusicVolume);
        EffectsVolume?.OnValueChanged.AddListener(_effects ??= MenuSettings.SetEffectsVolume);
        FullScreenToggle?.OnClick.AddListener(_toggle ??= ToggleFullScreen);
        QualitySlider?.OnValueChanged.AddListener(_quality ??= SetQuality);
        CalibrateButton?.OnClick.AddListener(_calibrate ??= Calibrate);
        MouseSensitivity?.OnValueChanged.AddListener(_mouse ??= LookSettings.SetMouseSensitivity);
        PadCameraSpeed?.OnValueChanged.AddListener(_pad ??= LookSettings.SetPadCameraSpeed);
        InvertLookToggle?.OnClick.AddListener(_invert ??= ToggleInvertLook);
    }

    protected override void OnEnable()
    {
        MusicVolume?.SetWithoutNotify(MenuSettings.MusicVolume);
        EffectsVolume?.SetWithoutNotify(MenuSettings.EffectsVolume);
        // The level in effect, which a command-line override or the calibration may have set.
        QualitySlider?.SetWithoutNotify(QualitySettings.CurrentLevel);
        MouseSensitivity?.SetWithoutNotify(LookSettings.MouseSensitivity);
        PadCameraSpeed?.SetWithoutNotify(LookSettings.PadCameraSpeed);
        ShowFullScreen();
        ShowInvertLook();
        // Offered only once the calibration run is part of the game.
        CalibrateButton?.GameObject.SetActive(CalibrationEntry is not null);
    }

    private static void SetQuality(int level)
    {
        if (!QualitySettings.SetQualityLevel(level) || SaveData.Instance is not { } save) return;
        save.QualityLevel = level;
        Vesk_SaveLoad.SaveProgress();
    }

    private static void Calibrate() => CalibrationEntry?.Invoke();

    private void ToggleFullScreen()
    {
        MenuSettings.SetFullScreen(!MenuSettings.FullScreen);
        ShowFullScreen();
    }

    private void ShowFullScreen()
    {
        if (FullScreenText is not null) FullScreenText.Content = MenuSettings.FullScreen ? "On" : "Off";
    }

    private void ToggleInvertLook()
    {
        LookSettings.SetInvertLook(!LookSettings.InvertLook);
        ShowInvertLook();
    }

    private void ShowInvertLook()
    {
        if (InvertLookText is not null) InvertLookText.Content = LookSettings.InvertLook ? "On" : "Off";
    }
}
