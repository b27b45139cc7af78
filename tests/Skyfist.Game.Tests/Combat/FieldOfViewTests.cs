/*
 * Checks what the view cone lists as visible by building a tiny scene for each case: a hero at the
 * origin looking along +Z with a 10-unit view, plus whatever targets and walls the test places.
 * Arena must run first, since it sets the shared _view, and game time must then pass before
 * visibleTargets is read, because the list only changes on a refresh. Most cases wait 0.25 s, just
 * past the first refresh at 0.2 s. The last test reads a direction straight from the view and
 * needs no refresh.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The view cone: reach, the strict half angle, walls in between, and the refresh rhythm.</summary>
public sealed class FieldOfViewTests : GameTest
{
    /// <summary>
    /// Layer indices, not masks: a GameObject takes the index as it is, while Arena shifts 1 by it
    /// to get the mask bit.
    /// </summary>
    private static readonly int Enemy = LayerMask.NameToLayer("Enemy");
    private static readonly int Wall = LayerMask.NameToLayer("Environment");

    private FieldOfView _view = null!;

    /// <summary>The hero at the origin facing +Z, a 10-unit view of <paramref name="angle"/> degrees, and what <paramref name="place"/> adds.</summary>
    private void Arena(float angle, Action<Scene> place)
    {
        LoadScene("View Arena", scene =>
        {
            var hero = new GameObject("Hero");
            _view = hero.AddComponent<FieldOfView>();
            _view.viewRadius = 10f;
            _view.viewAngle = angle;
            _view.targetMask = 1 << Enemy;
            _view.obstacleMask = 1 << Wall;
            // Runs inside the scene build, after the view is set up, so targets and walls are in
            // place before any time passes.
            place(scene);
        });
    }

    private static Transform Target(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name) { Layer = Enemy };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.Transform;
    }

    /// <summary>
    /// With 180 degrees the limit is 90 either side, so 80 is seen on both sides while -100 and 135
    /// are not.
    /// </summary>
    [Theory]
    [InlineData(-100f, false)]
    [InlineData(-80f, true)]
    [InlineData(0f, true)]
    [InlineData(80f, true)]
    [InlineData(135f, false)]
    public void Targets_inside_half_the_angle_either_side_are_seen(float bearing, bool seen)
    {
        Transform target = null!;
        Arena(180f, _ => target = Target("Target", Bearing(bearing, 5f)));
        Seconds(0.25f);
        Assert.Equal(seen, _view.visibleTargets.Contains(target));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void A_target_exactly_at_half_the_angle_is_not_seen(float widening, bool seen)
    {
        var position = Bearing(30f, 5f);
        // The boundary is twice the angle measured from the computed position, about 60 degrees,
        // not the literal 60. Rounding in the sine and cosine therefore cannot push the target off
        // the edge. Widening by 0.01 moves the half angle out by 0.005, enough to include it.
        float boundary = 2f * Vec3.Angle(Vector3.UnitZ, Vector3.Normalize(position));
        Transform target = null!;
        Arena(boundary + widening, _ => target = Target("Target", position));
        Seconds(0.25f);
        Assert.Equal(seen, _view.visibleTargets.Contains(target));
    }

    /// <summary>
    /// Bearings turn from +Z towards +X on the ground plane: 30 degrees at distance 5 gives about
    /// (2.5, 0, 4.33).
    /// </summary>
    private static Vector3 Bearing(float degrees, float distance) =>
        new(MathF.Sin(degrees * Mathx.Deg2Rad) * distance, 0f, MathF.Cos(degrees * Mathx.Deg2Rad) * distance);

    [Fact]
    public void A_wall_on_the_obstacle_layers_hides_a_target_and_other_layers_do_not()
    {
        Transform hidden = null!, open = null!;
        Arena(90f, _ =>
        {
            hidden = Target("Hidden", new Vector3(-2f, 0f, 6f));
            open = Target("Open", new Vector3(2f, 0f, 6f));
            var wall = new GameObject("Wall") { Layer = Wall };
            // The sight line to (-2, 0, 6) crosses z = 4 at x = -1.33, inside the wall's span from
            // -1.8 to -0.8. The glass mirrors it on the other side but is given no layer, so it is
            // not in the obstacle mask.
            wall.Transform.Position = new Vector3(-1.3f, 0f, 4f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 0.3f);
            var glass = new GameObject("Glass");
            glass.Transform.Position = new Vector3(1.3f, 0f, 4f);
            glass.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 0.3f);
        });
        Seconds(0.25f);
        Assert.Equal([open], _view.visibleTargets);
    }

    [Fact]
    public void A_target_whose_collider_reaches_into_the_radius_counts_even_if_its_centre_is_beyond()
    {
        Transform big = null!;
        // The centre is 11.5 away, but a radius of 2 brings the near surface to 9.5, within the
        // 10-unit reach.
        Arena(60f, _ => big = Target("Big", new Vector3(0f, 0f, 11.5f), 2f));
        Seconds(0.25f);
        Assert.Equal([big], _view.visibleTargets);
    }

    [Fact]
    public void The_list_is_empty_until_the_first_refresh_and_then_follows_every_fifth_of_a_second()
    {
        Transform target = null!;
        Arena(90f, _ => target = Target("Target", new Vector3(0f, 0f, 5f)));
        Seconds(0.15f);
        Assert.Empty(_view.visibleTargets);
        Seconds(0.1f);
        Assert.Equal([target], _view.visibleTargets);

        // Moved behind the hero: still listed until the next refresh.
        target.Position = new Vector3(0f, 0f, -5f);
        // One frame after the move is still short of the second refresh at 0.4 s; the further 0.2
        // s carries the clock past it.
        Frames(1);
        Assert.Equal([target], _view.visibleTargets);
        Seconds(0.2f);
        Assert.Empty(_view.visibleTargets);
    }

    [Theory]
    [InlineData(0f, false, 0f, 1f)]
    [InlineData(90f, false, 1f, 0f)]
    [InlineData(0f, true, 0f, 1f)]
    public void Directions_from_angles_are_flat_and_local_ones_add_the_hero_yaw(float angle, bool global, float x, float z)
    {
        Arena(90f, _ => { });
        // A yaw of 90 degrees turns +Z into +X, so local angle 0 should give (1, 0, 0) while
        // global angle 0 stays (0, 0, 1).
        _view.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var d = _view.DirFromAngle(angle, global);
        var expected = global ? new Vector3(x, 0f, z) : Vector3.Transform(new Vector3(x, 0f, z), Quat.Euler(0f, 90f, 0f));
        Assert.Equal(expected.X, d.X, 4);
        Assert.Equal(0f, d.Y);
        Assert.Equal(expected.Z, d.Z, 4);
    }
}
