using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.UI;

/// <summary>The UI of one engine: its live canvases, this frame's layout and where the pointer is in it.</summary>
internal sealed class UiState
{
    public readonly List<Canvas> Canvases = [];
    public int NextCanvasSerial;
    public readonly List<UiDrawItem> Items = [];
    public readonly List<UiDrawItem> WorldItems = [];
    public readonly List<UiSystem.WorldCanvas> WorldCanvases = [];
    public readonly PointerEventData EventData = new();
    public GameObject? Hovered;
    public GameObject? Pressed;
    public Vector2 LastPosition;
    public int LaidOutFrame = -1;
}
