using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>Turns rect transforms into screen rectangles: reference units with Y up to pixels with Y down.</summary>
public static class UiLayout
{
    /// <summary>The canvas-space rectangle of a canvas root (its whole area).</summary>
    public static Rect RootRect(Canvas canvas)
    {
        var size = canvas.Size;
        return new Rect(0f, 0f, size.X, size.Y);
    }

    /// <summary>
    /// Lays out a child inside its parent's laid-out rectangle; the child's own scale (from its
    /// transform, tweens use it) shrinks or grows it about its pivot.
    /// </summary>
    public static Rect Child(RectTransform rect, Rect parent)
    {
        var r = rect.Layout(parent);
        var scale = rect.Transform.LocalScale;
        if (scale.X == 1f && scale.Y == 1f) return r;
        var pivot = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * rect.Pivot.Y);
        return new Rect(pivot.X - r.Width * rect.Pivot.X * scale.X, pivot.Y - r.Height * rect.Pivot.Y * scale.Y, r.Width * scale.X, r.Height * scale.Y);
    }

    /// <summary>A canvas-space rectangle (Y up) in screen pixels (Y down).</summary>
    public static Rect ToScreen(Canvas canvas, Rect r)
    {
        float s = canvas.ScaleFactor;
        float height = canvas.Size.Y;
        return new Rect(r.X * s, (height - r.YMax) * s, r.Width * s, r.Height * s);
    }

    public static Rect ScreenRectOf(RectTransform rect)
    {
        var canvas = Canvas.Of(rect.Transform);
        if (canvas is null) return default;
        return ToScreen(canvas, CanvasRectOf(rect, canvas));
    }

    private static Rect CanvasRectOf(RectTransform rect, Canvas canvas)
    {
        if (rect.GameObject == canvas.GameObject) return RootRect(canvas);
        var parent = rect.Transform.Parent;
        var parentRect = parent?.GameObject.GetComponent<RectTransform>() is { } p ? CanvasRectOf(p, canvas) : RootRect(canvas);
        return Child(rect, parentRect);
    }
}
