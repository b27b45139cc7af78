using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Input;

/// <summary>
/// An on-screen button of the touch-controls kit: while the pointer that went down on it is held,
/// it holds its named button (released when the pointer lifts, wherever it is, or when the button is
/// hidden). It looks pressed whenever its name is held, by it, a key or a script, and can swap
/// between a neutral and a pressed picture. While a scene holds on-screen buttons of a name, that
/// name acts only while one of them is offered: keys and pads get no action the screen withholds.
/// </summary>
public sealed class TouchButton : Selectable, IInputSource
{
    private bool _pointerHeld;
    // Went down this frame; a tap that also lifted within the frame still holds the name for it.
    private bool _pointerWentDown;
    private Texture? _neutralPicture;

    /// <summary>The touch-controls name it holds ("Jump", "Fire1" …).</summary>
    public string ButtonName { get; set; } = "";

    /// <summary>The picture shown while not pressed; setting it shows it at once (the fly button's wing picture).</summary>
    public Texture? NeutralPicture
    {
        get => _neutralPicture;
        set
        {
            _neutralPicture = value;
            ShowPicture();
        }
    }

    /// <summary>The picture shown while pressed; the neutral one when unset.</summary>
    public Texture? PressedPicture { get; set; }

    /// <summary>Whether its name is held this frame, from any source.</summary>
    public bool IsHeld => ButtonName.Length > 0 && TouchControls.GetButton(ButtonName);

    protected override bool ShowsPressed => IsPressed || IsHeld;

    /// <summary>
    /// Whether a finger could press it now: shown, interactable, and the topmost thing under its
    /// centre, not covered by a panel.
    /// </summary>
    public bool IsOffered
    {
        get
        {
            if (!IsActiveAndEnabled || !IsInteractableNow || GetComponent<RectTransform>() is not { } rect) return false;
            // A faded-out panel may still catch the pointer, but a button the player can't see isn't offered.
            if (GroupAlpha() <= 0.01f) return false;
            var hit = UiSystem.Raycast(rect.ScreenRect.Center);
            return hit is not null && hit.Transform.IsChildOf(Transform);
        }
    }

    private float GroupAlpha()
    {
        float alpha = 1f;
        for (var node = Transform; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<CanvasGroup>() is not { Enabled: true } group) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    // Registered from the moment it exists, hidden or not: a hidden button still withholds its name.
    internal override void OnAttached()
    {
        base.OnAttached();
        TouchControls.AddOnScreenButton(this);
    }

    internal override void OnRemoved()
    {
        TouchControls.RemoveOnScreenButton(this);
        base.OnRemoved();
    }

    protected override void OnEnable()
    {
        TouchControls.AddSource(this);
        ShowPicture();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pointerHeld = _pointerWentDown = false;
        TouchControls.RemoveSource(this);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        _pointerHeld = _pointerWentDown = IsPressed;
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _pointerHeld = false;
    }

    // Sliding off the button keeps it held, as a thumb that drifts does; only lifting releases it.
    public override void OnPointerExit(PointerEventData e)
    {
        bool held = _pointerHeld;
        base.OnPointerExit(e);
        _pointerHeld = held;
    }

    public void Poll()
    {
        bool wentDown = _pointerWentDown;
        _pointerWentDown = false;
        if (_pointerHeld && !IsInteractableNow) _pointerHeld = false;
        if ((_pointerHeld || wentDown && IsInteractableNow) && ButtonName.Length > 0) TouchControls.HoldButton(ButtonName);
    }

    protected override void LateUpdate() => ShowPicture();

    private void ShowPicture()
    {
        if (_neutralPicture is null || TargetGraphic is not Image image) return;
        image.Texture = ShowsPressed && PressedPicture is not null ? PressedPicture : _neutralPicture;
    }
}
