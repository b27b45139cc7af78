using System.Text;
using Skyfist.Game.Controls;

namespace Skyfist.Content.Controls;

/// <summary>
/// The desktop's key bindings, written once: the desktop input reads them, the on-screen buttons
/// show their keys, the options list them, and texts name them with a placeholder ("{key:Fly}"
/// reads "F"), so a key changed here changes everywhere a player meets it.
/// </summary>
public static class KeyBindings
{
    /// <summary>The window's fullscreen switch, an action of the desktop window rather than of the touch controls.</summary>
    public const string Fullscreen = "Fullscreen";
    /// <summary>Held, lets the mouse go so it can click the on-screen buttons.</summary>
    public const string FreeMouse = "Free Mouse";
    /// <summary>The four movement keys together, as the texts name them ("W A S D").</summary>
    public const string Move = "Move";

    private const string Placeholder = "{key:";

    public static readonly IReadOnlyList<InputKey> Keys =
    [
        new("W", "W", "W"), new("A", "A", "A"), new("S", "S", "S"), new("D", "D", "D"),
        new("Up", "Up", "UP"), new("Down", "Down", "DOWN"), new("Left", "Left", "LEFT"), new("Right", "Right", "RIGHT"),
        new("LeftShift", "Left Shift", "SHIFT"), new("Space", "Space", "SPACE"), new("Tab", "Tab", "TAB"),
        new("Escape", "Esc", "ESC"), new("LeftAlt", "Left Alt", "ALT"),
        new("F", "F", "F"), new("J", "J", "J"), new("E", "E", "E"), new("Q", "Q", "Q"),
        new("F3", "F3", "F3"), new("F11", "F11", "F11"),
        new("MouseLeft", "left mouse", "CLICK"), new("MouseRight", "right mouse", "R-CLICK"),
        new("PadA", "A", "A"), new("PadB", "B", "B"), new("PadX", "X", "X"), new("PadY", "Y", "Y"),
        new("PadLB", "left bumper", "LB"), new("PadRB", "right bumper", "RB"),
        new("PadLT", "left trigger", "LT"), new("PadRT", "right trigger", "RT"),
        new("PadLS", "left stick press", "LS"), new("PadStart", "Start", "START"),
        new("PadLeftX", "left stick", "L-STICK"), new("PadLeftY", "left stick", "L-STICK"),
        new("PadRightX", "right stick", "R-STICK"), new("PadRightY", "right stick", "R-STICK"),
    ];

    public static readonly IReadOnlyList<AxisBinding> Axes =
    [
        new(ControlName.Horizontal, "D", "A", "PadLeftX"),
        new(ControlName.Vertical, "W", "S", "PadLeftY"),
        new(ControlName.AnalogX, "Right", "Left", "PadRightX"),
        new(ControlName.AnalogY, "Up", "Down", "PadRightY"),
    ];

    public static readonly IReadOnlyList<KeyBinding> Buttons =
    [
        new(ControlName.Sprint, ["LeftShift"], "PadLS"),
        new(ControlName.Jump, ["Space"], "PadA"),
        new(ControlName.Fly, ["F"], "PadY"),
        new(ControlName.Aim, ["MouseRight"], "PadLT"),
        new(ControlName.AimShoulder, ["Tab"], "PadRB"),
        // A click while aiming fires the cannon instead of punching.
        new(ControlName.Fire4, ["MouseLeft"], "PadRT", While: "MouseRight"),
        new(ControlName.Fire1, ["MouseLeft", "J"], "PadX"),
        new(ControlName.Fire2, ["E"], "PadB"),
        new(ControlName.Fire3, ["Q"], "PadLB"),
        new(ControlName.Pause, ["Escape"], "PadStart"),
        new(ControlName.Stats, ["F3"], null),
        new(Fullscreen, ["F11"], null),
        new(FreeMouse, ["LeftAlt"], null),
    ];

    /// <summary>The key, button or pad control of <paramref name="id"/>; null for an id the table does not hold.</summary>
    public static InputKey? Key(string id)
    {
        foreach (var key in Keys)
            if (key.Id == id) return key;
        return null;
    }

    public static KeyBinding? Button(string action)
    {
        foreach (var binding in Buttons)
            if (binding.Action == action) return binding;
        return null;
    }

    public static AxisBinding? Axis(string axis)
    {
        foreach (var binding in Axes)
            if (binding.Axis == axis) return binding;
        return null;
    }

    /// <summary>The keys under an on-screen button: "CLICK / J".</summary>
    public static string Label(string action) => Join(Button(action)!.Keys, static k => k.Label, " / ");

    /// <summary>
    /// The keys as a text names them: "left mouse or J" for a button, the forward key for an axis
    /// ("W"), "W A S D" for <see cref="Move"/>; null for a name the table does not hold.
    /// </summary>
    public static string? Name(string action)
    {
        if (action == Move)
        {
            AxisBinding across = Axis(ControlName.Horizontal)!, along = Axis(ControlName.Vertical)!;
            return Join([along.Positive, across.Negative, along.Negative, across.Positive], static k => k.Name, " ");
        }
        if (Axis(action) is { } axis) return Key(axis.Positive)!.Name;
        return Button(action) is { } button ? Join(button.Keys, static k => k.Name, " or ") : null;
    }

    /// <summary>The keys as the options list them, each separately: "Left mouse / J".</summary>
    public static string Listed(string action) => Capitalised(Join(Button(action)!.Keys, static k => k.Name, " / "));

    /// <summary>The gamepad control of a button or axis as the README and help name it; null when it has none.</summary>
    public static string? PadName(string action)
    {
        string? pad = Axis(action)?.Pad ?? Button(action)?.Pad;
        return pad is null ? null : Key(pad)!.Name;
    }

    /// <summary><paramref name="text"/> with each "{key:Action}" replaced by the keys' name; one naming no binding stays as written.</summary>
    public static string Expand(string text)
    {
        if (!text.Contains(Placeholder, StringComparison.Ordinal)) return text;
        var built = new StringBuilder(text.Length);
        int at = 0;
        while (Next(text, at) is var (start, end, action))
        {
            built.Append(text, at, start - at).Append(Name(action) ?? text[start..(end + 1)]);
            at = end + 1;
        }
        return built.Append(text, at, text.Length - at).ToString();
    }

    /// <summary>The first "{key:…}" of <paramref name="text"/>, as written, that names no binding or is never closed; null when there is none.</summary>
    public static string? Unknown(string text)
    {
        int at = 0;
        while (Next(text, at) is var (start, end, action))
        {
            if (Name(action) is null) return text[start..(end + 1)];
            at = end + 1;
        }
        int open = text.IndexOf(Placeholder, at, StringComparison.Ordinal);
        return open < 0 ? null : text[open..];
    }

    /// <summary>The next closed placeholder from <paramref name="from"/>: where it starts and ends, and the action it names.</summary>
    private static (int Start, int End, string Action)? Next(string text, int from)
    {
        int start = text.IndexOf(Placeholder, from, StringComparison.Ordinal);
        if (start < 0) return null;
        int end = text.IndexOf('}', start);
        if (end < 0) return null;
        return (start, end, text[(start + Placeholder.Length)..end]);
    }

    private static string Join(IEnumerable<string> ids, Func<InputKey, string> part, string between) =>
        string.Join(between, ids.Select(id => part(Key(id)!)));

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
