/*
 * Checks how a drone's world-space health bar is drawn at chosen distances from the hero's camera:
 * its fading, its largest size and which draw list it lands in. DroneAhead starts the field,
 * places the drone and keeps its fill image in _fill; Drawn then looks that image up in the world
 * draw list, so DroneAhead has to run first.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>A real drone's floating bar seen through the real hero's camera, with the hero's HUD on the screen.</summary>
public sealed class DroneHealthBarTests : HeroTest
{
    private Image _fill = null!;

    /// <summary>The hero's field with a drone whose bar hangs <paramref name="distance"/> metres ahead of the camera.</summary>
    private void DroneAhead(float distance)
    {
        CombatMessages.Register();
        StartField();
        var camera = Camera.Main!.Transform;
        var bar = camera.Position + camera.Forward * distance;
        // The drone goes 1 m below the wanted point because its bar hangs that far above it. Both
        // route points are the same, so it hovers there, and one frame fills the draw lists.
        var at = bar - new Vector3(0f, 1f, 0f);
        var drone = EnemyPrefabs.Drone(DroneVariant.Bullet, at, EnemyPrefabs.Route("Hover", [at, at]));
        _fill = drone.GetComponent<AIBehaviour>()!._health.FG!;
        Frames(1);
    }

    private UiDrawItem? Drawn()
    {
        var items = UiSystem.WorldDrawList;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Graphic == _fill) return items[i];
        return null;
    }

    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(1.875f, 0.5f)]
    [InlineData(3f, 1f)]
    public void Up_against_the_camera_the_bar_fades_away(float distance, float alpha)
    {
        DroneAhead(distance);
        var item = Drawn();
        // A fully faded bar is expected to be left out of the list, not listed with zero alpha.
        if (alpha == 0f) Assert.Null(item);
        else Assert.Equal(alpha, item!.Value.Alpha, 2);
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    [InlineData(4f)]
    [InlineData(12f)]
    public void The_bar_is_never_drawn_larger_than_half_again_its_hud_size(float distance)
    {
        DroneAhead(distance);
        var item = Drawn()!.Value;
        float largest = 160f * HudKit.HealthBarMaxScale * item.Canvas.ScaleFactor;
        Assert.True(item.ScreenRect.Width <= largest + 0.5f, $"{item.ScreenRect.Width} px wide at {distance} m");
    }

    [Fact]
    public void The_bar_is_drawn_with_the_world_under_the_screen_hud_never_among_it()
    {
        DroneAhead(4f);
        Assert.NotNull(Drawn());
        var hud = UiSystem.DrawList;
        // Guards the loop against passing on an empty list: the hero's own health display has to
        // turn up in it.
        bool healthShown = false;
        for (int i = 0; i < hud.Count; i++)
        {
            Assert.NotEqual(RenderMode.WorldSpace, hud[i].Canvas.RenderMode);
            healthShown |= hud[i].Graphic.GameObject.Name == "Health";
        }
        Assert.True(healthShown);
    }
}
