using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes;

/// <summary>
/// The pause key: presses the HUD's pause button, or the pause menu's resume button when it is open.
/// It does nothing while another panel (the briefing, an outcome, loading) has the screen.
/// </summary>
public sealed class PauseShortcut : Behaviour
{
    public const string PauseButton = "Pause";

    public Button? Pause;
    public Button? Resume;
    public PanelAnimator? PauseMenu;
    /// <summary>Panels over which the key must not pause or resume.</summary>
    public GameObject[] Blockers = [];

    protected override void Update()
    {
        if (!TouchControls.GetButtonDown(PauseButton)) return;
        foreach (var blocker in Blockers)
            if (blocker.ActiveInHierarchy) return;
        var target = PauseMenu is { IsOpen: true } ? Resume : Pause;
        if (target is { IsActiveAndEnabled: true, IsInteractableNow: true }) UiSystem.Click(target);
    }
}
