using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Tests.Combat;

namespace Skyfist.Game.Tests.Hero;

/// <summary>What the two aiming views show: the hero's head and shoulder in a corner, the target in the middle.</summary>
public sealed class AimViewTests : CombatTest
{
    public enum AimKind { Cannon, Fist }

    [Theory]
    [InlineData(AimKind.Cannon)]
    [InlineData(AimKind.Fist)]
    public void An_aim_shows_the_hero_in_a_corner_and_leaves_the_middle_to_the_target(AimKind kind)
    {
        StartFight();
        var camera = Cam.GetComponent<Camera>()!;
        float walkingFOV = camera.FieldOfView;
        if (kind == AimKind.Cannon)
        {
            Input.Press("Aim");
        }
        else
        {
            WaitReload(Thrower.ReloadTime);
            Input.Hold("Fire2");
        }
        Seconds(2f);
        Assert.True(kind == AimKind.Cannon ? Aim.aim : Thrower.aim);

        Assert.True(Cam.HeroShown, "the camera sits inside the hero");
        var (min, max) = ScreenBox(camera);
        float share = (max.X - min.X) * (max.Y - min.Y) / (Screen.Width * Screen.Height);
        // Enough of the hero to read as its shoulder, no more than a modest corner of the view.
        Assert.InRange(share, 0.03f, 0.15f);
        // The hero keeps off the crosshair, and off the view's middle around it.
        var middle = new Vector2(Screen.Width, Screen.Height) / 2f;
        Assert.True(max.X < middle.X - Screen.Width * 0.05f || min.Y > middle.Y + Screen.Height * 0.1f, $"the hero covers the middle of the view: {min} to {max}");
        if (kind == AimKind.Cannon) Assert.InRange(camera.FieldOfView, walkingFOV * 0.75f, walkingFOV * 0.9f);
        else Assert.Equal(walkingFOV, camera.FieldOfView, 1);
    }

    /// <summary>The screen box round every part of the hero the camera draws, held to the screen.</summary>
    private (Vector2 Min, Vector2 Max) ScreenBox(Camera camera)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in Hero.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null || !camera.Draws(renderer.GameObject.Layer)) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in renderer.Mesh.Vertices)
            {
                var screen = camera.WorldToScreenPoint(Vector3.Transform(vertex, world));
                if (screen.Z <= camera.NearClip) continue;
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        var size = new Vector2(Screen.Width, Screen.Height);
        return (Vector2.Clamp(min, Vector2.Zero, size), Vector2.Clamp(max, Vector2.Zero, size));
    }
}
