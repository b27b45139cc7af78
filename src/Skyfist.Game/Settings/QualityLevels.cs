using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Settings;

/// <summary>
/// The graphics quality levels the game offers, 0 low, 1 medium, 2 high, each a render-pipeline
/// asset tuned for this game's scenes, registered at boot.
/// </summary>
public static class QualityLevels
{
    public const int Low = 0, Medium = 1, High = 2;

    /// <summary>The level a fresh run starts on, the same as a new save record's.</summary>
    public const int Default = Low;

    /// <summary>Fresh assets each time, so a run that changes one leaves the next run's alone.</summary>
    public static void Register() => QualitySettings.SetLevels(Make(), Default);

    private static RenderPipelineAsset[] Make() =>
    [
        new RenderPipelineAsset("Low")
        {
            Shadows = false,
            RenderScale = 0.7f,
            MsaaSamples = 1,
            PostProcessing = false,
        },
        new RenderPipelineAsset("Medium")
        {
            Shadows = true,
            ShadowResolution = 1024,
            ShadowDistance = 50f,
            SoftShadows = false,
            RenderScale = 1f,
            MsaaSamples = 1,
            PostProcessing = true,
            DefaultProfile = new PostProcessProfile { BloomIntensity = 0.35f, BloomThreshold = 0.85f },
        },
        new RenderPipelineAsset("High")
        {
            Shadows = true,
            ShadowResolution = 2048,
            ShadowDistance = 70f,
            SoftShadows = true,
            RenderScale = 1f,
            MsaaSamples = 4,
            PostProcessing = true,
            DefaultProfile = new PostProcessProfile
            {
                BloomIntensity = 0.8f,
                BloomThreshold = 0.75f,
                VignetteIntensity = 0.35f,
                Exposure = 0.1f,
                Contrast = 1.08f,
                Saturation = 1.12f,
            },
        },
    ];
}
