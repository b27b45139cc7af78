using Skyfist.Engine.Input;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// What the autopilot's thumbs do this frame: the movement stick, the camera stick and the buttons
/// held. Written by its parts while it thinks, handed to the touch-controls kit once per frame.
/// </summary>
public sealed class BotControls
{
    public float MoveX, MoveY;
    public float LookX, LookY;
    /// <summary>A swipe across the screen, left to right; the first one hands the camera from the level's preset view to the player.</summary>
    public float Swipe;

    private readonly List<string> _held = [];

    public void Clear()
    {
        MoveX = MoveY = LookX = LookY = Swipe = 0f;
        _held.Clear();
    }

    public void Hold(string button)
    {
        if (!_held.Contains(button)) _held.Add(button);
    }

    public bool Holds(string button) => _held.Contains(button);

    public void Write()
    {
        if (MoveX != 0f) TouchControls.SetAxis(ControlName.Horizontal, Clamp(MoveX));
        if (MoveY != 0f) TouchControls.SetAxis(ControlName.Vertical, Clamp(MoveY));
        if (LookX != 0f) TouchControls.SetAxis(ControlName.AnalogX, Clamp(LookX));
        if (LookY != 0f) TouchControls.SetAxis(ControlName.AnalogY, Clamp(LookY));
        if (Swipe != 0f) TouchControls.SetAxis(ControlName.MouseX, Swipe);
        for (int i = 0; i < _held.Count; i++) TouchControls.HoldButton(_held[i]);
    }

    private static float Clamp(float v) => v < -1f ? -1f : v > 1f ? 1f : v;
}
