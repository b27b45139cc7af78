using Raylib_cs;

namespace Skyfist.App.Input;

/// <summary>
/// A binding table's key id as Raylib reads it: a keyboard key, a mouse button, a gamepad button,
/// or a gamepad axis (a trigger counts as held past a threshold; <see cref="Sign"/> turns a stick
/// whose Raylib direction runs opposite to the axis).
/// </summary>
internal readonly record struct RaylibKey(RaylibKeyKind Kind, int Code, float Sign = 1f)
{
    public static RaylibKey Keyboard(KeyboardKey key) => new(RaylibKeyKind.Keyboard, (int)key);
    public static RaylibKey Mouse(MouseButton button) => new(RaylibKeyKind.Mouse, (int)button);
    public static RaylibKey Pad(GamepadButton button) => new(RaylibKeyKind.PadButton, (int)button);
    public static RaylibKey Stick(GamepadAxis axis, float sign = 1f) => new(RaylibKeyKind.PadAxis, (int)axis, sign);
}
