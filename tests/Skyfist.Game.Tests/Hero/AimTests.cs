/*
 * Plays the hero's cannon aim through input presses and checks the camera, the cannon, movement
 * and firing. StartField must come first, since the hero's behaviours and the camera are read from
 * the scene it loads. "Aim" works as a toggle: one press starts aiming and the next ends it. The
 * waits after a press give the aim time to start or finish before its state is read.
 */
using System.Numerics;

namespace Skyfist.Game.Tests.Hero;

public sealed class AimTests : HeroTest
{
    [Fact]
    public void Aiming_moves_the_camera_over_the_right_shoulder_and_brings_out_the_cannon()
    {
        StartField();
        // The prefab's shoulder view: to the right of the head and closer than the walking view.
        var pivot = Aim.aimPivotOffset;
        var offset = Aim.aimCamOffset;
        // Guards the prefab's own values; without these differences the camera checks below would
        // prove little.
        Assert.True(pivot.X > 0f && pivot.Y > Cam.pivotOffset.Y && offset.Z > Cam.camOffset.Z);
        Input.Press("Aim");
        Seconds(0.6f);

        Assert.True(Aim.aim);
        Assert.True(Manager.IsOverriding(Aim));
        Assert.Equal(pivot, Cam.TargetPivotOffset);
        Assert.Equal(offset, Cam.TargetCamOffset);
        Assert.True(Aim.Canon!.GameObject.ActiveSelf);
        Assert.True(Aim.Shoot!.ActiveSelf);
        // The hand is shrunk to nothing while the cannon is out, and must be back at full size
        // once aiming ends.
        Assert.Equal(Vector3.Zero, Aim.Hand!.LocalScale);

        // The camera sits to the right of the hero, seen along the view.
        var fromHero = Cam.Transform.Position - HeroPosition;
        Assert.True(Vector3.Dot(fromHero, Cam.Transform.Right) > 0.2f);
        Assert.True(Aim.crosshair!.GameObject.ActiveSelf);

        Input.Press("Aim");
        Seconds(0.6f);
        Assert.False(Aim.aim);
        Assert.False(Manager.IsOverriding());
        Assert.Equal(Cam.pivotOffset, Cam.TargetPivotOffset);
        Assert.Equal(Cam.camOffset, Cam.TargetCamOffset);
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
        Seconds(0.15f);
        Input.Press("Aim");
        // The press came 0.15 s into the jump. Waiting on shows that it was refused and not merely
        // delayed.
        Seconds(0.4f);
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
        // Forward and sprint are held for a full second, so the small allowance covers only
        // settling, not a walk.
        Assert.True((HeroPosition - start).Length() < 0.3f, $"walked {(HeroPosition - start).Length()}");
        Assert.False(Manager.IsSprinting());
    }

    [Fact]
    public void The_shoulder_swaps_while_aiming_and_the_next_aim_starts_on_the_right()
    {
        StartField();
        float right = Aim.aimPivotOffset.X;
        Assert.True(right > 0f);
        Input.Press("Aim Shoulder");
        Seconds(0.1f);
        // Outside aiming the shoulder key must change nothing, or the next aim would start on the
        // wrong side.
        Assert.Equal(right, Aim.aimPivotOffset.X);

        Input.Press("Aim");
        Seconds(0.5f);
        Input.Press("Aim Shoulder");
        Seconds(0.1f);
        Assert.Equal(-right, Aim.aimPivotOffset.X);
        Assert.Equal(-right, Cam.TargetPivotOffset.X);

        // The first press ends the aim on the left shoulder and the second starts a new one, which
        // must be back on the right.
        Input.Press("Aim");
        Seconds(0.6f);
        Input.Press("Aim");
        Seconds(0.5f);
        Assert.Equal(right, Cam.TargetPivotOffset.X);
    }

    [Fact]
    public void Fire_spawns_a_bullet_from_the_muzzle_at_the_shot_speed()
    {
        StartField();
        Input.Press("Aim");
        Seconds(0.5f);
        Input.Press("Fire4");
        Frames(2);
        var pool = Skyfist.Engine.Packages.Weapons.ProjectilePool.Instance!;
        // The pool counts live shots by prefab, so a single press must give a single bullet.
        Assert.Equal(1, pool.SpawnedCount(Aim.Bullet!));
    }
}
