namespace Skyfist.Engine.Input;

/// <summary>Something that feeds the touch-controls kit once per frame: a keyboard, a gamepad, a script, an on-screen stick.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's values with <see cref="TouchControls.SetAxis"/> and <see cref="TouchControls.HoldButton"/>.</summary>
    void Poll();
}
