using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Input;

/// <summary>
/// The on-screen movement stick: pressed inside its round area and dragged, it writes its two axes
/// (-1..1, right and up positive) every frame it is held, and moves its knob with the pointer.
/// The pointer may leave the area while dragging; the axes then stay at the rim. While no pointer
/// holds it, the knob shows the axes another source moves (keys, a script, the autopilot), as a
/// button looks pressed whatever holds its name.
/// </summary>
public sealed class TouchStick : Behaviour, IInputSource, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private bool _held;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The knob, a child placed at the centre; it follows the pointer up to the rim.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far the knob may travel, as a share of the area's radius.</summary>
    public float HandleTravel { get; set; } = 0.6f;

    /// <summary>A deflection shorter than this (share of the radius) counts as none.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public bool Interactable { get; set; } = true;

    /// <summary>This frame's deflection, each axis -1..1, its length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => _held;

    protected override void OnEnable() => TouchControls.AddSource(this);

    protected override void OnDisable()
    {
        Release();
        TouchControls.RemoveSource(this);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable || !UiSystem.GroupsAllowInteraction(Transform)) return;
        _held = true;
        Follow(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_held) Follow(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void Poll()
    {
        if (!_held) return;
        if (!Interactable || !UiSystem.GroupsAllowInteraction(Transform))
        {
            Release();
            return;
        }
        TouchControls.SetAxis(HorizontalAxis, Value.X);
        TouchControls.SetAxis(VerticalAxis, Value.Y);
    }

    protected override void LateUpdate()
    {
        if (_held) return;
        var offset = new Vector2(Math.Clamp(TouchControls.GetAxis(HorizontalAxis), -1f, 1f), Math.Clamp(TouchControls.GetAxis(VerticalAxis), -1f, 1f));
        float length = offset.Length();
        if (length > 1f) offset /= length;
        var size = GetComponent<RectTransform>()!.SizeDelta;
        PlaceHandle(offset, MathF.Min(size.X, size.Y) / 2f);
    }

    private void Follow(Vector2 screenPoint)
    {
        var area = GetComponent<RectTransform>()!.ScreenRect;
        float radius = MathF.Min(area.Width, area.Height) / 2f;
        if (radius <= 0f) return;
        // Screen Y grows downwards; the stick's up is positive.
        var offset = new Vector2(screenPoint.X - area.Center.X, area.Center.Y - screenPoint.Y) / radius;
        float length = offset.Length();
        if (length > 1f) offset /= length;
        Value = length < DeadZone ? Vector2.Zero : offset;
        float scale = Canvas.Of(Transform) is { } canvas && UiLayout.TryProject(canvas, out _, out float s, out _) && s > 0f ? s : 1f;
        PlaceHandle(offset, radius / scale);
    }

    private void Release()
    {
        _held = false;
        Value = Vector2.Zero;
        PlaceHandle(Vector2.Zero, 0f);
    }

    private void PlaceHandle(Vector2 offset, float radiusInUnits)
    {
        if (Handle is not null) Handle.AnchoredPosition = offset * radiusInUnits * HandleTravel;
    }
}
