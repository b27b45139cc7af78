/*
 * Places dummies around the hero and checks that the lock-on brackets, the punch and the dash
 * agree on one target. Each test starts the fight, places its dummies and lets time pass so the
 * view can find them, and only then reads the marker or presses a button. `AssertOn` ties the
 * marker's logical target to its place on screen. The remaining tests cover the cases in which the
 * marker hides, and its order in the HUD.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The lock-on brackets on the real hero's HUD: on the enemy the punch or the dash then goes for, and nowhere when there is none.</summary>
public sealed class LockOnMarkerTests : CombatTest
{
    private LockOnMarker Marker => Hero.GetComponent<LockOnMarker>()!;

    private Image Brackets => Marker.Marker!;

    private bool Shown => Brackets.GameObject.ActiveInHierarchy;

    /// <summary>The brackets are centred on the dummy's body as the camera sees it.</summary>
    private void AssertOn(TargetDummy dummy)
    {
        Assert.True(Shown, "no lock-on marker");
        Assert.Same(dummy.Transform, Marker.Target);
        var body = dummy.GetComponent<Collider>()!.Bounds.Center;
        // The body's centre is projected through the main camera and compared in screen units,
        // with a tolerance of 2.
        var expected = Camera.Main!.WorldToScreenPoint(body);
        var centre = Brackets.RectTransform.ScreenRect.Center;
        Assert.True(Vector2.Distance(centre, new Vector2(expected.X, expected.Y)) < 2f, $"marker at {centre}, dummy at {expected}");
    }

    /// <summary>
    /// The nearer dummy wins, not the more central one. In the second row the near one is 1.4 m
    /// away at 45 degrees, the far one 2.6 m away but only about 9 degrees off the axis.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 1.1f, 1.4f, 2.6f)]
    [InlineData(1f, 1f, -0.4f, 2.6f)]
    public void The_punch_goes_for_the_enemy_the_marker_is_on(float nearX, float nearZ, float farX, float farZ)
    {
        StartFight();
        var near = Dummy(new Vector3(nearX, 0f, nearZ));
        var far = Dummy(new Vector3(farX, 0f, farZ));
        Seconds(0.3f);
        AssertOn(near);

        Input.Press("Fire1");
        Frames(1);
        Assert.Same(Marker.Target, Punching.Target);
        Assert.True(Until(() => near._health.CurrentHealth < near._health.MaxHealth, 1f), "the punch missed the marked dummy");
        Assert.Equal(far._health.MaxHealth, far._health.CurrentHealth);
    }

    [Fact]
    public void The_dash_goes_for_the_marked_enemy_and_not_for_a_nearer_one_behind_cover()
    {
        StartFight();
        var covered = Dummy(new Vector3(-1.2f, 0f, 2.2f));
        var open = Dummy(new Vector3(1.8f, 0f, 3.4f));
        // Seen from the origin, the covered dummy is 2.5 m away and the open one 3.8 m. The line
        // to the covered one crosses the wall's depth at x = -0.65, within its span of -1.4 to
        // -0.2, while the open one lies on the other side.
        Wall(new Vector3(-0.8f, 1f, 1.2f), new Vector3(1.2f, 2f, 0.3f), "Cover");
        WaitReload(Dash.ReloadTime);
        AssertOn(open);

        Input.Press("Fire3");
        Assert.True(Until(() => open.IsDead, 1.5f), $"the dash ended at {HeroPosition} without the marked dummy");
        Assert.False(covered.IsDead);
    }

    /// <summary>
    /// The rows are too far ahead, behind the hero, and about 82 degrees to the side. The last is
    /// only 3.5 m away, nearer than the open dummy the dash test accepts, so the view rules it out
    /// rather than the distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f)]
    [InlineData(0f, -2f)]
    [InlineData(3.5f, 0.5f)]
    public void With_no_enemy_in_reach_and_view_the_marker_is_hidden_and_the_punch_picks_none(float x, float z)
    {
        StartFight();
        Dummy(new Vector3(x, 0f, z));
        Seconds(0.3f);
        Assert.False(Shown);
        Assert.Null(Marker.Target);

        Input.Press("Fire1");
        Frames(1);
        Assert.Null(Punching.Target);
    }

    [Fact]
    public void The_marker_leaves_an_enemy_once_it_dies_and_stands_down_while_the_cannon_aims()
    {
        StartFight();
        var first = Dummy(new Vector3(0.3f, 0f, 1.5f));
        var second = Dummy(new Vector3(-1f, 0f, 3f));
        Seconds(0.3f);
        AssertOn(first);

        first.Dead();
        Frames(1);
        AssertOn(second);

        Input.Press("Aim");
        Assert.True(Until(() => Aim.aim, 0.5f));
        Frames(1);
        Assert.False(Shown);
    }

    /// <summary>
    /// The dummy stands in the same place in both rows, so only the mission's level decides the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_marker_shows_only_where_the_mission_offers_the_punch_or_the_dash(int level, bool shown)
    {
        StartFight(level: level);
        Dummy(new Vector3(0.4f, 0f, 2f));
        Seconds(0.3f);
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void In_flight_with_neither_the_punch_nor_the_dash_on_offer_the_marker_is_hidden()
    {
        StartFight();
        Dummy(new Vector3(0.4f, 0f, 2.5f));
        Seconds(0.3f);
        // Shown on the ground first, so its absence later comes from the flight and not from a
        // badly placed dummy.
        Assert.True(Shown);

        Input.Press("Fly");
        Assert.True(Until(() => Flight.fly, 1f), "the hero never took off");
        Frames(2);
        Assert.False(Shown);
    }

    [Fact]
    public void The_marker_sits_under_the_rest_of_the_hud()
    {
        StartFight();
        Dummy(new Vector3(0f, 0f, 2f));
        Seconds(0.3f);
        var items = UiSystem.DrawList;
        // A later index is drawn on top. Starting both at -1 makes the assertion fail if either
        // graphic is missing from the list.
        int marker = -1, health = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic == Brackets) marker = i;
            if (items[i].Graphic.GameObject.Name == "Health") health = i;
        }
        Assert.True(marker >= 0 && health > marker, $"marker drawn at {marker}, health bar at {health}");
        Assert.Equal(TargetMarkers.LockOnColor, Brackets.Color);
    }
}
