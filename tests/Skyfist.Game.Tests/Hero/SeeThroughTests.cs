/*
 * Puts robots, dummies, drones and a wall around the hero and reads the Opacity of their
 * renderers. Place builds a stander, and AllSeeThrough and AllOpaque judge its whole set of
 * renderers. A few frames run between each move and its check, because the look is updated as
 * frames pass. The last test repeats the movement under an allocation count.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Tests.Hero;

/// <summary>
/// What stands between the gameplay camera and the hero is drawn see-through while it does, so the
/// hero stays in view; level geometry is not. The level-1 camera looks along +Z from behind the hero.
/// </summary>
public sealed class SeeThroughTests : HeroTest
{
    /// <summary>
    /// Both spots lie 1.6 behind the origin on the camera's side; only the sideways offset decides
    /// whether the view is blocked.
    /// </summary>
    private static readonly Vector3 InLine = new(0.2f, 0f, -1.6f);
    private static readonly Vector3 Beside = new(2.5f, 0f, -1.6f);

    public static TheoryData<string> Standers => ["robot", "dummy", "drone"];

    /// <summary>
    /// The drone is raised 1.2 above the given point, while the others stand on it. Any kind not
    /// named here also gives a drone.
    /// </summary>
    private static GameObject Place(string kind, Vector3 at) => kind switch
    {
        "robot" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null),
        "dummy" => EngineObject.Instantiate(CombatPrefabs.Dummy, at, Quaternion.Identity),
        _ => EnemyPrefabs.Drone(DroneVariant.Kamikaze, at + new Vector3(0f, 1.2f, 0f), null),
    };

    /// <summary>
    /// Inactive children are included, so the opacity of a robot can still be read while it is
    /// switched off.
    /// </summary>
    private static List<MeshRenderer> Renderers(GameObject thing) => thing.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// TrueForAll also holds for an empty list, which is why the first test asserts that there are
    /// renderers.
    /// </summary>
    private static bool AllSeeThrough(GameObject thing) => Renderers(thing).TrueForAll(r => r.Opacity < 1f);

    /// <summary>
    /// Compares with exactly 1, so a fade that has not quite finished does not count as opaque.
    /// </summary>
    private static bool AllOpaque(GameObject thing) => Renderers(thing).TrueForAll(r => r.Opacity == 1f);

    [Theory]
    [MemberData(nameof(Standers))]
    public void Something_between_the_camera_and_the_hero_is_see_through_until_it_moves_aside(string kind)
    {
        StartField(level: 1);
        var stander = Place(kind, InLine);
        Frames(3);
        Assert.NotEmpty(Renderers(stander));
        Assert.True(AllSeeThrough(stander), $"the {kind} in front of the hero is drawn opaque");

        // Moves by the difference, (2.3, 0, 0), rather than to Beside itself, so the drone keeps
        // its height.
        stander.Transform.Position += Beside - InLine;
        Frames(3);
        Assert.True(AllOpaque(stander), $"the {kind} moved aside stays see-through");
    }

    [Fact]
    public void A_robot_the_camera_stands_in_is_all_but_invisible_and_comes_back_once_it_leaves()
    {
        StartField(level: 1);
        Seconds(0.5f);
        // Beside the camera's own place, out of the line to the hero: no ray to the hero meets it.
        var at = Cam.Transform.Position - new Vector3(0.9f, Cam.Transform.Position.Y, 0f);
        var robot = Place("robot", at);
        Frames(3);
        Assert.True(Renderers(robot).TrueForAll(r => r.Opacity <= 0.15f), "a robot the camera is in is drawn " + Renderers(robot)[0].Opacity);

        robot.Transform.Position += new Vector3(-6f, 0f, 0f);
        Frames(3);
        Assert.True(AllOpaque(robot));
    }

    [Fact]
    public void A_robot_beside_the_view_stays_opaque()
    {
        StartField(level: 1);
        var robot = Place("robot", Beside);
        Seconds(0.5f);
        Assert.True(AllOpaque(robot));
    }

    [Fact]
    public void A_low_wall_across_the_heros_legs_stays_opaque()
    {
        StartField(level: 1);
        var size = new Vector3(4f, 1f, 0.3f);
        // Centred at 0.5 and 1 high, the wall spans y = 0 to 1 and stands between the camera and
        // the hero.
        var wall = Wall(new Vector3(0f, 0.5f, -0.8f), size, "Low Wall");
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Box(size);
        renderer.Material = new Material("Wall", Color.Gray);
        Seconds(0.5f);

        // Low enough that the camera stays back and looks over it, with the hero's legs behind it.
        Assert.Equal(Cam.camOffset.Z, Cam.SmoothCamOffset.Z, 2);
        var eye = Cam.Transform.Position;
        var knee = HeroPosition + new Vector3(0f, 0.5f, 0f);
        // Proves that the wall does cross the line to the knee; without a hit, an opaque wall
        // would show nothing. The ray ends at the knee, so geometry behind the hero cannot satisfy
        // it.
        Assert.True(Physics.Raycast(eye, knee - eye, Vector3.Distance(eye, knee), LayerMask.GetMask("Environment")));
        Assert.Equal(1f, renderer.Opacity);
    }

    [Fact]
    public void A_robot_switched_off_or_destroyed_while_in_the_way_keeps_no_see_through_look()
    {
        StartField(level: 1);
        var pooled = Place("robot", InLine);
        var destroyed = Place("dummy", InLine + new Vector3(-0.2f, 0f, -0.5f));
        Frames(3);
        Assert.True(AllSeeThrough(pooled) && AllSeeThrough(destroyed));

        pooled.SetActive(false);
        EngineObject.Destroy(destroyed);
        Frames(2);
        Assert.True(AllOpaque(pooled), "a robot put back in its pool stays see-through");

        // Out of the pool somewhere else, it comes back as it was made.
        pooled.Transform.Position = Beside;
        pooled.SetActive(true);
        Frames(2);
        Assert.True(AllOpaque(pooled));
        // Destroying the dummy while it was see-through must not have led to a logged error
        // either.
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_robot_going_in_and_out_of_the_view_allocates_nothing_once_warm()
    {
        StartField(level: 1);
        var robot = Place("robot", InLine);
        // Fetched once up front, because Renderers builds a list and would spoil the allocation
        // count.
        var part = Renderers(robot)[0];
        int seeThroughFrames = 0;

        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Changes place every 20 frames: frames 0 to 19 in line, 20 to 39 beside, and so
                // on.
                if (i % 20 == 0) robot.Transform.Position = (i / 20) % 2 == 0 ? InLine : Beside;
                Frames(1);
                if (part.Opacity < 1f) seeThroughFrames++;
            }
        }

        // The warm-up lets one-time allocations happen before counting starts.
        Play(200);
        seeThroughFrames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Of the 300 frames, 8 stretches of 20 are in line, or 160. The range leaves room for
        // delay in the change and proves that the look really switched during the count.
        Assert.InRange(seeThroughFrames, 100, 200);
    }
}
