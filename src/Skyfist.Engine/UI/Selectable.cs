using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>
/// The shared part of every control the pointer works (buttons, sliders, on-screen buttons): the
/// interactable switch, hover and press state, and the tint its target graphic is drawn with.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Drawn as unavailable while still taking presses: a control whose press is refused can then
    /// say why (too few coins) instead of ignoring the player.
    /// </summary>
    public bool LooksUnavailable { get; set; }

    /// <summary>The graphic that shows the control's state; a sensible one of the control's own unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>The tint to multiply the target graphic's colour by, as the renderer draws it.</summary>
    public Color CurrentTint => !IsInteractableNow || LooksUnavailable ? DisabledTint : ShowsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;

    /// <summary>Interactable itself and in every canvas group above it.</summary>
    public bool IsInteractableNow => Interactable && UiSystem.GroupsAllowInteraction(Transform);

    /// <summary>Whether the control looks pressed; on-screen buttons also look pressed while a key holds their name.</summary>
    protected virtual bool ShowsPressed => IsPressed;

    protected virtual Graphic? DefaultTargetGraphic => GetComponent<Image>() ?? (Graphic?)GetComponentInChildren<Image>();

    protected override void Awake() => TargetGraphic ??= DefaultTargetGraphic;

    protected override void OnDisable() => IsHovered = IsPressed = false;

    protected override void OnDestroy()
    {
        if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
    }

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) => IsHovered = IsPressed = false;
    public virtual void OnPointerDown(PointerEventData e) => IsPressed = IsInteractableNow;
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
}
