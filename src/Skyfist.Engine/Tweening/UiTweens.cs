using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tweening;

/// <summary>Tweens of UI elements: fading panels, images and texts, and moving an image's fill.</summary>
public static class UiTweens
{
    private static readonly Func<object, float> GetGroupAlpha = static g => ((CanvasGroup)g).Alpha;
    private static readonly Action<object, float> SetGroupAlpha = static (g, a) => ((CanvasGroup)g).Alpha = a;
    private static readonly Func<object, float> GetColorAlpha = static g => ((Graphic)g).Color.A;
    // An overshooting curve must not push a colour outside 0..1.
    private static readonly Action<object, float> SetColorAlpha = static (g, a) =>
    {
        var graphic = (Graphic)g;
        graphic.Color = graphic.Color.WithAlpha(Mathx.Clamp01(a));
    };
    private static readonly Func<object, float> GetFill = static i => ((Image)i).FillAmount;
    private static readonly Action<object, float> SetFill = static (i, f) => ((Image)i).FillAmount = f;

    /// <summary>Fades the group (and so everything under it) to an alpha from 0 to 1.</summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        Tweens.To(group, GetGroupAlpha, SetGroupAlpha, endValue, duration);

    /// <summary>Fades an image's or a text's colour alpha; its red, green and blue stay as they are.</summary>
    public static Tween DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.To(graphic, GetColorAlpha, SetColorAlpha, endValue, duration);

    /// <summary>Moves an image's fill amount (0..1), as health and reload bars do.</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Tweens.To(image, GetFill, SetFill, endValue, duration);
}
