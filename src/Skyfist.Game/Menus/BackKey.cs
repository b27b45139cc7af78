using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// The device's back key (Esc on the desktop) as a screen's Back button: of all the screens and
/// dialogs that are open, the one drawn on top takes the key (the highest canvas, and on one canvas
/// the one opened last), so Esc closes a dialog before it leaves the screen under it, and a
/// full-screen ad keeps the key from the menu it covers.
/// </summary>
public sealed class BackKey : Behaviour
{
    // The open screens of this engine, and the frame the key was last taken in.
    private sealed class Slot
    {
        public readonly List<BackKey> Open = [];
        public int HandledFrame = -1;
    }

    private static List<BackKey> Open => EngineContext.Current.Get<Slot>().Open;

    /// <summary>The control the back key is read from.</summary>
    public string ControlName = Controls.ControlName.Pause;

    /// <summary>The button the key presses; it must be shown and usable for the key to act.</summary>
    public Button? Target;

    private int _order;

    protected override void OnEnable()
    {
        _order = Canvas.Of(Transform)?.SortingOrder ?? 0;
        Open.Remove(this);
        Open.Add(this);
    }

    protected override void OnDisable() => Open.Remove(this);

    protected override void Update()
    {
        var slot = EngineContext.Current.Get<Slot>();
        if (Top() != this || slot.HandledFrame == Time.FrameCount) return;
        if (!TouchControls.GetButtonDown(ControlName)) return;
        slot.HandledFrame = Time.FrameCount;
        if (Target is { IsActiveAndEnabled: true, IsInteractableNow: true } button) UiSystem.Click(button);
    }

    private static BackKey? Top()
    {
        BackKey? top = null;
        for (int i = 0; i < Open.Count; i++)
            if (top is null || Open[i]._order >= top._order) top = Open[i];
        return top;
    }
}
