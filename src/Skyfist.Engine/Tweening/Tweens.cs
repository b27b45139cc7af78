using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tweening;

/// <summary>
/// Starts tweens and ends them by target. A tween moves a value from wherever it is when the tween
/// starts to an end value over a duration, along an easing curve, in game time unless told
/// otherwise. Tweens are advanced once per frame after Update and the coroutines; their states are
/// recycled, so starting one allocates nothing in the steady state (the accessors passed in should
/// be static lambdas or cached delegates for that).
/// </summary>
public static class Tweens
{
    /// <summary>Tweens running now.</summary>
    public static int ActiveCount => TweenRunner.Instance.ActiveCount;

    /// <summary>A tween of any float reached through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var state = Start(null, duration);
        state.Kind = TweenState.ValueKind.Float;
        state.Getter = getter;
        state.Setter = setter;
        state.To = new Vector3(endValue, 0f, 0f);
        return new Tween(state);
    }

    /// <summary>A tween of a float property of <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!Usable(target)) return default;
        var state = Start(target, duration);
        state.Kind = TweenState.ValueKind.TargetFloat;
        state.TargetGetter = getter;
        state.TargetSetter = setter;
        state.To = new Vector3(endValue, 0f, 0f);
        return new Tween(state);
    }

    /// <summary>A tween of a vector property of <paramref name="target"/>; the tween belongs to the target.</summary>
    public static Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!Usable(target)) return default;
        var state = Start(target, duration);
        state.Kind = TweenState.ValueKind.TargetVector;
        state.VectorGetter = getter;
        state.VectorSetter = setter;
        state.To = endValue;
        return new Tween(state);
    }

    /// <summary>Ends every tween of <paramref name="target"/>; returns how many were running.</summary>
    public static int Kill(object target, bool complete = false) =>
        target is null ? 0 : TweenRunner.Instance.Kill(target, complete);

    /// <summary>Ends every running tween.</summary>
    public static void KillAll(bool complete = false) => TweenRunner.Instance.KillAll(complete);

    public static bool IsTweening(object target) => target is not null && TweenRunner.Instance.IsTweening(target);

    private static TweenState Start(object? target, float duration)
    {
        var state = TweenRunner.Instance.Rent();
        state.Target = target;
        state.Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        return state;
    }

    // Scene references are often left unset; a tween of nothing is a warning, not a crash.
    private static bool Usable(object? target)
    {
        if (target is null)
        {
            Log.Warning("A tween was started on a missing object; it does nothing.");
            return false;
        }
        return target is not EngineObject engineObject || !engineObject.IsDestroyed;
    }
}
