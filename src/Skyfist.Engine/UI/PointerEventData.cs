using System.Numerics;

namespace Skyfist.Engine.UI;

/// <summary>Where the pointer is and where it went down; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
}
