/*
 * Checks how ParticleFade lowers a sprite's opacity by two rules multiplied together: nearness to
 * the lens and share of the view's height covered. Each test calls Fade(), which loads a scene
 * holding one camera and builds the fade from it. The limits come from the static RenderSettings,
 * so a test that changes them resets them.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.Tests.Rendering;

/// <summary>What share of a particle's opacity a camera at the origin, looking down +Z with a 60° view, draws.</summary>
public sealed class ParticleFadeTests : EngineTest
{
    private Camera _camera = null!;

    private ParticleFade Fade()
    {
        // The scene load runs first because its callback assigns _camera, which the constructor
        // needs.
        LoadScene("Fade", _ => _camera = new GameObject("Camera").AddComponent<Camera>());
        return new ParticleFade(_camera);
    }

    // The height of the view at one metre: 2·tan 30°.
    private static readonly float ViewAtOneMetre = 2f * MathF.Tan(30f * Mathx.Deg2Rad);

    /// <summary>
    /// The fade is linear over 1.5 m starting at 0.1 m: (0.85 - 0.1) / 1.5 = 0.5. At 0.85 m a 0.05
    /// m sprite covers about 5% of the view, so the cover cap plays no part.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.85f, 0.5f)]
    [InlineData(1.6f, 1f)]
    [InlineData(40f, 1f)]
    public void A_small_sprite_fades_out_over_the_last_metres_before_the_lens(float depth, float expected)
    {
        var fade = Fade();
        Assert.Equal(expected, fade.Opacity(new Vector3(0.2f, -0.1f, depth), 0.05f), 3);
    }

    /// <summary>
    /// Above the cap of 0.3 the opacity is (0.3 / cover)²: 0.6 gives 0.25 and 3 gives 0.01. The
    /// depth of 5 m lies beyond the near fade.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(3f, 0.01f)]
    public void A_sprite_spanning_more_than_the_cap_of_the_view_loses_opacity_with_its_area(float cover, float expected)
    {
        var fade = Fade();
        const float depth = 5f;
        Assert.Equal(expected, fade.Opacity(new Vector3(0f, 0f, depth), cover * ViewAtOneMetre * depth), 3);
    }

    [Fact]
    public void However_big_and_near_a_sprite_is_it_hides_no_more_of_the_view_than_one_at_the_cap()
    {
        var fade = Fade();
        float capped = RenderSettings.ParticleMaxCover * RenderSettings.ParticleMaxCover;
        for (float depth = 0.2f; depth < 20f; depth *= 1.3f)
            for (float size = 0.05f; size < 30f; size *= 1.4f)
            {
                // Opacity times cover² stands for the area hidden, which may reach 0.3² = 0.09;
                // the small margin absorbs float rounding.
                float cover = size / (ViewAtOneMetre * depth);
                Assert.True(fade.Opacity(new Vector3(0f, 0f, depth), size) * cover * cover <= capped + 1e-5f, $"{size} m at {depth} m");
            }
    }

    [Fact]
    public void The_scene_can_loosen_the_rules_and_a_fresh_look_brings_them_back()
    {
        var fade = Fade();
        RenderSettings.ParticleNearFade = 0f;
        RenderSettings.ParticleMaxCover = 10f;
        var loose = new ParticleFade(_camera);
        Assert.Equal(1f, loose.Opacity(new Vector3(0f, 0f, 0.2f), 1f), 3);
        // This fade was built before the settings changed and still applies the stricter limits,
        // so limits are taken at construction.
        Assert.True(fade.Opacity(new Vector3(0f, 0f, 0.2f), 1f) < 0.01f);

        RenderSettings.Reset();
        Assert.Equal(1.5f, RenderSettings.ParticleNearFade);
        Assert.Equal(0.3f, RenderSettings.ParticleMaxCover);
    }
}
