using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The options panel of the main menu: music and effects volume and fullscreen, each kept as soon
/// as it changes. The quality control and the calibration button are shown here for the quality
/// settings to drive.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    public OptionStepper? MusicVolume;
    public OptionStepper? EffectsVolume;
    public Button? FullScreenToggle;
    public Text? FullScreenText;
    public OptionStepper? QualitySlider;
    public Button? CalibrateButton;

    private Action<int>? _music, _effects;
    private Action? _toggle;

    protected override void Awake()
    {
        MusicVolume?.OnValueChanged.AddListener(_music ??= MenuSettings.SetMusicVolume);
        EffectsVolume?.OnValueChanged.AddListener(_effects ??= MenuSettings.SetEffectsVolume);
        FullScreenToggle?.OnClick.AddListener(_toggle ??= ToggleFullScreen);
    }

    protected override void OnEnable()
    {
        MusicVolume?.SetWithoutNotify(MenuSettings.MusicVolume);
        EffectsVolume?.SetWithoutNotify(MenuSettings.EffectsVolume);
        QualitySlider?.SetWithoutNotify(SaveData.Instance?.QualityLevel ?? 0);
        ShowFullScreen();
    }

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
