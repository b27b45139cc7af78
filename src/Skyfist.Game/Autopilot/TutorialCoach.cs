using Skyfist.Game.Controls;


namespace Skyfist.Game.Autopilot;

/// <summary>
/// Follows a tutorial as a player reads it: each message names what to do (walk, look round, jump,
/// sprint, punch …) and the coach does just that, once the message has been up a moment.
/// </summary>
public sealed class TutorialCoach
{
    // Read in this order: a message about the punch also mentions the mouse.
    private static readonly (string Word, string Control, bool Axis)[] Words =
    [
        ("punch", ActionButtons.Punch, false), ("jump", ActionButtons.Jump, false), ("sprint", ActionButtons.Sprint, false),
        ("fly", ActionButtons.Fly, false), ("fist", ActionButtons.Fist, false), ("dash", ActionButtons.Dash, false),
        ("aim", ActionButtons.Aim, false), ("walk", ControlName.Vertical, true), ("stick", ControlName.Vertical, true),
        ("look", ControlName.MouseX, true), ("swipe", ControlName.MouseX, true),
    ];

    private string? _message;
    private float _since;
    private float _nextTap;

    public void Follow(string? message, BotControls controls, float now)
    {
        if (message != _message)
        {
            _message = message;
            _since = now;
        }
        if (message is null || now - _since < 0.6f) return;
        foreach (var (word, control, axis) in Words)
        {
            if (!message.Contains(word, StringComparison.OrdinalIgnoreCase)) continue;
            if (!axis)
            {
                // A tap: down on one frame, up on the next, again a moment later if it did not count.
                if (now >= _nextTap)
                {
                    controls.Hold(control);
                    _nextTap = now + 0.5f;
                }
            }
            else if (control == ControlName.Vertical) controls.MoveY = 1f;
            else controls.Swipe = 0.6f;
            return;
        }
    }
}
