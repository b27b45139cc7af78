/*
 * Checks when the HUD hit marker appears, in which colour and where, by firing the hero's real
 * weapons at dummies and walls. A test starts the fight, takes aim or waits for the fist to
 * reload, and then places its obstacle from the muzzle's line or the fist's velocity, so geometry
 * alone decides hit or miss. The private properties read live state, which changes as frames are
 * stepped.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The hit marker on the real hero's HUD: it flashes when a cannon shot or the thrown fist lands, and never on a miss.</summary>
public sealed class HitMarkerTests : CombatTest
{
    private HitMarker Marker => Hero.GetComponent<HitMarker>()!;

    private Image Ticks => Marker.Marker!;

    private bool Shown => Ticks.GameObject.ActiveInHierarchy;

    /// <summary>Whether the marker shows at some frame within <paramref name="seconds"/>.</summary>
    private bool ShowsWithin(float seconds) => Until(() => Shown, seconds);

    /// <summary>A point on the ground under the muzzle's line, <paramref name="distance"/> out, moved <paramref name="aside"/> to its right.</summary>
    private Vector3 OnAim(float distance, float aside = 0f)
    {
        // The muzzle moves with the hero's pose, so this point holds only for the stance at the
        // time of the call. Height is dropped to 0 because dummies stand on the ground.
        var muzzle = Aim.ShootPoint!;
        var p = muzzle.Position + muzzle.Forward * distance + muzzle.Right * aside;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Takes aim over the shoulder, as a player does before firing.</summary>
    private void TakeAim()
    {
        Input.Press("Aim");
        Assert.True(Until(() => Aim.aim && Aim.Shoot!.ActiveSelf, 1f), "the hero never aimed");
        // The aim gets a little longer before a caller reads the muzzle's line from it.
        Seconds(0.3f);
    }

    /// <summary>
    /// Aiming comes before the dummy is placed, because `OnAim` reads the raised muzzle. No frame
    /// runs after the press, so the caller watches the shot from its first frame.
    /// </summary>
    private TargetDummy Fire(float aside, float health = 100f)
    {
        StartFight();
        TakeAim();
        var dummy = Dummy(OnAim(4f, aside));
        dummy._health.CurrentHealth = health;
        Frames(2);
        Input.Press("Fire4");
        return dummy;
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(10f, true)]
    public void A_cannon_shot_that_lands_flashes_the_marker_white_and_a_kill_red(float health, bool kills)
    {
        var dummy = Fire(aside: 0f, health);
        Assert.True(ShowsWithin(0.5f), "no hit marker for a shot that landed");
        Assert.True(dummy._health.CurrentHealth < health);
        Assert.Equal(kills, Marker.ShowsKill);
        var colour = kills ? TargetMarkers.KillColor : Color.White;
        // Both alphas are forced to 1, so only the hue is compared, however far the marker has
        // faded.
        Assert.Equal(colour.WithAlpha(1f), Ticks.Color.WithAlpha(1f));

        Seconds(Marker.ShowTime + 0.05f);
        Assert.False(Shown);
    }

    [Fact]
    public void A_shot_past_the_enemy_or_into_a_wall_shows_no_marker()
    {
        var dummy = Fire(aside: 2.5f);
        Assert.False(ShowsWithin(1f), "a miss flashed the hit marker");
        Assert.Equal(dummy._health.MaxHealth, dummy._health.CurrentHealth);

        // The hero is still aiming from `Fire`, so a second press is enough. The wall is centred 3
        // m out, nearer than the 4 m at which the dummy was placed.
        Wall(OnAim(3f) + new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 0.4f));
        Frames(2);
        Input.Press("Fire4");
        Assert.False(ShowsWithin(1f), "a shot into a wall flashed the hit marker");
    }

    [Fact]
    public void While_the_cannon_aims_the_marker_flashes_round_the_crosshair_on_the_enemy()
    {
        StartFight();
        TakeAim();
        var crosshair = Aim.crosshair!;
        Assert.True(Until(() => crosshair.GameObject.ActiveInHierarchy, 2f), "the crosshair never showed");
        Dummy(OnAim(4f, aside: 0.3f));
        Frames(2);
        Assert.True(Detection.detected);
        Input.Press("Fire4");
        Assert.True(ShowsWithin(0.5f));
        Assert.True(Vector2.Distance(crosshair.RectTransform.ScreenRect.Center, Ticks.RectTransform.ScreenRect.Center) < 1f,
            $"marker at {Ticks.RectTransform.ScreenRect.Center}, crosshair at {crosshair.RectTransform.ScreenRect.Center}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_thrown_fist_flashes_a_kill_when_it_lands_and_nothing_when_it_flies_free(bool enemyInPath)
    {
        StartFight();
        WaitReload(Thrower.ReloadTime);
        Input.Hold("Fire2");
        Frames(3);
        Input.Release("Fire2");
        Assert.True(Until(() => !Thrower.hasWeapon, 1f), "the throw animation never launched the fist");
        var body = Fist.GetComponent<Rigidbody>()!;
        // One frame of flight gives the body a velocity; normalizing a zero vector would yield
        // NaN.
        Frames(1);
        TargetDummy? dummy = null;
        if (enemyInPath)
        {
            // The dummy goes 5 m along the flight path, with its feet 1.1 m below that point so
            // the body is in the way. A point at 1.5 m gives 0.4, and one at 0.8 m is clamped to
            // the ground.
            var ahead = Fist.Transform.Position + Vector3.Normalize(body.Velocity) * 5f;
            dummy = Dummy(new Vector3(ahead.X, MathF.Max(0f, ahead.Y - 1.1f), ahead.Z));
        }

        Assert.Equal(enemyInPath, ShowsWithin(1.5f));
        if (dummy is null) return;
        Assert.True(dummy.IsDead);
        Assert.True(Marker.ShowsKill);
    }
}
