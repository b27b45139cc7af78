using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// The pause key: presses the HUD's pause button, or the pause menu's resume button when it is open,
/// as a click would. So it does nothing while something covers that button (the briefing, an
/// outcome, the loading screen, a full-screen ad), and the screen on top keeps the key.
/// </summary>
public sealed class PauseShortcut : Behaviour
{
    public const string PauseButton = ControlName.Pause;

    public Button? Pause;
    public Button? Resume;
    public PanelAnimator? PauseMenu;

    protected override void Update()
    {
        if (!TouchControls.GetButtonDown(PauseButton)) return;
        var target = PauseMenu is { IsOpen: true } ? Resume : Pause;
        if (target is not null && UiSystem.Reachable(target)) UiSystem.Click(target);
    }
}
