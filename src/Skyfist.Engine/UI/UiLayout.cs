using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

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

    /// <summary>A canvas-space rectangle (Y up) in screen pixels (Y down); empty for a world-space canvas out of view.</summary>
    public static Rect ToScreen(Canvas canvas, Rect r) =>
        TryProject(canvas, out var origin, out float scale, out _) ? ToScreen(origin, scale, r) : default;

    /// <summary>A canvas-space rectangle through a projection found by <see cref="TryProject"/>.</summary>
    public static Rect ToScreen(Vector2 origin, float scale, Rect r) =>
        new(origin.X + r.X * scale, origin.Y - r.YMax * scale, r.Width * scale, r.Height * scale);

    /// <summary>
    /// How a canvas maps onto the screen: the screen pixel of its canvas-space origin (bottom-left) and
    /// the pixels per reference unit. A world-space canvas is seen through the main camera, facing it,
    /// at the distance of its transform (<paramref name="depth"/>), no larger than its
    /// <see cref="Canvas.MaxScreenScale"/>; it has no projection when behind the camera.
    /// </summary>
    public static bool TryProject(Canvas canvas, out Vector2 origin, out float scale, out float depth)
    {
        var size = canvas.Size;
        if (canvas.RenderMode != RenderMode.WorldSpace)
        {
            scale = canvas.ScaleFactor;
            origin = new Vector2(0f, size.Y * scale);
            depth = 0f;
            return true;
        }

        origin = default;
        scale = depth = 0f;
        var camera = Camera.Main;
        if (camera is null) return false;
        var p = camera.WorldToScreenPoint(canvas.Transform.Position);
        if (p.Z <= MathF.Max(camera.NearClip, 1e-3f)) return false;
        float focal = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2f));
        scale = MathF.Min(canvas.WorldScale * focal / p.Z, canvas.MaxScreenScale * canvas.ScaleFactor);
        depth = p.Z;
        var pivot = canvas.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        origin = new Vector2(p.X - pivot.X * size.X * scale, p.Y + pivot.Y * size.Y * scale);
        return true;
    }

    /// <summary>The opacity of a world-space canvas at <paramref name="depth"/> from the camera: 1 beyond its <see cref="Canvas.NearFade"/>, 0 at half of it.</summary>
    public static float NearOpacity(Canvas canvas, float depth)
    {
        float fade = canvas.NearFade;
        return fade <= 0f ? 1f : Mathx.Clamp01((depth - fade * 0.5f) / (fade * 0.5f));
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
