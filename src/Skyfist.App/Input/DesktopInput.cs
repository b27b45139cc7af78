using Raylib_cs;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;

namespace Skyfist.App.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, mapped onto the touch-controls kit's names. A click that
/// lands on the UI is the UI's, never a punch. While the game holds the mouse it steers the camera
/// and the UI gets no pointer; holding Left Alt lets it go, to click the on-screen controls.
/// A key or button pressed and let go between two frames still holds its name for one frame.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const float MouseSensitivity = 0.1f;
    private const float StickDeadZone = 0.18f;

    private bool _wasCaptured;
    // Keys that went down since the last frame, from Raylib's queue of presses, which keeps a tap
    // that its once-a-frame key state misses.
    private readonly bool[] _keysPressed = new bool[512];

    /// <summary>The game holds the mouse this frame: it wants it and Left Alt does not free it.</summary>
    public static bool MouseCaptured => Cursor.Locked && !Raylib.IsKeyDown(KeyboardKey.LeftAlt);

    public void Poll()
    {
        Array.Clear(_keysPressed);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)_keysPressed.Length) _keysPressed[key] = true;

        bool captured = MouseCaptured;
        bool overUi = !captured && UiSystem.Raycast(Raylib.GetMousePosition()) is not null;

        Axis(ControlName.Horizontal, Keys(KeyboardKey.D, KeyboardKey.A) + Stick(GamepadAxis.LeftX));
        Axis(ControlName.Vertical, Keys(KeyboardKey.W, KeyboardKey.S) - Stick(GamepadAxis.LeftY));
        Axis(ControlName.AnalogX, Keys(KeyboardKey.Right, KeyboardKey.Left) + Stick(GamepadAxis.RightX));
        Axis(ControlName.AnalogY, Keys(KeyboardKey.Up, KeyboardKey.Down) - Stick(GamepadAxis.RightY));
        // The frame the mouse is taken it jumps to the window's centre; that is no swipe.
        if (captured && _wasCaptured)
        {
            var delta = Raylib.GetMouseDelta();
            Axis(ControlName.MouseX, delta.X * MouseSensitivity);
            Axis(ControlName.MouseY, -delta.Y * MouseSensitivity);
        }
        _wasCaptured = captured;
        Axis(ControlName.MouseScrollWheel, Raylib.GetMouseWheelMove() * 0.1f);

        Button(ControlName.Sprint, Key(KeyboardKey.LeftShift) || Pad(GamepadButton.LeftThumb));
        Button(ControlName.Jump, Key(KeyboardKey.Space) || Pad(GamepadButton.RightFaceDown));
        Button(ControlName.Fly, Key(KeyboardKey.F) || Pad(GamepadButton.RightFaceUp));

        bool aimMouse = Mouse(MouseButton.Right) && !overUi;
        bool aimPad = Trigger(GamepadAxis.LeftTrigger);
        Button(ControlName.Aim, aimMouse || aimPad);
        Button(ControlName.AimShoulder, Key(KeyboardKey.Tab) || Pad(GamepadButton.RightTrigger1));

        bool left = Mouse(MouseButton.Left) && !overUi;
        Button(ControlName.Fire4, (left && aimMouse) || Trigger(GamepadAxis.RightTrigger));
        Button(ControlName.Fire1, (left && !aimMouse) || Key(KeyboardKey.J) || Pad(GamepadButton.RightFaceLeft));
        Button(ControlName.Fire2, Key(KeyboardKey.E) || Pad(GamepadButton.RightFaceRight));
        Button(ControlName.Fire3, Key(KeyboardKey.Q) || Pad(GamepadButton.LeftTrigger1));

        Button(ControlName.Pause, Key(KeyboardKey.Escape) || Pad(GamepadButton.MiddleRight));
        Button(ControlName.Stats, Key(KeyboardKey.F3));
    }

    private static void Axis(string name, float value)
    {
        if (value != 0f) TouchControls.SetAxis(name, value);
    }

    private static void Button(string name, bool held)
    {
        if (held) TouchControls.HoldButton(name);
    }

    private bool Key(KeyboardKey key) => Raylib.IsKeyDown(key) || _keysPressed[(int)key];

    private static bool Mouse(MouseButton button) => Raylib.IsMouseButtonDown(button) || MouseButtonEvents.Pressed(button);

    private static float Keys(KeyboardKey positive, KeyboardKey negative) =>
        (Raylib.IsKeyDown(positive) ? 1f : 0f) - (Raylib.IsKeyDown(negative) ? 1f : 0f);

    private static bool Pad(GamepadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, button);

    private static float Stick(GamepadAxis axis)
    {
        if (!Raylib.IsGamepadAvailable(0)) return 0f;
        float v = Raylib.GetGamepadAxisMovement(0, axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    private static bool Trigger(GamepadAxis axis) => Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadAxisMovement(0, axis) > 0.3f;
}
