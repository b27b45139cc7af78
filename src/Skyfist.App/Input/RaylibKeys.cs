using Raylib_cs;
using Skyfist.Content.Controls;

namespace Skyfist.App.Input;

/// <summary>
/// The one place the binding table's key ids meet Raylib: a keyboard key is named as Raylib names
/// it ("LeftShift"), the mouse buttons and the gamepad by the ids below.
/// </summary>
internal static class RaylibKeys
{
    private static readonly Dictionary<string, RaylibKey> Named = Build();

    /// <summary>The Raylib key of <paramref name="id"/>, false for an id Raylib has no key for.</summary>
    public static bool TryResolve(string id, out RaylibKey key) => Named.TryGetValue(id, out key);

    public static RaylibKey Resolve(string id) => Named[id];

    /// <summary>The first key id of the binding table that Raylib cannot read, as an error to stop the start with; null when all can be.</summary>
    public static string? Problem(IReadOnlyList<KeyBinding> buttons, IReadOnlyList<AxisBinding> axes)
    {
        foreach (var button in buttons)
            foreach (var id in button.Keys.Append(button.Pad).Append(button.While))
                if (id is not null && !Named.ContainsKey(id)) return Unknown(id, button.Action);
        foreach (var axis in axes)
            foreach (var id in new[] { axis.Positive, axis.Negative, axis.Pad })
                if (!Named.ContainsKey(id)) return Unknown(id, axis.Axis);
        return null;
    }

    private static string Unknown(string id, string action) => $"the key binding of \"{action}\" names \"{id}\", which is no key, mouse button or gamepad control";

    private static Dictionary<string, RaylibKey> Build()
    {
        var named = new Dictionary<string, RaylibKey>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<KeyboardKey>())
            if (key != KeyboardKey.Null) named[key.ToString()] = RaylibKey.Keyboard(key);
        named["MouseLeft"] = RaylibKey.Mouse(MouseButton.Left);
        named["MouseRight"] = RaylibKey.Mouse(MouseButton.Right);
        named["PadA"] = RaylibKey.Pad(GamepadButton.RightFaceDown);
        named["PadB"] = RaylibKey.Pad(GamepadButton.RightFaceRight);
        named["PadX"] = RaylibKey.Pad(GamepadButton.RightFaceLeft);
        named["PadY"] = RaylibKey.Pad(GamepadButton.RightFaceUp);
        named["PadLB"] = RaylibKey.Pad(GamepadButton.LeftTrigger1);
        named["PadRB"] = RaylibKey.Pad(GamepadButton.RightTrigger1);
        named["PadLS"] = RaylibKey.Pad(GamepadButton.LeftThumb);
        named["PadStart"] = RaylibKey.Pad(GamepadButton.MiddleRight);
        named["PadLT"] = RaylibKey.Stick(GamepadAxis.LeftTrigger);
        named["PadRT"] = RaylibKey.Stick(GamepadAxis.RightTrigger);
        named["PadLeftX"] = RaylibKey.Stick(GamepadAxis.LeftX);
        // Raylib's sticks read down as positive; the axes read up.
        named["PadLeftY"] = RaylibKey.Stick(GamepadAxis.LeftY, -1f);
        named["PadRightX"] = RaylibKey.Stick(GamepadAxis.RightX);
        named["PadRightY"] = RaylibKey.Stick(GamepadAxis.RightY, -1f);
        return named;
    }
}
