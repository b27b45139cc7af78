/*
 * Starts the field and inspects what the hero carries: the materials on its renderers and the
 * audio sources of its FootStep. Skins are compared by reference, so an equal copy of a material
 * would fail.
 */
using Skyfist.Content.Heroes;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>The hero's dress and voice: the skin of the hero of the run, and the footsteps the walk asks for.</summary>
public sealed class PresentationTests : HeroTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_body_and_cannon_take_the_look_of_the_hero_of_the_run(int player)
    {
        // Chosen before the field starts, so the hero comes up in this player's look.
        GameManager.Instance.CurrentPlayer = player;
        StartField();
        var skin = Hero.GetComponent<SkinChanger>()!;
        var renderers = Hero.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        var suits = renderers.Where(r => r.Skinned).ToList();
        Assert.NotEmpty(suits);
        Assert.All(suits, r => Assert.Same(skin.materialBody[player], r.Materials[0]));
        // The trims in the further slots stay: the head keeps its visor.
        Assert.Contains(suits, r => r.Materials.Skip(1).Any(m => m.Name == "Visor"));
        // Unskinned parts must not carry the body material, which belongs to the suit.
        Assert.All(renderers.Where(r => !r.Skinned), r => Assert.DoesNotContain(r.Materials, m => m.Name == "Body"));

        Assert.NotNull(skin.Gun);
        Assert.Same(skin.texture_canon[player], skin.Gun.GetTexture(Material.BaseMap));
        // Ties the gun material to a renderer named Cannon, so holding it in the SkinChanger is
        // not enough.
        Assert.Contains(renderers, r => r.GameObject.Name == "Cannon" && r.Materials.Contains(skin.Gun));
    }

    [Fact]
    public void Walking_sounds_each_foot_in_turn()
    {
        StartField();
        var steps = Hero.GetComponent<FootStep>()!;
        Input.Axis("Vertical", 1f);
        int left = 0, right = 0;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            // Counts frames in which the source is playing, not steps, so one footstep may add
            // several.
            if (steps.SourceLeft!.IsPlaying) left++;
            if (steps.SourceRight!.IsPlaying) right++;
        }
        Assert.True(left > 0 && right > 0, $"left foot sounded {left} frames, right {right}");
        Assert.Equal("FootStepLeft", steps.SourceLeft!.GameObject.Name);
        Assert.Same(Hero.Transform, steps.SourceRight!.Transform.Parent);
    }
}
