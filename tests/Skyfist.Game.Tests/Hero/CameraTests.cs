/*
 * Runs the real hero on a small test field and checks where its camera looks, how far it sits from
 * the hero and what makes it move. Each test starts the field, feeds input or places an obstacle,
 * steps frames and reads the camera's angles, offsets or field of view. Many keep the extreme
 * value over all the frames, so a jump lasting a single frame fails as well. Behind the hero Z is
 * negative, so a larger Z offset means a camera closer to the hero.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>
/// Covers the view on open ground: the preset of each level, the inputs that take the camera over
/// from it, the follow distance and the sprint's wider view.
/// </summary>
public sealed class CameraTests : HeroTest
{
    /// <summary>
    /// Yaw and pitch are compared exactly after half a second of input, so even a slight drift off
    /// the preset fails. Level 6 expects the same view as level 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, -270f, -13f)]
    [InlineData(3, -180f, 4f)]
    [InlineData(6, -270f, -13f)]
    public void Each_level_shows_the_hero_from_its_preset_until_the_player_swipes(int level, float yaw, float pitch)
    {
        StartField(level);
        // Walking and a leftward swipe are no take-over.
        Input.Axis("Vertical", 1f);
        Input.Axis("Mouse X", -1f);
        Seconds(0.5f);
        Assert.Equal(yaw, Cam.GetH);
        Assert.Equal(pitch, Cam.GetV);
        Assert.False(GameManager.Instance.FirstTime);
    }

    /// <summary>
    /// The sign and the size of the swipe both count: -1 and 0.005 leave the preset in charge,
    /// while 0.2 and 0.5 take over.
    /// </summary>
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
            // Measured over the frame after the take-over, where a swipe turns the camera by 6
            // degrees per unit: 0.5 gives 3 degrees and 0.2 gives 1.2.
            float before = axis == "Mouse X" ? Cam.GetH : Cam.GetV;
            Frames(1);
            float after = axis == "Mouse X" ? Cam.GetH : Cam.GetV;
            Assert.Equal(value * 6f, after - before, 3);
        }
    }

    /// <summary>
    /// Unlike a swipe, the stick takes over in either direction. It turns at 360 degrees per second
    /// at full deflection, scaled by the frame time, so half deflection gives 180.
    /// </summary>
    [Theory]
    [InlineData("Analog X", 1f)]
    [InlineData("Analog X", -1f)]
    [InlineData("Analog Y", 0.5f)]
    [InlineData("Analog Y", -1f)]
    public void The_camera_stick_takes_the_camera_over_and_turns_it_in_the_same_frame(string axis, float value)
    {
        // Level 3's preset looks back along the street; the stick alone must be able to leave it.
        StartField(level: 3);
        float yaw = Cam.GetH, pitch = Cam.GetV;
        Input.Axis(axis, value);
        Frames(1);
        Assert.True(GameManager.Instance.FirstTime);
        float turned = axis == "Analog X" ? Cam.GetH - yaw : Cam.GetV - pitch;
        Assert.Equal(value * 60f * 6f * FrameTime, turned, 3);
    }

    [Fact]
    public void The_camera_stick_turns_by_a_rate_per_second_once_taken_over()
    {
        StartField(level: 1);
        GameManager.Instance.FirstTime = true;
        Input.Axis("Analog X", 1f);
        float before = Cam.GetH;
        Seconds(1f);
        // A full turn is expected, with 5 degrees of slack either way. The difference only works
        // because the yaw counts on past 360 instead of wrapping round.
        Assert.InRange(Cam.GetH - before, 355f, 365f);
    }

    [Fact]
    public void The_camera_follows_behind_the_hero_at_the_default_offsets()
    {
        StartField(level: 1);
        Seconds(1f);
        var offset = Cam.Transform.Position - HeroPosition;
        // Level 1's yaw and pitch are both 0, so the offsets apply unrotated along the world axes
        // and can be compared directly.
        Assert.Equal(Cam.pivotOffset.Y + Cam.camOffset.Y, offset.Y, 2);
        Assert.Equal(Cam.camOffset.Z, offset.Z, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void Sprinting_widens_the_field_of_view_no_further_than_its_bound_and_ending_it_brings_it_back(float sceneSprintFOV)
    {
        StartField(level: 1);
        // The 0 row keeps the sprint view the hero comes with. The 100 row asks for more than the
        // bound allows, and both must end at the bound.
        if (sceneSprintFOV > 0f) Manager.sprintFOV = sceneSprintFOV;
        var camera = Cam.GetComponent<Camera>()!;
        float normal = Cam.TargetFOV;
        Input.Axis("Vertical", 1f);
        Input.Hold("Sprint");
        Frames(2);
        // The target jumps to the bound within two frames, while the camera's own field of view
        // follows over the loop below. The widest value must come within 1 degree of the bound and
        // not pass it.
        Assert.Equal(BasicBehaviour.MaxSprintFOV, Cam.TargetFOV);
        float widest = 0f;
        for (int i = 0; i < 240; i++)
        {
            Frames(1);
            widest = MathF.Max(widest, camera.FieldOfView);
        }
        Assert.InRange(widest, BasicBehaviour.MaxSprintFOV - 1f, BasicBehaviour.MaxSprintFOV);
        Assert.True(BasicBehaviour.MaxSprintFOV <= 80f, "a view wider than 80 degrees shrinks the hero to a speck");
        Input.Release("Sprint");
        Frames(2);
        Assert.Equal(normal, Cam.TargetFOV);
    }
}

/// <summary>
/// Covers the view from below, where the orbit around the hero would carry the camera under the
/// ground.
/// </summary>
public sealed class CameraGroundTests : HeroTest
{
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Looking_up_from_the_ground_pulls_the_camera_in_above_the_ground(float limit)
    {
        // 60 degrees is the pitch limit a flight leaves behind until an aim resets it.
        StartField(level: 1);
        // Set after the field has started, so the row's limit is the one in force while the view
        // tips up.
        Cam.SetMaxVerticalAngle(limit);
        Input.Axis("Mouse Y", 1f);
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            lowest = MathF.Min(lowest, Cam.Transform.Position.Y);
        }
        // The pitch has to reach the limit exactly. Otherwise the height check below could pass
        // only because the camera never looked up far enough.
        Assert.Equal(limit, Cam.GetV);
        Assert.True(lowest > 0.05f, $"the camera went down to {lowest}");
    }
}

/// <summary>
/// Covers level geometry behind the hero, which shortens the camera's distance and, when very
/// close, hides the hero from view.
/// </summary>
public sealed class CameraWallTests : HeroTest
{
    /// <summary>
    /// Has to be set before StartField, because WallDistance hands it to the field as the place of
    /// the wall.
    /// </summary>
    private float _wall;

    /// <summary>A wall across the view behind the hero (the level-1 camera looks along +Z from behind).</summary>
    protected override float WallDistance => _wall;

    [Theory]
    // Right behind the hero: the camera comes in to the hero's shoulder and stops drawing the hero.
    [InlineData(-0.9f, -0.6f, 0f, false)]
    // Further back: the camera stops in front of the wall, with the hero in view.
    [InlineData(-2.4f, -2.1f, -1.5f, true)]
    public void A_wall_behind_the_hero_pulls_the_camera_in_to_the_first_free_distance(float wall, float front, float settled, bool heroShown)
    {
        _wall = wall;
        StartField(level: 1);
        var camera = Cam.GetComponent<Camera>()!;
        // From the first drawn frame on the camera stays in front of the wall, never easing in through it.
        float furthest = float.MaxValue;
        // Keeps the smallest Z from the first frame on, the furthest back the camera ever went.
        // For the wall at -2.4 it must stay above -2.1, and the offset settles near -1.5.
        for (int i = 0; i < 120; i++)
        {
            Frames(1);
            furthest = MathF.Min(furthest, Cam.Transform.Position.Z);
        }
        Assert.Equal(settled, Cam.SmoothCamOffset.Z, 1);
        Assert.True(furthest > front, $"the camera went behind the wall to z={furthest}");
        Assert.Equal(heroShown, Cam.HeroShown);
        Assert.Equal(heroShown, camera.Draws(Hero.Layer));
    }
}

/// <summary>What may stand between the camera and the hero without pulling the camera in: only level geometry may.</summary>
public sealed class CameraObstacleTests : HeroTest
{
    public static TheoryData<string> Standers => ["dummy", "robot", "bolt", "crate"];

    /// <summary>
    /// An unlisted kind also becomes a crate. The bolt is raised by 1.4 because, placed at ground
    /// height, it would not be between the camera and the hero's upper body.
    /// </summary>
    private static GameObject Place(string kind, Vector3 at) => kind switch
    {
        "dummy" => EngineObject.Instantiate(CombatPrefabs.Dummy, at, Quaternion.Identity),
        "robot" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null),
        "bolt" => EngineObject.Instantiate(EnemyPrefabs.RobotBolt, at + new Vector3(0f, 1.4f, 0f), Quaternion.Identity),
        // A prop on no layer of its own, a box of the size of a crate.
        _ => Crate(at),
    };

    private static GameObject Crate(Vector3 at)
    {
        // The box is 2 high and its centre is raised by 1, so it stands on the given point.
        var crate = new GameObject("Crate");
        crate.Transform.Position = at + new Vector3(0f, 1f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2f, 1.2f);
        return crate;
    }

    [Theory]
    [MemberData(nameof(Standers))]
    public void Something_other_than_level_geometry_between_camera_and_hero_leaves_the_camera_at_its_distance(string kind)
    {
        StartField(level: 1);
        var stander = Place(kind, new Vector3(0.2f, 0f, -1.6f));
        // A stander with a body is made kinematic, so that it can't fall or be pushed out of the
        // line of sight while the camera is watched.
        if (stander.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        float nearest = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            // The largest Z is the closest the camera came. Comparing it with the default offset
            // catches a short pull-in that has already eased back.
            nearest = MathF.Max(nearest, Cam.SmoothCamOffset.Z);
        }
        Assert.Equal(Cam.camOffset.Z, nearest, 2);
        Assert.True(Cam.HeroShown, "the hero was hidden from its own camera");
    }

    [Fact]
    public void A_post_in_front_of_the_hero_leaves_an_over_the_shoulder_camera_where_it_is()
    {
        StartField(level: 1);
        // The post is 5 high and centred at 2.5, so it stands on the ground, 1 ahead of the hero
        // and slightly to its left.
        Wall(new Vector3(-0.35f, 2.5f, 1f), new Vector3(0.3f, 5f, 0.3f), "Lamp Post");
        var aim = Aim;
        Cam.SetTargetOffsets(aim.aimPivotOffset, aim.aimCamOffset);
        float nearest = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            // The first 61 frames are left out, as the camera is still easing from its default
            // offsets to the aiming ones. The last 29 are judged.
            if (i > 60) nearest = MathF.Max(nearest, Cam.SmoothCamOffset.Z);
        }
        Assert.Equal(aim.aimCamOffset.Z, nearest, 2);
    }
}
