namespace Skyfist.Engine.Tweening;

/// <summary>
/// A handle to a running tween, for setting it up right after it was made and for ending it early.
/// Once the tween has finished or was killed the handle goes stale: every call on it does nothing,
/// so keeping one around is always safe. <c>default</c> is a stale handle.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _version;

    internal Tween(TweenState state)
    {
        _state = state;
        _version = state.Version;
    }

    private TweenState? Live => _state is not null && _state.Version == _version ? _state : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>The easing curve (out-quad unless set).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } state) state.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } state) state.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return this;
    }

    /// <summary>With true, the tween runs in real time and goes on while the time scale is 0 (menus over a paused game).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Live is { } state) state.IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>
    /// Ties a getter-and-setter tween to an object, for <see cref="Tweens.Kill"/>; if the object is an
    /// engine object, the tween also ends quietly when the object is destroyed. Tweens made on an
    /// object (a scale, a fade) belong to it already and keep it.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } state && state.Kind == TweenState.ValueKind.Float) state.Target = target;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once, on the main thread, when the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } state) state.Completed = callback;
        return this;
    }

    /// <summary>Ends the tween now: where it is, or with <paramref name="complete"/> at its end value and with its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } state) TweenRunner.Stop(state, complete);
    }
}
