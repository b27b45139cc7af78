namespace Skyfist.Content.Controls;

/// <summary>The key pushing an axis of the touch controls up, the one pushing it down, and the stick that moves it.</summary>
public sealed record AxisBinding(string Axis, string Positive, string Negative, string Pad);
