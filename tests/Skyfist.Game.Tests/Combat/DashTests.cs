/*
 * Runs the dash from key press to hand-back on the level clock. The press is accepted only once
 * the reload has run and the hero is not flying; it switches off movement and the orbit camera at
 * once, while the push follows later from the animation. Tests therefore wait on canDash and on
 * the body's constraints to know which phase they are in.
 */
using System.Numerics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The dash on the real hero: the reload, the push, the constraints, the kills and the hand-back at the end.</summary>
public sealed class DashTests : CombatTest
{
    [Fact]
    public void The_dash_is_refused_while_it_reloads_even_the_animation()
    {
        StartFight();
        Seconds(3f);
        Input.Press("Fire3");
        Frames(20);
        Assert.False(Dash.canDash);
        Assert.True(MovementEnabled);
        Assert.True(Cam.Enabled);
        Assert.DoesNotContain("Dash", State);
        Assert.Equal(0.7f, Dash.Fillbar!.FillAmount, 1);

        // With the 3 s and 20 frames already run, this makes about 10.4 s since the start.
        WaitReload(7f);
        Input.Press("Fire3");
        Frames(2);
        Assert.True(Dash.canDash);
        Seconds(3f);
        Assert.False(Dash.canDash);

        // The reload runs again from the press.
        Input.Press("Fire3");
        Frames(20);
        Assert.False(Dash.canDash);
        Assert.DoesNotContain("Dash", State);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    public void The_push_is_40_units_a_second_whatever_the_mass_with_rotation_and_height_frozen(float mass)
    {
        StartFight();
        Body.Mass = mass;
        WaitReload(Dash.ReloadTime);
        // Taken before the press, as the direction the push is measured against.
        var forward = Hero.Transform.Forward;
        Input.Press("Fire3");
        Frames(1);
        Assert.False(MovementEnabled);
        Assert.False(Cam.Enabled);

        // The switch of constraints marks the push itself; one more frame then lets the body move
        // at the new speed.
        Assert.True(Until(() => Body.Constraints == DashAttack.PushConstraints, 0.5f), "the dash animation never pushed");
        Frames(1);
        Assert.Equal(40f, Vector3.Dot(Body.Velocity, forward), 0.5f);
        Assert.Equal(0f, Body.Velocity.Y, 2);
        Assert.True(Dash.TargetCollider!.ActiveSelf);
        // The flight that follows the push lights the trail.
        Assert.True(Until(() => Dash.Trail!.Emitting, 0.2f));
        // Read after the push has begun, because only from then on is the height frozen.
        float height = HeroPosition.Y;

        Assert.True(Until(() => !Dash.canDash, 2.5f));
        Assert.Equal(height, HeroPosition.Y, 3);
        Assert.False(Dash.Trail!.Emitting);
        Assert.False(Dash.TargetCollider.ActiveSelf);
        Assert.True(MovementEnabled);
        Assert.True(Cam.Enabled);
        Assert.Null(Dash.Target);
        Assert.Equal(0f, Anim.GetFloat("SpecialAttack"));

        Seconds(2.5f);
        Assert.Equal(DashAttack.AfterConstraints, Body.Constraints);
        // The line above ties the body to the constant; this one pins the constant's value, so
        // changing it there fails here.
        Assert.Equal(RigidbodyConstraints.FreezeRotation, Body.Constraints);
    }

    [Theory]
    [InlineData(0f, 8f)]
    [InlineData(2f, 3f)]
    public void An_enemy_the_dash_reaches_dies_at_once(float x, float z)
    {
        StartFight();
        var dummy = Dummy(new Vector3(x, 0f, z));
        WaitReload(Dash.ReloadTime);
        Assert.False(dummy.IsDead);

        Input.Press("Fire3");
        Assert.True(Until(() => dummy.IsDead, 1.5f), $"the dash ended at {HeroPosition} without the dummy");
        // Health is still full on a dead dummy: the dash kills outright instead of dealing damage.
        Assert.Equal(dummy._health.MaxHealth, dummy._health.CurrentHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_kill_window_is_open_from_the_press_to_the_end_of_the_dash_state(bool beforeThePush)
    {
        StartFight();
        WaitReload(Dash.ReloadTime);
        Input.Press("Fire3");
        Frames(2);
        // Two frames after the press the dash is still on; the other case waits until it has
        // ended, when the same touch must do no harm.
        if (!beforeThePush) Assert.True(Until(() => !Dash.canDash, 2f));

        // An enemy whose own volume is a trigger touches the hero where it stands.
        var dummy = Dummy(HeroPosition);
        dummy.GetComponent<CapsuleCollider>()!.IsTrigger = true;
        Frames(3);
        Assert.Equal(beforeThePush, dummy.IsDead);
    }

    [Fact]
    public void The_dash_key_does_nothing_in_flight_where_the_screen_hides_the_dash()
    {
        StartFight();
        // Together with the 2.5 s of flight this passes the reload by 0.6 s, so the refusal below
        // is due to flying and not to the reload.
        WaitReload(Dash.ReloadTime - 2f);
        Input.Press("Fly");
        Seconds(2.5f);
        Assert.True(Flight.fly);
        var start = HeroPosition;

        Input.Press("Fire3");
        Seconds(1f);
        Assert.False(Dash.canDash);
        Assert.True((HeroPosition - start).Length() < 0.5f, $"moved {HeroPosition - start}");
        Assert.True(Flight.fly);
    }
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_camera_rides_along_with_the_dash_keeping_the_hero_at_its_distance(float frameTime)
    {
        StartFight();
        WaitReload(Dash.ReloadTime);
        var cameraStart = Cam.Transform.Position;
        var heroStart = HeroPosition;
        float Distance() => Vector3.Distance(Cam.Transform.Position, Cam.PlayerPosition());
        float before = Distance();

        Input.Press("Fire3");
        float previous = before, nearest = before, farthest = before, steepest = 0f;
        bool dashed = false;
        // Through the dash and a second past it, as the orbit takes the camera back.
        for (int i = 0; i < (int)MathF.Round(3.5f / frameTime); i++)
        {
            Frames(1, frameTime);
            // Remembers that the orbit camera was off at some point, since it is back on by the
            // time of the checks.
            dashed |= !Cam.Enabled;
            float distance = Distance();
            steepest = MathF.Max(steepest, MathF.Abs(distance - previous));
            nearest = MathF.Min(nearest, distance);
            farthest = MathF.Max(farthest, distance);
            previous = distance;
        }

        Assert.True(dashed, "the dash never let go of the orbit camera");
        Assert.True(Cam.Enabled);
        var heroTravel = HeroPosition - heroStart;
        var cameraTravel = Cam.Transform.Position - cameraStart;
        Assert.True(heroTravel.Length() > 8f, $"the dash carried the hero only {heroTravel}");
        // Comparing the two travels as vectors also catches a camera that swung round the hero at
        // an unchanged distance.
        Assert.True(Vector3.Distance(heroTravel, cameraTravel) < 0.1f, $"the hero went {heroTravel}, the camera {cameraTravel}");
        // This limits the jump within a single frame, the next check the slow drift over the whole
        // run.
        Assert.True(steepest < 0.05f, $"the camera's distance to the hero jumped by {steepest} in a frame");
        Assert.True(farthest - nearest < 0.1f, $"the camera's distance to the hero ran from {nearest} to {farthest}");
    }
}
