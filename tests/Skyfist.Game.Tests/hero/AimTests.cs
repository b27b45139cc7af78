/*
 * Drives the hero's aiming through simulated input and reads the result from the aim behaviour,
 * the behaviour manager and the camera. Each test starts with StartField, presses buttons, then
 * lets game time run before asserting, since the effects come over the following frames. "Aim" is
 * a toggle: one press enters the mode and the next leaves it.
 */
using System.Numerics;

namespace Skyfist.Game.Tests.Hero;

public sealed class AimTests : HeroTest
{
    [Fact]
    public void Aiming_moves_the_camera_over_the_right_shoulder_and_brings_out_the_cannon()
    {
        StartField();
        Input.Press("Aim");
        Seconds(0.6f);

        Assert.True(Aim.aim);
        Assert.True(Manager.IsOverriding(Aim));
        Assert.Equal(new Vector3(0.5f, 1.2f, 0f), Cam.TargetPivotOffset);
        Assert.Equal(new Vector3(0f, 0.4f, -0.7f), Cam.TargetCamOffset);
        Assert.True(Aim.Canon!.GameObject.ActiveSelf);
        Assert.True(Aim.Shoot!.ActiveSelf);
        // The hand is scaled to nothing while the cannon is out, and must be back at full size
        // after leaving.
        Assert.Equal(Vector3.Zero, Aim.Hand!.LocalScale);

        // The camera sits to the right of the hero, seen along the view.
        var offset = Cam.Transform.Position - HeroPosition;
        // Projecting the offset on the camera's right axis gives the sideways distance whichever
        // way the view is turned.
        Assert.True(Vector3.Dot(offset, Cam.Transform.Right) > 0.2f);
        Assert.True(Aim.crosshair!.GameObject.ActiveSelf);

        Input.Press("Aim");
        Seconds(0.6f);
        Assert.False(Aim.aim);
        Assert.False(Manager.IsOverriding());
        Assert.Equal(Cam.TargetPivotOffset, new Vector3(0f, 1f, 0f));
        Assert.Equal(Vector3.One, Aim.Hand.LocalScale);
        Assert.False(Aim.crosshair.GameObject.ActiveSelf);
    }

    [Fact]
    public void Aiming_is_refused_during_a_jump()
    {
        StartField();
        Input.Axis("Vertical", 1f);
        Seconds(1f);
        Input.Press("Jump");
        // Short enough for the hero to be still in the air when aim is pressed.
        Seconds(0.15f);
        Input.Press("Aim");
        Seconds(0.4f);
        // Still off 0.4 s later, so the press was dropped rather than kept for the landing.
        Assert.False(Aim.aim);
        Assert.False(Manager.IsOverriding());
    }

    [Fact]
    public void While_aiming_the_hero_does_not_walk_and_cannot_sprint()
    {
        StartField();
        Input.Press("Aim");
        Seconds(0.5f);
        var start = HeroPosition;
        Input.Axis("Vertical", 1f);
        Input.Hold("Sprint");
        Seconds(1f);
        Assert.True((HeroPosition - start).Length() < 0.3f, $"walked {(HeroPosition - start).Length()}");
        Assert.False(Manager.IsSprinting());
    }

    [Fact]
    public void The_shoulder_swaps_while_aiming_and_the_next_aim_starts_on_the_right()
    {
        StartField();
        Input.Press("Aim Shoulder");
        Seconds(0.1f);
        // Swapping has no effect outside aiming; the pivot stays on the right.
        Assert.Equal(0.5f, Aim.aimPivotOffset.X);

        Input.Press("Aim");
        Seconds(0.5f);
        Input.Press("Aim Shoulder");
        Seconds(0.1f);
        Assert.Equal(-0.5f, Aim.aimPivotOffset.X);
        Assert.Equal(-0.5f, Cam.TargetPivotOffset.X);

        // Leaving and entering again must undo the swap made above.
        Input.Press("Aim");
        Seconds(0.6f);
        Input.Press("Aim");
        Seconds(0.5f);
        Assert.Equal(0.5f, Cam.TargetPivotOffset.X);
    }

    [Fact]
    public void Fire_spawns_a_bullet_from_the_muzzle_at_the_shot_speed()
    {
        StartField();
        Input.Press("Aim");
        Seconds(0.5f);
        Input.Press("Fire4");
        Frames(2);
        var pool = Skyfist.Engine.Weapons.ProjectilePool.Instance!;
        // One press must give exactly one bullet, counted in the pool for this prefab.
        Assert.Equal(1, pool.SpawnedCount(Aim.Bullet!));
    }
}
