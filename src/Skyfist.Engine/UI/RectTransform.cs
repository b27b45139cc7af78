using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in reference units with Y up:
/// anchors (0..1 of the parent), a pivot (0..1 of itself), a size added to the anchored span, and
/// a position of the pivot relative to the anchors. The transform's scale scales it about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Anchors and pivot at the same point, with a fixed size and a position.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle, before scaling (Y up, reference units).</summary>
    public Rect Layout(Rect parent)
    {
        var anchorMin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var anchorMax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where this element is on the screen, in pixels with the origin top-left, scale included.</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(this);

    /// <summary>
    /// The screen pixel (top-left origin) of the pivot; setting it moves the element there, as a
    /// crosshair jumps onto what it aims at.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Width * Pivot.X, r.YMax - r.Height * Pivot.Y);
        }
        set
        {
            var canvas = Canvas.Of(Transform);
            if (canvas is null || !UiLayout.TryProject(canvas, out _, out float scale, out _) || scale <= 0f) return;
            var delta = value - ScreenPosition;
            AnchoredPosition += new Vector2(delta.X / scale, -delta.Y / scale);
        }
    }
}
