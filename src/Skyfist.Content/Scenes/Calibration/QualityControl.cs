using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;
using Skyfist.Game.Settings;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>
/// The menu's graphics quality control: the quality setting with the three levels' render
/// pipelines, and the menu's own post-processing volume, shown on high only. The options panel's
/// stepper changes and stores the level; this applies the stored one whenever the menu opens.
/// </summary>
public static class QualityControl
{
    public const string VolumeName = "Menu Post Processing";

    public static QualitySetting Build()
    {
        var volume = new GameObject(VolumeName);
        volume.AddComponent<PostProcessVolume>().Profile = new PostProcessProfile
        {
            BloomIntensity = 0.9f,
            BloomThreshold = 0.7f,
            VignetteIntensity = 0.4f,
            Exposure = 0.1f,
            Contrast = 1.1f,
            Saturation = 1.15f,
        };
        volume.SetActive(false);

        var setting = new GameObject("Quality Setting").AddComponent<QualitySetting>();
        setting._Menu = volume;
        setting.LowPipeline = QualitySettings.Levels[QualityLevels.Low];
        setting.MediumPipeline = QualitySettings.Levels[QualityLevels.Medium];
        setting.HighPipeline = QualitySettings.Levels[QualityLevels.High];
        return setting;
    }
}
