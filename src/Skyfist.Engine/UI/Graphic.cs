using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>A visible UI element: an image or a text, with a colour, that may catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (and so be blocked by it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>
    /// A shade over the whole screen (a modal panel's backdrop, a loading screen): the screen-space UI
    /// drawn before it fades out as it fades in, so the screen beneath neither shows through the panel
    /// nor reads as part of it, and one panel shows at a time.
    /// </summary>
    public bool HidesBelow { get; set; }

    /// <summary>The control whose state tints this graphic (a button's face, a slider's handle), if any.</summary>
    public Selectable? TintedBy { get; internal set; }

    /// <summary>The colour as drawn: the graphic's own, times its control's state tint.</summary>
    public Color DrawColor => TintedBy is { IsActiveAndEnabled: true } control ? Color * control.CurrentTint : Color;

    internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }
}
