namespace Skyfist.Content.Controls;

/// <summary>
/// The keys and the gamepad control that hold a button of the touch controls (or an action of the
/// window, such as fullscreen). With <paramref name="While"/> set, the keys count only while that
/// key is held too, and a key shared with a binding without it goes to this one meanwhile.
/// </summary>
public sealed record KeyBinding(string Action, string[] Keys, string? Pad, string? While = null);
