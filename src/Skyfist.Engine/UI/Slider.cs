using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>
/// A value in a range, shown by a fill and a handle it positions along its track; the pointer sets it
/// by pressing anywhere on the track and dragging. The track is the handle's parent (else the fill's,
/// else the slider itself), so an inset handle area maps the ends exactly.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private bool _dragging;

    /// <summary>Called with the new value whenever it changes, by the pointer or by code.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); }
    }

    /// <summary>Rounds the value to whole numbers (a choice of levels rather than a continuous amount).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathx.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathx.Lerp(_minValue, _maxValue, value);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value, across the whole width of the track.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without calling the listeners (a screen showing a stored setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected override Graphic? DefaultTargetGraphic => _handleRect?.GetComponent<Image>() ?? base.DefaultTargetGraphic;

    protected override void OnEnable() => UpdateVisuals();

    protected override void OnDisable()
    {
        base.OnDisable();
        _dragging = false;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        _dragging = IsPressed;
        if (_dragging) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_dragging && IsInteractableNow) SetFromPointer(e.Position);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _dragging = false;
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = Track().ScreenRect;
        if (track.Width <= 0f || track.Height <= 0f) return;
        float t = _direction switch
        {
            SliderDirection.LeftToRight => (screenPoint.X - track.X) / track.Width,
            SliderDirection.RightToLeft => (track.XMax - screenPoint.X) / track.Width,
            // Screen Y grows downwards.
            SliderDirection.BottomToTop => (track.YMax - screenPoint.Y) / track.Height,
            _ => (screenPoint.Y - track.Y) / track.Height,
        };
        NormalizedValue = Mathx.Clamp01(t);
    }

    private RectTransform Track()
    {
        if (_handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } handleArea) return handleArea;
        if (_fillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } fillArea) return fillArea;
        return GetComponent<RectTransform>()!;
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue), high = MathF.Max(_minValue, _maxValue);
        float v = float.IsFinite(value) ? Mathx.Clamp(value, low, high) : low;
        if (_wholeNumbers) v = Mathx.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), MathF.Ceiling(low), MathF.Floor(high));
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (_fillRect is not null)
        {
            (_fillRect.AnchorMin, _fillRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), Vector2.One),
            };
        }
        if (_handleRect is not null)
        {
            (_handleRect.AnchorMin, _handleRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(t, 0f), new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), new Vector2(1f - t, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, t), new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), new Vector2(1f, 1f - t)),
            };
        }
    }
}
