namespace Skyfist.Content.Controls;

/// <summary>
/// One key, mouse button or gamepad control: <paramref name="Id"/> is what the desktop input maps to
/// the device, <paramref name="Name"/> what the menus and texts call it ("Left Shift"), and
/// <paramref name="Label"/> the short form under an on-screen button ("SHIFT").
/// </summary>
public sealed record InputKey(string Id, string Name, string Label);
