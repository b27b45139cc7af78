/*
 * Puts the hero through six ways of moving and checks which of them end in a touchdown. Leave
 * plays the manoeuvre, then the test steps four more seconds frame by frame, noting the landing
 * pose, where the ring first shows and how wide it grows. The verdict comes after the loop,
 * because pose and ring are passing things that must be over by then.
 */
using System.Numerics;
using Skyfist.Engine.Animation;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>Touchdowns: a landing pose and a ring of dust where a flight or a fall meets the ground, and neither for a jump or a step.</summary>
public sealed class LandingTests : HeroTest
{
    public enum Way { DiveOutOfFlight, LetGoOfFlightAboveTheGround, FallFromARoof, StandingJump, RunningJump, Walk }

    /// <summary>
    /// Some landings repeat at longer frames, where the hero covers more distance between two
    /// checks, and the outcome must stay the same.
    /// </summary>
    [Theory]
    [InlineData(Way.DiveOutOfFlight, true, 1f / 60f)]
    [InlineData(Way.DiveOutOfFlight, true, 1f / 30f)]
    [InlineData(Way.LetGoOfFlightAboveTheGround, true, 1f / 60f)]
    [InlineData(Way.FallFromARoof, true, 1f / 60f)]
    [InlineData(Way.FallFromARoof, true, 1f / 20f)]
    [InlineData(Way.StandingJump, false, 1f / 60f)]
    [InlineData(Way.RunningJump, false, 1f / 60f)]
    [InlineData(Way.Walk, false, 1f / 60f)]
    public void A_flight_or_a_fall_lands_in_the_landing_pose_with_a_ring_of_dust_and_a_jump_or_a_walk_does_not(Way way, bool lands, float frameTime)
    {
        // Set before the field starts, so the camera looks along the hero and pushing forward goes
        // straight on.
        GameManager.Instance.FirstTime = true;
        StartField();
        var touchdown = Hero.GetComponent<Touchdown>()!;
        var dust = touchdown.Dust!;
        var anim = Hero.GetComponent<Animator>()!;
        // The ring must start hidden, or the loop would take an old one for the landing's.
        Assert.False(dust.Showing);
        Assert.False(dust.Ring!.Enabled);

        Leave(way, frameTime);

        bool posed = false, ringed = false;
        Vector3 ringAt = default, landedAt = default;
        float widest = 0f;
        // Four seconds are 240 frames at 1/60 and 80 at 1/20; rounding keeps a quotient just under
        // a whole number from losing a frame.
        for (int i = 0; i < (int)MathF.Round(4f / frameTime); i++)
        {
            Frames(1, frameTime);
            // While blending in, the pose is still the next state, so both are looked at.
            if (anim.CurrentStateName == "Land" || anim.GetNextStateInfo().Name == "Land") posed = true;
            if (dust.Showing && !ringed)
            {
                ringed = true;
                ringAt = dust.Transform.Position;
                // Taken in the same frame as the ring's place, before the hero can move away from
                // it.
                landedAt = HeroPosition;
            }
            if (dust.Showing) widest = MathF.Max(widest, dust.Ring.Transform.LocalScale.X);
        }

        // The count also covers touchdowns during Leave, and exactly one rules out a landing
        // counted twice.
        Assert.Equal(lands ? 1 : 0, touchdown.Count);
        Assert.Equal(lands, posed);
        Assert.Equal(lands, ringed);
        Assert.True(Manager.IsGrounded());
        if (!lands) return;
        // The ring lies on the ground at the feet, spreads wider than the hero and has gone out again.
        Assert.Equal(landedAt.X, ringAt.X, 1);
        // Compared after rounding to one decimal, so 1.18 and 1.23 count as equal.
        Assert.Equal(landedAt.Z, ringAt.Z, 1);
        Assert.InRange(ringAt.Y, 0f, 0.1f);
        Assert.True(widest > 1.5f, $"the ring spread only to {widest}");
        Assert.False(dust.Showing);
        Assert.False(dust.Ring.Enabled);
        // Back on its feet, standing where it landed instead of sliding on.
        Assert.Equal("Locomotion", anim.CurrentStateName);
        Assert.True(new Vector2(Body.Velocity.X, Body.Velocity.Z).Length() < 0.05f, $"still sliding at {Body.Velocity}");
    }

    /// <summary>
    /// A Press with no frame after it is still waiting when this returns, and acts in the caller's
    /// first frame.
    /// </summary>
    private void Leave(Way way, float frameTime)
    {
        switch (way)
        {
            case Way.DiveOutOfFlight:
                Input.Press("Fly");
                Seconds(1.5f, frameTime);
                // Makes sure the hero is really up in flight, otherwise there would be no dive to
                // test.
                Assert.True(Flight.fly && HeroPosition.Y > 1.2f);
                Input.Axis("Mouse Y", -1f);
                Frames(5, frameTime);
                // An axis keeps its value until set again, so without this zero the view would go
                // on tilting during the dive.
                Input.Axis("Mouse Y", 0f);
                Input.Axis("Vertical", 1f);
                Assert.True(Until(() => !Flight.fly, 3f), "the dive never reached the street");
                Input.Clear();
                break;
            case Way.LetGoOfFlightAboveTheGround:
                Input.Press("Fly");
                Seconds(2.5f, frameTime);
                Assert.True(Flight.fly && HeroPosition.Y > 1.2f);
                // The second press ends the flight and leaves the hero to drop.
                Input.Press("Fly");
                break;
            case Way.FallFromARoof:
                // Body and transform are moved together so that they agree when the next step
                // runs; the hero simply starts 8 up in the air.
                Body.Position = new Vector3(0f, 8f, 0f);
                Hero.Transform.Position = Body.Position;
                break;
            case Way.StandingJump:
                Input.Press("Jump");
                break;
            case Way.RunningJump:
                Input.Axis("Vertical", 1f);
                Seconds(1f, frameTime);
                Input.Press("Jump");
                // Forward stays held through the jump, so the hero comes down still running.
                Seconds(1.5f, frameTime);
                Input.Clear();
                break;
            case Way.Walk:
                Input.Axis("Vertical", 1f);
                Seconds(2f, frameTime);
                Input.Clear();
                break;
        }
    }
}
