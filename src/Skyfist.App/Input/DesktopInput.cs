using Raylib_cs;
using Skyfist.Content.Controls;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;

namespace Skyfist.App.Input;

/// <summary>
/// Keyboard, mouse and the first gamepad, mapped onto the touch-controls kit's names. A click that
/// lands on the UI is the UI's, never a punch. While the game holds the mouse it steers the camera
/// and the UI gets no pointer; holding the free-mouse key (Left Alt) lets it go, to click the
/// on-screen controls. The keys are the binding table's. A key or button pressed and let go between two frames still holds its name for one frame.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const float MouseSensitivity = 0.1f;
    private const float StickDeadZone = 0.18f;
    private const float TriggerPull = 0.3f;

    private bool _wasCaptured;
    // Keys that went down since the last frame, from Raylib's queue of presses, which keeps a tap
    // that its once-a-frame key state misses.
    private readonly bool[] _keysPressed = new bool[512];

    private static readonly RaylibKey FreeMouseKey = RaylibKeys.Resolve(KeyBindings.Button(KeyBindings.FreeMouse)!.Keys[0]);
    private static readonly RaylibKey FullscreenKey = RaylibKeys.Resolve(KeyBindings.Button(KeyBindings.Fullscreen)!.Keys[0]);

    private readonly BoundButton[] _buttons;
    private readonly BoundAxis[] _axes;

    /// <summary>The game holds the mouse this frame: it wants it and the free-mouse key does not free it.</summary>
    public static bool MouseCaptured => Cursor.Locked && !Raylib.IsKeyDown((KeyboardKey)FreeMouseKey.Code);

    /// <summary>The fullscreen key went down this frame.</summary>
    public static bool FullscreenPressed => Raylib.IsKeyPressed((KeyboardKey)FullscreenKey.Code);

    /// <summary>Reads the binding table; every id in it must be one <see cref="RaylibKeys"/> knows, which the host checks before the window opens.</summary>
    public DesktopInput()
    {
        var buttons = new List<BoundButton>();
        foreach (var binding in KeyBindings.Buttons)
        {
            // The window's own keys (fullscreen, freeing the mouse) hold no touch control.
            if (!ControlName.All.IsButton(binding.Action)) continue;
            var keys = new (RaylibKey Key, RaylibKey? Unless)[binding.Keys.Length];
            for (int i = 0; i < keys.Length; i++) keys[i] = (RaylibKeys.Resolve(binding.Keys[i]), binding.While is null ? YieldsTo(binding.Keys[i]) : null);
            buttons.Add(new BoundButton(binding.Action, keys,
                binding.Pad is null ? null : RaylibKeys.Resolve(binding.Pad),
                binding.While is null ? null : RaylibKeys.Resolve(binding.While)));
        }
        _buttons = [.. buttons];
        _axes = [.. KeyBindings.Axes.Select(static a => new BoundAxis(a.Axis, RaylibKeys.Resolve(a.Positive), RaylibKeys.Resolve(a.Negative), RaylibKeys.Resolve(a.Pad)))];
    }

    /// <summary>The key that, held, hands <paramref name="id"/> to a binding that needs it held too: the right mouse turns a click from a punch into a shot.</summary>
    private static RaylibKey? YieldsTo(string id)
    {
        foreach (var other in KeyBindings.Buttons)
            if (other.While is { } held && other.Keys.Contains(id)) return RaylibKeys.Resolve(held);
        return null;
    }

    public void Poll()
    {
        Array.Clear(_keysPressed);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)_keysPressed.Length) _keysPressed[key] = true;

        bool captured = MouseCaptured;
        bool overUi = !captured && UiSystem.Raycast(Raylib.GetMousePosition()) is not null;

        foreach (var axis in _axes)
            Axis(axis.Name, (KeyDown(axis.Positive) ? 1f : 0f) - (KeyDown(axis.Negative) ? 1f : 0f) + Stick(axis.Pad));
        // The frame the mouse is taken it jumps to the window's centre; that is no swipe.
        if (captured && _wasCaptured)
        {
            var delta = Raylib.GetMouseDelta();
            Axis(ControlName.MouseX, delta.X * MouseSensitivity);
            Axis(ControlName.MouseY, -delta.Y * MouseSensitivity);
        }
        _wasCaptured = captured;
        Axis(ControlName.MouseScrollWheel, Raylib.GetMouseWheelMove() * 0.1f);

        foreach (var button in _buttons)
        {
            bool held = button.Pad is { } pad && Held(pad, overUi);
            if (button.While is not { } chord || Held(chord, overUi))
                foreach (var (key, unless) in button.Keys)
                    held |= Held(key, overUi) && !(unless is { } other && Held(other, overUi));
            Button(button.Name, held);
        }
    }

    /// <summary>A key or button held (or tapped since the last frame); a mouse button over the UI is the UI's.</summary>
    private bool Held(RaylibKey key, bool overUi) => key.Kind switch
    {
        RaylibKeyKind.Keyboard => Raylib.IsKeyDown((KeyboardKey)key.Code) || _keysPressed[key.Code],
        RaylibKeyKind.Mouse => !overUi && (Raylib.IsMouseButtonDown((MouseButton)key.Code) || MouseButtonEvents.Pressed((MouseButton)key.Code)),
        RaylibKeyKind.PadButton => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, (GamepadButton)key.Code),
        _ => Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadAxisMovement(0, (GamepadAxis)key.Code) > TriggerPull,
    };

    private static void Axis(string name, float value)
    {
        if (value != 0f) TouchControls.SetAxis(name, value);
    }

    private static void Button(string name, bool held)
    {
        if (held) TouchControls.HoldButton(name);
    }

    private static bool KeyDown(RaylibKey key) => key.Kind == RaylibKeyKind.Keyboard && Raylib.IsKeyDown((KeyboardKey)key.Code);

    private static float Stick(RaylibKey stick)
    {
        if (!Raylib.IsGamepadAvailable(0)) return 0f;
        float v = Raylib.GetGamepadAxisMovement(0, (GamepadAxis)stick.Code);
        return MathF.Abs(v) < StickDeadZone ? 0f : v * stick.Sign;
    }

    private readonly record struct BoundButton(string Name, (RaylibKey Key, RaylibKey? Unless)[] Keys, RaylibKey? Pad, RaylibKey? While);

    private readonly record struct BoundAxis(string Name, RaylibKey Positive, RaylibKey Negative, RaylibKey Pad);
}
