/*
 * Checks the hero's movement by setting stick axes and buttons, letting frames run and measuring
 * HeroPosition. StartField comes first in each test, because the hero and camera that are read
 * afterwards belong to the field. An axis keeps its value until it is set again, so one call keeps
 * the hero walking through the later Seconds and Frames calls. The wall and hurdle classes
 * override the base class's wall properties to put an obstacle ahead.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Tests.Hero;

public sealed class LocomotionTests : HeroTest
{
    [Fact]
    public void Walking_forward_for_two_seconds_carries_the_hero_several_units_along_the_camera()
    {
        StartField(level: 1);
        var start = HeroPosition;
        // The camera's pitch is dropped before normalizing; a tilted vector would make the
        // distance along it come out too short.
        var camForward = Vec3.Normalized(Cam.Transform.Forward with { Y = 0f });

        Input.Axis("Vertical", 1f);
        Seconds(2f);

        var moved = HeroPosition - start;
        // Splits the travel into two parts: a move of (0.3, 0, 7) with the camera facing +Z gives
        // 7 along and 0.3 across.
        float along = Vector3.Dot(moved, camForward);
        float across = MathF.Abs(Vector3.Dot(moved, Vec3.RightOf(camForward)));
        Assert.InRange(along, 5f, 9f);
        Assert.True(across < 0.5f, $"drifted {across} sideways");
        Assert.InRange(HeroPosition.Y, -0.05f, 0.1f);
    }

    [Theory]
    [InlineData(0.15f, 1.2f, 1.8f)]
    [InlineData(1f, 3.6f, 4.4f)]
    public void Root_motion_gives_walk_and_run_speeds(float speedFactor, float min, float max)
    {
        StartField(level: 1);
        // The scroll wheel lowers the speed factor; a full stick at the lowest factor walks.
        Input.Axis("Mouse ScrollWheel", speedFactor - 1f);
        Frames(1);
        // The axis holds its value, so it is zeroed after one frame or the wheel would go on
        // scrolling through the walk.
        Input.Axis("Mouse ScrollWheel", 0f);
        Input.Axis("Vertical", 1f);
        // The start-up is left out of the measurement, and the distance covered in the following
        // second is then the speed itself.
        Seconds(1.5f);
        var before = HeroPosition;
        Seconds(1f);
        float speed = (HeroPosition - before).Length();
        Assert.InRange(speed, min, max);
    }

    [Fact]
    public void Sprinting_runs_at_about_eight_units_a_second_and_never_sinks()
    {
        StartField(level: 1);
        Input.Axis("Vertical", 1f);
        Input.Hold("Sprint");
        Seconds(1.5f);
        var before = HeroPosition;
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            // Sampled frame by frame, since a dip that recovers would not show in the final
            // position.
            Frames(1);
            lowest = MathF.Min(lowest, HeroPosition.Y);
        }
        Assert.InRange((HeroPosition - before).Length(), 7f, 9f);
        Assert.True(lowest > -0.05f, $"sank to {lowest}");
        Assert.Equal(BasicBehaviour.MaxSprintFOV, Cam.TargetFOV);
    }

    [Fact]
    public void A_running_jump_reaches_about_the_jump_height_and_lands_releasing_the_lock()
    {
        StartField(level: 1);
        Input.Axis("Vertical", 1f);
        Seconds(1f);
        Input.Press("Jump");
        float highest = 0f;
        bool locked = false;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, HeroPosition.Y);
            // Accumulated with |= because the lock is free again by the end of the loop, where the
            // code must read 0.
            locked |= Manager.LockedBehaviourCode == Move.GetBehaviourCode();
        }
        Assert.True(locked, "the jump never took the lock");
        Assert.InRange(highest, 1.2f, 1.8f);
        Assert.False(Move.IsJumping);
        Assert.Equal(0, Manager.LockedBehaviourCode);
        Assert.InRange(HeroPosition.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void A_standing_jump_plays_the_jump_without_leaving_the_ground_and_ends()
    {
        StartField(level: 1);
        // No axis is set here, and that alone separates this jump from the running one.
        Input.Press("Jump");
        float highest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, HeroPosition.Y);
        }
        Assert.True(highest < 0.1f, $"rose to {highest}");
        Assert.True(Until(() => !Move.IsJumping, 2f), "a standing jump never ended");
        Assert.Equal(0, Manager.LockedBehaviourCode);
    }
}

public sealed class WallSlideTests : HeroTest
{
    protected override float WallDistance => 3f;
    protected override float WallYaw => 0f;

    [Fact]
    public void Walking_into_a_wall_at_an_angle_stops_at_it_and_slides_along()
    {
        // Heading 35 degrees off the wall's normal.
        StartField(level: 1, heroYaw: 35f);
        // The stick points atan(0.7 / 1), about 35 degrees, to the side, which matches the
        // starting yaw.
        Input.Axis("Vertical", 1f);
        Input.Axis("Horizontal", 0.7f);
        Seconds(3f);
        var before = HeroPosition;
        Seconds(1f);
        var after = HeroPosition;
        // The limit works out at z = 2.45, short of the wall at 3.
        Assert.True(after.Z < 3f - 0.3f - 0.25f, $"went into the wall to z={after.Z}");
        // Only the last second's sideways travel counts, so the approach cannot pass for sliding.
        Assert.True(after.X - before.X > 1.5f, $"stuck to the wall: slid {after.X - before.X} at {after} from {before}, yaw {Hero.Transform.EulerAngles.Y}");
    }
}

public sealed class HurdleTests : HeroTest
{
    protected override float WallDistance => 4f;
    protected override float WallHeight => 0.6f;

    [Fact]
    public void Running_head_on_into_a_knee_high_block_stops_the_hero_on_the_ground()
    {
        StartField(level: 1);
        Input.Axis("Vertical", 1f);
        float highest = 0f;
        for (int i = 0; i < 180; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, HeroPosition.Y);
        }
        Assert.True(highest < 0.05f, $"climbed to {highest}");
        // The range is 3 to 3.45: the lower bound proves that the hero got to the block, the upper
        // that it did not pass.
        Assert.InRange(HeroPosition.Z, 3f, 4f - 0.3f - 0.25f);
    }

    [Fact]
    public void A_running_jump_clears_it()
    {
        StartField(level: 1);
        Input.Axis("Vertical", 1f);
        // The jump waits for z = 1.2, so the hero is already running and takes off before the
        // block at 4.
        Assert.True(Until(() => HeroPosition.Z > 1.2f, 2f));
        Input.Press("Jump");
        Seconds(2f);
        Assert.True(HeroPosition.Z > 6f, $"stopped at {HeroPosition}");
        Assert.InRange(HeroPosition.Y, -0.05f, 0.05f);
    }
}
