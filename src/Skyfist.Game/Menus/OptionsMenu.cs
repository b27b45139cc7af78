using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The options panel of the main menu: music and effects volume and fullscreen, kept in the stored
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

    private Action<int>? _music, _effects, _quality;
    private Action? _toggle, _calibrate;

    protected override void Awake()
    {
        MusicVolume?.OnValueChanged.AddListener(_music ??= MenuSettings.SetMusicVolume);
        EffectsVolume?.OnValueChanged.AddListener(_effects ??= MenuSettings.SetEffectsVolume);
        FullScreenToggle?.OnClick.AddListener(_toggle ??= ToggleFullScreen);
        QualitySlider?.OnValueChanged.AddListener(_quality ??= SetQuality);
        CalibrateButton?.OnClick.AddListener(_calibrate ??= Calibrate);
    }

    protected override void OnEnable()
    {
        MusicVolume?.SetWithoutNotify(MenuSettings.MusicVolume);
        EffectsVolume?.SetWithoutNotify(MenuSettings.EffectsVolume);
        // The level in effect, which a command-line override or the calibration may have set.
        QualitySlider?.SetWithoutNotify(QualitySettings.CurrentLevel);
        ShowFullScreen();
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
}
