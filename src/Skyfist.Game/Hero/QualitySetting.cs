using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Settings;
using Skyfist.Game.State;

namespace Skyfist.Game.Hero;

/// <summary>
/// The graphics quality control of the menu: applies the stored level when it is created, applies
/// and stores the slider's level, and starts a calibration run. A level is a render-pipeline asset,
/// with the menu's post-processing volume shown on high only.
/// </summary>
public sealed class QualitySetting : Behaviour
{
    /// <summary>The scene the calibration run plays in, by the name it is asked for there.</summary>
    public const string CalibrationScene = "Gameplay";

    public Slider? Resolution;
    public GameObject? _Menu;
    public RenderPipelineAsset? LowPipeline;
    public RenderPipelineAsset? MediumPipeline;
    public RenderPipelineAsset? HighPipeline;

    protected override void Awake()
    {
        int stored = SaveData.Instance?.QualityLevel ?? QualityLevels.Default;
        switch (stored)
        {
            case QualityLevels.High: HighResolution(); break;
            case QualityLevels.Medium: MediumResolution(); break;
            case QualityLevels.Low: LowResolution(); break;
        }
        if (Resolution is not null) Resolution.Value = stored;
    }

    public void LowResolution() => Use(LowPipeline, false);

    public void MediumResolution() => Use(MediumPipeline, false);

    public void HighResolution() => Use(HighPipeline, true);

    /// <summary>Applies the slider's level when it is exactly 0, 1 or 2, and stores it truncated in any case.</summary>
    public void Apply()
    {
        float value = Resolution?.Value ?? 0f;
        if (value == QualityLevels.Low) LowResolution();
        else if (value == QualityLevels.Medium) MediumResolution();
        else if (value == QualityLevels.High) HighResolution();
        if (SaveData.Instance is { } save) save.QualityLevel = (int)value;
        Vesk_SaveLoad.SaveProgress();
    }

    /// <summary>The menu button's way into a calibration run.</summary>
    public void Callibrate() => StartCalibration();

    /// <summary>Starts a calibration run: the gameplay scene, entered for the calibration route instead of a mission.</summary>
    public static void StartCalibration()
    {
        GameManager.Instance.isGameplay = false;
        SceneManager.LoadScene(CalibrationScene);
    }

    private void Use(RenderPipelineAsset? pipeline, bool postProcessing)
    {
        if (pipeline is not null) QualitySettings.RenderPipeline = pipeline;
        _Menu?.SetActive(postProcessing);
    }
}
