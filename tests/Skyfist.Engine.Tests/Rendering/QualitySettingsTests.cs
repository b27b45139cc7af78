/*
 * Drives the static QualitySettings through registering levels, switching between them and
 * resolving the post-processing look. Most tests call Register() first, which installs three
 * pipeline assets and starts on index 1. From there the current level decides the active pipeline,
 * unless an asset is set directly, and ResolvePostProcess fills a caller's profile from that
 * pipeline's default and the active volumes. The levels outlive a single call, so tests that need
 * none rely on starting from a reset engine.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : EngineTest
{
    /// <summary>Three levels as a game registers them, the middle one to start on.</summary>
    private static void Register()
    {
        // The assets differ where the tests look: Low has no post-processing, while Medium and
        // High carry different bloom values, so a result shows which level it came from.
        QualitySettings.SetLevels(
        [
            new RenderPipelineAsset("Low"),
            new RenderPipelineAsset("Medium") { Shadows = true, PostProcessing = true, DefaultProfile = new PostProcessProfile { BloomIntensity = 0.35f } },
            new RenderPipelineAsset("High") { Shadows = true, PostProcessing = true, DefaultProfile = new PostProcessProfile { BloomIntensity = 0.8f } },
        ], 1);
    }

    [Fact]
    public void Until_a_game_registers_levels_there_are_none_and_the_renderer_follows_a_plain_asset()
    {
        Assert.Equal(0, QualitySettings.LevelCount);
        Assert.Empty(QualitySettings.Names);
        var plain = QualitySettings.RenderPipeline;
        Assert.False(plain.Shadows || plain.PostProcessing);
        using var log = Log.Capture();
        // Even index 0 is refused while nothing is registered; the call returns false and warns
        // instead of throwing.
        Assert.False(QualitySettings.SetQualityLevel(0));
        Assert.Contains(log.Warnings, w => w.Message == "There is no quality level 0: none are registered.");
        Assert.False(QualitySettings.ResolvePostProcess(new PostProcessProfile()));
    }

    [Fact]
    public void Registered_levels_start_on_the_level_the_game_names()
    {
        Register();
        Assert.Equal(1, QualitySettings.CurrentLevel);
        // Same rather than Equal: the active pipeline is the registered asset itself, not a copy
        // with equal values.
        Assert.Same(QualitySettings.Levels[1], QualitySettings.RenderPipeline);
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
    }

    [Theory]
    [InlineData(0, "Low")]
    [InlineData(1, "Medium")]
    [InlineData(2, "High")]
    public void Selecting_a_level_picks_its_asset(int level, string name)
    {
        Register();
        Assert.True(QualitySettings.SetQualityLevel(level));
        Assert.Equal(level, QualitySettings.CurrentLevel);
        Assert.Same(QualitySettings.Levels[level], QualitySettings.RenderPipeline);
        Assert.Equal(name, QualitySettings.RenderPipeline.Name);
    }

    /// <summary>
    /// Covers one below the range, one past its end (three levels, so 3) and a value far outside.
    /// The level is not clamped: the call returns false and level 1 stays.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void A_level_outside_the_range_changes_nothing_and_warns(int level)
    {
        Register();
        using var log = Log.Capture();
        Assert.False(QualitySettings.SetQualityLevel(level));
        Assert.Equal(1, QualitySettings.CurrentLevel);
        Assert.Same(QualitySettings.Levels[1], QualitySettings.RenderPipeline);
        Assert.Contains(log.Warnings, w => w.Message == $"There is no quality level {level} (0 to 2); staying on 1 (Medium).");
    }

    [Fact]
    public void Setting_an_asset_directly_follows_its_level_and_null_goes_back_to_the_levels_asset()
    {
        Register();
        // Assigning an asset found among the levels moves the current level to its index, here
        // from 1 to 2.
        QualitySettings.RenderPipeline = QualitySettings.Levels[2];
        Assert.Equal(2, QualitySettings.CurrentLevel);

        var custom = new RenderPipelineAsset("Cinematic") { Shadows = true, ShadowResolution = 4096 };
        // An asset that belongs to no level becomes the active pipeline but leaves the current
        // level at 2, which is what null falls back to below.
        QualitySettings.RenderPipeline = custom;
        Assert.Same(custom, QualitySettings.RenderPipeline);
        Assert.Equal(2, QualitySettings.CurrentLevel);

        QualitySettings.RenderPipeline = null!;
        Assert.Same(QualitySettings.Levels[2], QualitySettings.RenderPipeline);
    }

    [Fact]
    public void The_engine_reset_drops_the_games_levels()
    {
        Register();
        // Moves off the starting level first, so that the reset has to clear the chosen index as
        // well as the list.
        QualitySettings.SetQualityLevel(2);
        GameLoop.Reset();
        Assert.Equal(0, QualitySettings.LevelCount);
        Assert.Equal(0, QualitySettings.CurrentLevel);
        Assert.False(QualitySettings.RenderPipeline.PostProcessing);
    }

    [Fact]
    public void Post_processing_is_off_on_low_and_the_pipelines_look_on_the_others()
    {
        Register();
        var result = new PostProcessProfile();
        QualitySettings.SetQualityLevel(0);
        // False means there is nothing to apply, and the caller's profile is left neutral.
        Assert.False(QualitySettings.ResolvePostProcess(result));
        Assert.True(result.IsNeutral);

        QualitySettings.SetQualityLevel(2);
        Assert.True(QualitySettings.ResolvePostProcess(result));
        Assert.Equal(QualitySettings.Levels[2].DefaultProfile.BloomIntensity, result.BloomIntensity);
    }

    [Fact]
    public void Active_volumes_are_laid_over_by_weight_in_priority_order_and_leave_when_switched_off()
    {
        Register();
        PostProcessVolume menu = null!, flash = null!;
        LoadScene("menu", _ =>
        {
            // Menu has priority 5 and full weight; flash keeps the default priority, which sorts
            // between 5 and the -1 given to menu later, and has half weight. Swapping their order
            // therefore changes the result.
            menu = new GameObject("Menu Volume").AddComponent<PostProcessVolume>();
            menu.Profile.VignetteIntensity = 0.6f;
            menu.Profile.Tint = new Color(1f, 0f, 0f);
            menu.Priority = 5f;
            flash = new GameObject("Flash").AddComponent<PostProcessVolume>();
            flash.Profile.VignetteIntensity = 0f;
            flash.Profile.Tint = Color.White;
            flash.Weight = 0.5f;
        });
        var result = new PostProcessProfile();
        QualitySettings.ResolvePostProcess(result);
        // The low-priority flash goes first and the menu volume, at full weight, has the last word.
        Assert.Equal(0.6f, result.VignetteIntensity, 4);
        Assert.Equal(new Color(1f, 0f, 0f), result.Tint);

        // Now menu is applied first, giving vignette 0.6 and green 0. Flash then blends halfway to
        // its own values: 0.6 toward 0 gives 0.3, and green 0 toward 1 gives 0.5.
        menu.Priority = -1f;
        QualitySettings.ResolvePostProcess(result);
        Assert.Equal(0.3f, result.VignetteIntensity, 4);
        Assert.Equal(0.5f, result.Tint.G, 4);

        menu.GameObject.SetActive(false);
        flash.GameObject.SetActive(false);
        // The same profile object is passed in again, so each resolve has to start over from the
        // pipeline's default; otherwise the vignette of the previous call would remain.
        QualitySettings.ResolvePostProcess(result);
        Assert.Equal(0f, result.VignetteIntensity);
        Assert.Equal(QualitySettings.Levels[1].DefaultProfile.BloomIntensity, result.BloomIntensity);
    }
}
