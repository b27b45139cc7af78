/*
 * Checks Time.Hold by stepping real time in known frames and comparing it with the game time that
 * passed. Mover records what a behaviour actually receives, frame deltas as well as fixed steps,
 * so the clock and its consumers are checked together.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

/// <summary>A held clock: game time stands still for a stretch of real time, and the time scale is never touched.</summary>
public sealed class HoldTests : EngineTest
{
    private sealed class Mover : Behaviour
    {
        public float Moved;
        public int Steps;
        protected override void Update() => Moved += Time.DeltaTime;
        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(0.5f, 0.07f)]
    [InlineData(2f, 0.04f)]
    public void A_hold_stops_game_time_for_its_real_time_and_then_it_runs_at_the_scale_it_found(float scale, float hold)
    {
        var mover = new GameObject("m").AddComponent<Mover>();
        Time.TimeScale = scale;
        Frames(3);
        // Dividing by the scale turns game time back into real time, so the lag counts only real
        // time lost. At scale 2 with a 0.04 s hold, 0.51 s real gives 0.94 s game, or 0.47 s real:
        // a lag of 0.04.
        float lagBefore = Time.UnscaledElapsed - Time.Elapsed / scale;

        Time.Hold(hold);
        Frames(1, 0.01f);
        Assert.Equal(0f, Time.DeltaTime);
        Seconds(0.5f, 0.01f);

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(0f, Time.HoldLeft);
        // Game time fell behind real time by exactly the hold, its frame split where the hold ran out.
        float lag = Time.UnscaledElapsed - Time.Elapsed / scale - lagBefore;
        // The tolerance is far below the 0.01 s frame, so losing one whole extra frame would fail.
        Assert.InRange(lag, hold - 1e-4f, hold + 1e-4f);
        Assert.InRange(mover.Moved, Time.Elapsed - 1e-4f, Time.Elapsed + 1e-4f);
    }

    [Fact]
    public void Holds_never_add_up_and_a_shorter_one_leaves_a_longer_one_as_it_is()
    {
        Time.Hold(0.05f);
        Time.Hold(0.05f);
        Time.Hold(0.02f);
        Assert.Equal(0.05f, Time.HoldLeft);
        Frames(1, 0.03f);
        // The 0.03 s frame left 0.02 s. The new hold is longer, so it replaces the remainder: 0.04
        // s, not 0.06.
        Time.Hold(0.04f);
        Assert.InRange(Time.HoldLeft, 0.04f - 1e-6f, 0.04f + 1e-6f);
    }

    [Fact]
    public void A_pause_during_a_hold_keeps_its_scale_after_the_hold_and_physics_steps_wait_for_the_clock()
    {
        var mover = new GameObject("m").AddComponent<Mover>();
        Time.Hold(0.08f);
        Frames(2, 0.02f);
        Assert.Equal(0, mover.Steps);
        // Set while 0.04 s of the hold remains. The hold then runs out in real time, and its end
        // must not put the scale back to 1.
        Time.TimeScale = 0f;
        Seconds(0.5f, 0.02f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Time.Elapsed);
        Assert.Equal(0, mover.Steps);

        Time.TimeScale = 1f;
        Seconds(0.2f, 0.02f);
        // About ten steps for 0.2 s, with one either way for rounding. Steps saved up during the
        // hold and pause would push the count well past this.
        Assert.InRange(mover.Steps, 9, 11);
    }
}
