/*
 * Checks coroutines, delayed calls and physics steps against the engine's two clocks, game time,
 * which follows Time.TimeScale, and real time, which does not. Waiter supplies the routines and a
 * tick counter, and Seconds turns a duration into 1/60 s frames, so the asserts leave a margin
 * around each due time.
 */
using System.Collections;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public sealed class TimingTests : EngineTest
{
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Done = [];
        public IEnumerator GameWait(float s) { yield return new WaitForSeconds(s); Done.Add("game"); }
        public IEnumerator RealWait(float s) { yield return new WaitForSecondsRealtime(s); Done.Add("real"); }
        public IEnumerator Outer()
        {
            // Yields the inner enumerator itself, without StartCoroutine, and resumes once that
            // has run out.
            yield return Inner();
            Done.Add("outer");
        }
        private IEnumerator Inner() { yield return null; yield return new WaitForSeconds(0.1f); Done.Add("inner"); }
        public int Ticks;
        public void Tick() => Ticks++;
    }

    private static Waiter NewWaiter() => new GameObject("w").AddComponent<Waiter>();

    [Fact]
    public void Game_time_waits_stall_under_time_scale_zero_while_real_time_waits_go_on()
    {
        var w = NewWaiter();
        w.StartCoroutine(w.GameWait(1f));
        w.StartCoroutine(w.RealWait(1f));
        // Set before any frame is stepped, so game time stays at exactly zero through the 2 s.
        Time.TimeScale = 0f;
        Seconds(2f);
        Assert.Equal(["real"], w.Done);
        Assert.Equal(0f, Time.Elapsed);

        Time.TimeScale = 1f;
        Seconds(1.05f);
        Assert.Equal(["real", "game"], w.Done);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        var w = NewWaiter();
        w.StartCoroutine(w.Outer());
        Seconds(0.5f);
        Assert.Equal(["inner", "outer"], w.Done);
    }

    [Fact]
    public void Stopping_and_deactivation_end_routines()
    {
        var w = NewWaiter();
        var one = w.StartCoroutine(w.GameWait(0.2f));
        w.StartCoroutine(w.RealWait(0.2f));
        w.StopCoroutine(one);
        Assert.True(one.IsDone);
        w.GameObject.SetActive(false);
        // The first routine was ended by StopCoroutine, the second by the deactivation. Switching
        // the object back on must not revive it, and 1 s is well past both 0.2 s waits.
        w.GameObject.SetActive(true);
        Seconds(1f);
        Assert.Empty(w.Done);
    }

    [Fact]
    public void Invoke_repeating_fires_on_its_rate_in_game_time_until_cancelled()
    {
        var w = NewWaiter();
        w.InvokeRepeating(w.Tick, 0.5f, 1f);
        Seconds(3.6f);
        Assert.Equal(4, w.Ticks); // at 0.5, 1.5, 2.5, 3.5
        Assert.True(w.IsInvoking(w.Tick));

        Time.TimeScale = 0f;
        Seconds(5f);
        Assert.Equal(4, w.Ticks);

        // The clock runs again before the last wait, so the unchanged count is due to the cancel
        // and not to stopped time.
        Time.TimeScale = 1f;
        w.CancelInvoke(w.Tick);
        Seconds(3f);
        Assert.Equal(4, w.Ticks);
        Assert.False(w.IsInvoking(w.Tick));
    }

    [Fact]
    public void Invoke_runs_once_after_its_delay()
    {
        var w = NewWaiter();
        w.Invoke(w.Tick, 0.25f);
        Seconds(0.2f);
        Assert.Equal(0, w.Ticks);
        Seconds(1f);
        Assert.Equal(1, w.Ticks);
    }

    [Fact]
    public void Physics_steps_follow_the_scaled_time_at_the_fixed_step()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Seconds(1f);
        Assert.InRange(counter.Steps, 49, 51);
        Time.TimeScale = 0.5f;
        Seconds(1f);
        // The first second gives 1 / 0.02 = 50 steps. At half scale the next adds 0.5 / 0.02 = 25,
        // about 75 in all, with slack for rounding.
        Assert.InRange(counter.Steps, 73, 76);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// Inside a physics step DeltaTime reads as the fixed step, not the frame time, and half
        /// scale does not shrink it.
        /// </summary>
        protected override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
    }
}
