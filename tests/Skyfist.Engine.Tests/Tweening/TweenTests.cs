/*
 * Checks the tween engine frame by frame: timing, delays, callbacks, killing, reuse of states,
 * targets and failures. Tests start a tween with ValueTo, Tweens.To or the Transform methods,
 * advance with Frames or Seconds, then compare the animated value, the handle's IsActive and the
 * _completions count. The expected numbers rest on a step of 1/60 s, so 0.25 s is 15 frames. A
 * tween started inside a callback first moves on the following frame, which the chaining tests
 * depend on.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Tweening;

namespace Skyfist.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    private float _value;
    private int _completions;

    /// <summary>
    /// The tween reaches _value only through these two delegates, so a test can change the field
    /// while a tween waits and see whether the engine reads it again.
    /// </summary>
    private Tween ValueTo(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    private static Transform MakeObject(string name)
    {
        Transform? made = null;
        // The returned reference is non-null only because LoadScene runs this callback before it
        // returns.
        LoadScene("Tweens", _ => made = new GameObject(name).Transform);
        return made!;
    }

    [Fact]
    public void A_tween_ends_exactly_at_its_end_value_after_its_duration_and_completes_once()
    {
        var tween = ValueTo(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => _completions++);

        // 14 frames are 0.233 s of 0.25 s, so the value is about 0.933. The 15th frame reaches the
        // duration and must land on exactly 1.
        Frames(14);
        Assert.True(tween.IsActive);
        Assert.Equal(14f / 60f / 0.25f, _value, 3);
        Assert.Equal(0, _completions);

        Frames(1);
        Assert.Equal(1f, _value);
        Assert.Equal(1, _completions);
        Assert.False(tween.IsActive);

        Frames(30);
        Assert.Equal(1, _completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_starts_from_the_value_at_its_start_not_at_its_creation()
    {
        _value = 10f;
        ValueTo(20f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        Seconds(0.25f);
        Assert.Equal(10f, _value);
        // Changed during the delay. The start is read when the delay ends, so half way from 0 to
        // 20 is 10; a start of 10 taken at creation would give 15.
        _value = 0f;
        Seconds(0.25f + 0.25f);
        Assert.Equal(10f, _value, 1);
        Seconds(0.3f);
        Assert.Equal(20f, _value);
    }

    [Fact]
    public void Game_time_tweens_stall_while_time_is_frozen_and_real_time_ones_go_on()
    {
        float real = 0f;
        ValueTo(1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(true).OnComplete(() => _completions++);

        // Frames still run at a scale of 0, but game time stands still. Only the tween with
        // SetUpdate(true) counts real time.
        Time.TimeScale = 0f;
        Seconds(1f);
        Assert.Equal(0f, _value);
        Assert.Equal(1f, real);
        Assert.Equal(1, _completions);

        Time.TimeScale = 1f;
        // The frozen tween used up none of its duration, so it still needs the full half second.
        Seconds(0.5f);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_skips_the_callback_unless_asked_to_complete()
    {
        var stopped = ValueTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => _completions++);
        Seconds(0.5f);
        stopped.Kill();
        // Read after Kill, so the later comparison shows that no frame writes to the value again.
        float where = _value;
        Seconds(1f);
        Assert.Equal(where, _value);
        Assert.InRange(where, 0.45f, 0.55f);
        Assert.Equal(0, _completions);

        var completed = ValueTo(5f, 1f).OnComplete(() => _completions++);
        Seconds(0.2f);
        completed.Kill(complete: true);
        Assert.Equal(5f, _value);
        Assert.Equal(1, _completions);
        // The handle is already spent, so a second Kill must not run the callback again.
        completed.Kill(complete: true);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var first = ValueTo(1f, 0.1f);
        Seconds(0.2f);
        Assert.False(first.IsActive);
        int allocated = TweenRunner.Instance.Allocated;

        float other = 0f;
        var second = Tweens.To(() => other, v => other = v, 1f, 0.5f);
        // An unchanged count proves that the second tween took over the state the first one
        // released.
        Assert.Equal(allocated, TweenRunner.Instance.Allocated);

        // These calls go through the old handle. If they reached the reused state, the second
        // tween would stop here or raise _completions at its end.
        first.Kill();
        first.OnComplete(() => _completions++).SetEase(Ease.InBounce);
        Assert.True(second.IsActive);
        Seconds(0.6f);
        Assert.Equal(1f, other);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void Tweens_one_after_another_reuse_their_states()
    {
        for (int i = 0; i < 50; i++)
        {
            ValueTo(i, 0.05f);
            ValueTo(-i, 0.05f);
            Seconds(0.1f);
        }
        // A hundred tweens were started but never more than two at once, so two states are enough.
        Assert.Equal(2, TweenRunner.Instance.Allocated);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween_like_a_flash()
    {
        // The damage flash: up to 1 over 0.25 s, then back to 0 over 0.01 s.
        ValueTo(1f, 0.25f).OnComplete(() => ValueTo(0f, 0.01f).OnComplete(() => _completions++));
        Seconds(0.25f);
        // The return tween was created during this very frame and has not moved yet. Its 0.01 s is
        // shorter than one frame, so the next frame finishes it.
        Assert.Equal(1f, _value);
        Assert.Equal(0, _completions);
        Frames(1);
        Assert.Equal(0f, _value);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_chain_of_fills_runs_one_after_another()
    {
        var fills = new float[4];
        int index = 0;
        void Fill(int total)
        {
            // Each fill keeps its own slot number. The delegates would otherwise follow index,
            // which the callback raises.
            int mine = index;
            Tweens.To(() => fills[mine], v => fills[mine] = v, 1f, 0.1f).OnComplete(() =>
            {
                index++;
                if (index < total) Fill(total);
            });
        }
        Fill(3);
        Seconds(0.1f);
        // The second fill has started but not moved. The other two need six frames each, and the
        // 0.25 s that follows gives them 15.
        Assert.Equal([1f, 0f, 0f, 0f], fills);
        Seconds(0.25f);
        Assert.Equal([1f, 1f, 1f, 0f], fills);
        Assert.Equal(3, index);
    }

    [Fact]
    public void Scaling_out_back_overshoots_then_settles_on_the_end_scale()
    {
        var panel = MakeObject("Panel");
        panel.LocalScale = Vector3.Zero;
        panel.DOScale(1f, 0.25f).SetEase(Ease.OutBack);

        float peak = 0f;
        // The tween takes 15 frames; the 16th lets the last check see the scale at rest rather
        // than in the overshoot.
        for (int i = 0; i < 16; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, panel.LocalScale.X);
            Assert.Equal(panel.LocalScale.X, panel.LocalScale.Z);
        }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    [Fact]
    public void Move_goes_to_a_world_position_under_a_moved_parent()
    {
        var child = MakeObject("Child");
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        child.SetParent(parent, false);

        child.DOMove(new Vector3(0f, 2f, 0f), 0.5f);
        child.DOScale(new Vector3(1f, 2f, 3f), 0.5f);
        Seconds(0.5f);
        Assert.Equal(new Vector3(0f, 2f, 0f), child.Position);
        // The target is a world position, so with the parent at x = 10 the local x must become 0 −
        // 10 = −10.
        Assert.Equal(new Vector3(-10f, 2f, 0f), child.LocalPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), child.LocalScale);
    }

    [Fact]
    public void Killing_by_target_ends_only_that_objects_tweens()
    {
        var a = MakeObject("A");
        var b = new GameObject("B").Transform;
        a.DOScale(2f, 1f).OnComplete(() => _completions++);
        a.DOMove(Vector3.One, 1f);
        b.DOScale(2f, 1f);
        Seconds(0.2f);

        // DOKill returns how many tweens it ended, here the scale and the move.
        Assert.Equal(2, a.DOKill());
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Seconds(1f);
        Assert.Equal(0, _completions);
        // The scale stays part way because a kill without completion writes no end value, while b
        // has had 1.2 s for its one-second tween.
        Assert.True(a.LocalScale.X < 2f);
        Assert.Equal(2f, b.LocalScale.X);
    }

    [Fact]
    public void Kill_with_completion_by_target_sets_end_values_and_runs_callbacks()
    {
        var a = MakeObject("A");
        a.DOScale(3f, 1f).OnComplete(() => _completions++);
        // SetTarget ties a plain value tween to the object, so the kill by target finds it and
        // counts it as the second.
        Tweens.To(() => _value, v => _value = v, 7f, 1f).SetTarget(a);
        Frames(2);
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(3f, a.LocalScale.Y);
        Assert.Equal(7f, _value);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var a = MakeObject("A");
        a.DOScale(2f, 1f).OnComplete(() => _completions++);
        Seconds(0.2f);
        EngineObject.Destroy(a.GameObject);
        Seconds(1f);
        // The tween must leave the active list without running its callback or logging an error
        // for the lost target.
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, _completions);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_tween_of_a_missing_object_is_a_warning_and_a_stale_handle()
    {
        using var log = Log.Capture();
        // A null receiver gets as far as the warning because DOScale is an extension method.
        // Chaining OnComplete on the stale handle it returns must also be harmless.
        Transform missing = null!;
        var tween = missing.DOScale(1f, 0.5f).OnComplete(() => _completions++);
        Assert.False(tween.IsActive);
        Seconds(1f);
        Assert.Equal(0, _completions);
        Assert.Contains(log.Warnings, e => e.Message.Contains("missing object"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        using var log = Log.Capture();
        ValueTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        float other = 0f;
        Tweens.To(() => other, v => other = v, 1f, 0.3f);
        // The throw comes at about 0.1 s, so the other tween has most of its 0.3 s still to run.
        Seconds(0.4f);
        Assert.Equal(1f, _value);
        Assert.Equal(1f, other);
        Assert.Contains(log.Errors, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void A_zero_duration_tween_ends_on_the_next_frame()
    {
        ValueTo(4f, 0f).OnComplete(() => _completions++);
        // Even with no duration, creating the tween writes nothing; the value and the callback
        // wait for the next update.
        Assert.Equal(0f, _value);
        Frames(1);
        Assert.Equal(4f, _value);
        Assert.Equal(1, _completions);
    }
}
