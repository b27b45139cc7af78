/*
 * Drives the orbit camera with scripted axes over the field that StartField builds, then checks
 * its angles, offset, field of view and clearance from ground and wall. StartField has to come
 * first, because it is what fills Cam and the hero. GameManager's FirstTime flag ties the swipe
 * tests together: while it is false the level's preset angles hold, and a swipe that sets it hands
 * the turning to the player.
 */
using System.Numerics;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

public sealed class CameraTests : HeroTest
{
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, -270f, -13f)]
    [InlineData(3, -180f, 4f)]
    [InlineData(6, -270f, -13f)]
    public void Each_level_shows_the_hero_from_its_preset_until_the_player_swipes(int level, float yaw, float pitch)
    {
        StartField(level);
        // The stick is held for half a second with FirstTime still false, so the angles read back
        // are the preset and not the result of input.
        Input.Axis("Analog X", 1f);
        Seconds(0.5f);
        Assert.Equal(yaw, Cam.GetH);
        Assert.Equal(pitch, Cam.GetV);
        Assert.False(GameManager.Instance.FirstTime);
    }

    [Theory]
    [InlineData("Mouse X", -1f, false)]
    [InlineData("Mouse Y", -0.5f, false)]
    [InlineData("Mouse X", 0.005f, false)]
    [InlineData("Mouse X", 0.5f, true)]
    [InlineData("Mouse Y", 0.2f, true)]
    public void Only_a_rightward_or_upward_swipe_takes_the_camera_over(string axis, float value, bool takesOver)
    {
        StartField(level: 1);
        Input.Axis(axis, value);
        Frames(1);
        Assert.Equal(takesOver, GameManager.Instance.FirstTime);
        if (takesOver)
        {
            // The first frame flips FirstTime; the turn is measured over the next one, with the
            // axis still held. At 6 degrees per unit, 0.5 on Mouse X gives 3 degrees and 0.2 on
            // Mouse Y gives 1.2.
            float before = axis == "Mouse X" ? Cam.GetH : Cam.GetV;
            Frames(1);
            float after = axis == "Mouse X" ? Cam.GetH : Cam.GetV;
            Assert.Equal(value * 6f, after - before, 3);
        }
    }

    [Fact]
    public void The_camera_stick_turns_by_a_rate_per_second_once_taken_over()
    {
        StartField(level: 1);
        // Set by hand, because the stick alone does not take the camera over.
        GameManager.Instance.FirstTime = true;
        Input.Axis("Analog X", 1f);
        float before = Cam.GetH;
        Seconds(1f);
        // About one full turn. GetH must keep counting past 360 here, since a wrapped angle would
        // give a difference near 0.
        Assert.InRange(Cam.GetH - before, 355f, 365f);
    }

    [Fact]
    public void The_camera_follows_behind_the_hero_at_the_default_offsets()
    {
        StartField(level: 1);
        Seconds(1f);
        var offset = Cam.Transform.Position - HeroPosition;
        // Level 1's yaw is 0 and its view is level, so the camera's offsets can be compared with
        // world axes directly.
        Assert.Equal(Cam.pivotOffset.Y + Cam.camOffset.Y, offset.Y, 2);
        Assert.Equal(Cam.camOffset.Z, offset.Z, 2);
    }

    [Fact]
    public void Sprinting_widens_the_field_of_view_and_ending_it_brings_it_back()
    {
        StartField(level: 1);
        float normal = Cam.TargetFOV;
        Input.Axis("Vertical", 1f);
        Input.Hold("Sprint");
        Frames(2);
        Assert.Equal(100f, Cam.TargetFOV);
        Input.Release("Sprint");
        Frames(2);
        Assert.Equal(normal, Cam.TargetFOV);
    }
}

public sealed class CameraGroundTests : HeroTest
{
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Looking_up_from_the_ground_pulls_the_camera_in_above_the_ground(float limit)
    {
        // 60 degrees is the pitch limit a flight leaves behind until an aim resets it.
        StartField(level: 1);
        Cam.SetMaxVerticalAngle(limit);
        Input.Axis("Mouse Y", 1f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            // At 6 degrees a frame a limit of 60 is reached in about ten frames, so most of the
            // loop watches the camera resting at the limit.
            Frames(1);
            lowest = MathF.Min(lowest, Cam.Transform.Position.Y);
        }
        Assert.Equal(limit, Cam.GetV);
        Assert.True(lowest > 0.05f, $"the camera went down to {lowest}");
    }
}

public sealed class CameraWallTests : HeroTest
{
    // A wall right behind the hero (the level-1 camera looks along +Z from behind).
    protected override float WallDistance => -0.9f;

    [Fact]
    public void A_wall_behind_the_hero_pulls_the_camera_in_to_the_first_free_distance()
    {
        StartField(level: 1);
        // From the first drawn frame on the camera stays in front of the wall, never easing in through it.
        float furthest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            furthest = MathF.Min(furthest, Cam.Transform.Position.Z);
        }
        Assert.True(Cam.SmoothCamOffset.Z > -1f, $"camera stayed at {Cam.SmoothCamOffset.Z}");
        // The wall's centre is at z = -0.9 and it is 0.6 thick, so its near face is at -0.6.
        Assert.True(furthest > -0.6f, $"the camera went behind the wall to z={furthest}");
    }
}
