/*
 * Checks what the game's boot hands to the engine: layer names, and three quality levels ordered
 * by rendering cost. The first test resets the engine, confirms it is empty, boots and compares
 * the registered tables; the second compares the levels with each other, so their settings can be
 * tuned as long as the order holds.
 */
using Skyfist.Content;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Settings;

namespace Skyfist.Game.Tests.Settings;

/// <summary>The engine starts with no game layers or quality levels; the game's boot registers them.</summary>
public sealed class BootSettingsTests : GameTest
{
    [Fact]
    public void The_boot_names_the_games_layers_and_registers_its_quality_levels_on_low()
    {
        // The reset clears what an earlier boot registered; without it the two checks for an empty
        // engine could fail.
        GameLoop.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        Assert.Equal(0, QualitySettings.LevelCount);

        GameContent.Boot(new LaunchSettings(null, null, true, true));

        string[] names = ["Default", "", "Ignore Raycast", "Ground", "Water", "", "Environment", "Player", "Enemy", "Projectile", "Civilian"];
        // Every slot is checked, so a layer registered past the eleven listed names fails too:
        // slot 11 and up must be empty.
        for (int layer = 0; layer < LayerMask.LayerCount; layer++)
            Assert.Equal(layer < names.Length ? names[layer] : "", LayerMask.LayerToName(layer));
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        Assert.Equal(QualityLevels.Default, QualitySettings.CurrentLevel);
        Assert.Same(QualitySettings.Levels[QualityLevels.Low], QualitySettings.RenderPipeline);
    }

    [Fact]
    public void The_quality_levels_spend_more_as_they_go_up()
    {
        // No boot is called in this test, so the levels have to be registered before its body
        // runs.
        var (low, medium, high) = (QualitySettings.Levels[QualityLevels.Low], QualitySettings.Levels[QualityLevels.Medium], QualitySettings.Levels[QualityLevels.High]);
        Assert.False(low.Shadows);
        Assert.True(low.RenderScale < 1f);
        Assert.False(low.PostProcessing);
        Assert.True(medium.Shadows && high.Shadows);
        Assert.True(high.ShadowResolution > medium.ShadowResolution);
        Assert.True(high.SoftShadows && !medium.SoftShadows);
        Assert.True(high.MsaaSamples > medium.MsaaSamples);
        Assert.True(high.DefaultProfile.VignetteIntensity > 0f && medium.DefaultProfile.VignetteIntensity == 0f);
        Assert.True(high.DefaultProfile.BloomIntensity > medium.DefaultProfile.BloomIntensity);
    }
}
