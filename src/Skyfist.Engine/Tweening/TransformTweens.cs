using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tweening;

/// <summary>Tweens of a transform's scale and position.</summary>
public static class TransformTweens
{
    private static readonly Func<object, Vector3> GetLocalScale = static t => ((Transform)t).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;
    private static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).Position;
    private static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).Position = v;

    /// <summary>Scales the object (its local scale) to <paramref name="endValue"/>.</summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(transform, GetLocalScale, SetLocalScale, endValue, duration);

    /// <summary>Scales the object uniformly: every axis of its local scale goes to <paramref name="endValue"/>.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        Tweens.To(transform, GetLocalScale, SetLocalScale, new Vector3(endValue), duration);

    /// <summary>Moves the object to a world position.</summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(transform, GetPosition, SetPosition, endValue, duration);

}
