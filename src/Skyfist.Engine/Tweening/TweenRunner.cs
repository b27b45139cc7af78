using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tweening;

/// <summary>
/// Advances every tween once per frame, after Update and the coroutines. Registers itself with the
/// game loop when the first tween starts (and again after an engine reset).
/// </summary>
internal sealed class TweenRunner : IFrameSystem
{
    public static TweenRunner Instance => EngineContext.Current.Tweens;

    // Room for a busy screen's tweens from the start: a list that grows when a fight's HUD first
    // pops more at once than it has held so far would allocate in the middle of play.
    private const int Room = 128;

    private readonly List<TweenState> _running = new(Room);
    private readonly Stack<TweenState> _free = new(Room);
    private bool _registered;

    /// <summary>States ever allocated; stays flat in the steady state because finished ones are reused.</summary>
    public int Allocated { get; private set; }

    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (_running[i].Active) n++;
            return n;
        }
    }

    public TweenState Rent()
    {
        if (!_registered)
        {
            GameLoop.AddSystem(this);
            _registered = true;
        }
        TweenState state;
        if (_free.Count > 0) state = _free.Pop();
        else
        {
            state = new TweenState();
            Allocated++;
        }
        state.Active = true;
        state.Started = false;
        state.CreatedFrame = Time.FrameCount;
        state.Elapsed = 0d;
        state.Delay = 0f;
        state.Ease = Ease.OutQuad;
        state.IgnoreTimeScale = false;
        _running.Add(state);
        return state;
    }

    /// <summary>Ends a tween, optionally jumping to its end value and running its completion callback.</summary>
    public static void Stop(TweenState state, bool complete)
    {
        if (!state.Active) return;
        if (!complete)
        {
            state.Retire();
            return;
        }
        var callback = state.Completed;
        try
        {
            if (!state.Started) state.Begin();
            state.Apply(1f);
        }
        catch (Exception e)
        {
            Report(state, e);
            state.Retire();
            return;
        }
        // Retired before the callback runs, so inside it the tween's own handle already reads as finished.
        state.Retire();
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween completion callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    public int Kill(object target, bool complete)
    {
        int killed = 0;
        // Completion callbacks may start tweens on the same target; those are left running.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var state = _running[i];
            if (!state.Active || !ReferenceEquals(state.Target, target)) continue;
            Stop(state, complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++) Stop(_running[i], complete);
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Active && ReferenceEquals(_running[i].Target, target)) return true;
        return false;
    }

    public void Advance()
    {
        int frame = Time.FrameCount;
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // Tweens started during this pass (by completion callbacks) sit past `count` and wait a frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var state = _running[i];
            // A tween made during this frame starts counting on the next one, as a coroutine's wait does.
            if (!state.Active || state.CreatedFrame == frame) continue;
            if (state.Target is EngineObject target && target.IsDestroyed)
            {
                state.Retire();
                continue;
            }
            state.Elapsed += state.IgnoreTimeScale ? unscaled : scaled;
            if (state.Elapsed < state.Delay) continue;
            float progress = state.Duration > 0f ? (float)((state.Elapsed - state.Delay) / state.Duration) : 1f;
            if (progress >= 1f)
            {
                Stop(state, complete: true);
                continue;
            }
            try
            {
                if (!state.Started) state.Begin();
                state.Apply(Easing.Evaluate(state.Ease, progress));
            }
            catch (Exception e)
            {
                Report(state, e);
                state.Retire();
            }
        }
        Compact();
    }

    public void Reset()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Retire();
        Compact();
        _registered = false;
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var state = _running[i];
            if (state.Active) _running[kept++] = state;
            else _free.Push(state);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static void Report(TweenState state, Exception e)
    {
        string target = state.Target is null ? "a tween" : $"a tween of {state.Target}";
        Log.Error($"Stopped {target}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
