namespace Skyfist.Engine.UI;

/// <summary>
/// A clickable element: tints its target graphic as the pointer hovers and presses it, and calls its
/// click listeners when released over it.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractableNow || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    /// <summary>The text shown on the button, if it has one, as a player would read it.</summary>
    public string? Label => GetComponentInChildren<Text>()?.Content;
}
