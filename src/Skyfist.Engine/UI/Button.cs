using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>
/// A clickable element: tints its target graphic as the pointer hovers and presses it, and calls its
/// click listeners when released over it.
/// </summary>
public sealed class Button : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HighlightedTint { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>The tint to multiply the target graphic's colour by, as the renderer draws it.</summary>
    public Color CurrentTint => !IsInteractableNow ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;

    /// <summary>Interactable itself and in every canvas group above it.</summary>
    public bool IsInteractableNow => Interactable && UiSystem.GroupsAllowInteraction(Transform);

    protected override void Awake() => TargetGraphic ??= GetComponent<Image>() ?? (Graphic?)GetComponentInChildren<Image>();

    protected override void OnDisable() => IsHovered = IsPressed = false;

    public void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public void OnPointerExit(PointerEventData e) => IsHovered = IsPressed = false;
    public void OnPointerDown(PointerEventData e) => IsPressed = IsInteractableNow;
    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractableNow || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    /// <summary>The text shown on the button, if it has one, as a player would read it.</summary>
    public string? Label => GetComponentInChildren<Text>()?.Content;
}
