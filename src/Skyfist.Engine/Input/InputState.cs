using System.Numerics;

namespace Skyfist.Engine.Input;

/// <summary>The input of one engine: the named buttons and axes, their sources, and the pointer.</summary>
internal sealed class InputState
{
    public readonly Dictionary<string, TouchControls.Button> Buttons = [];
    public readonly Dictionary<string, float> Axes = [];
    public readonly List<string> AxisNames = [];
    public readonly List<IInputSource> Sources = [];
    public readonly List<TouchButton> OnScreenButtons = [];

    public Vector2 PointerPosition;
    public bool PointerHeld, PointerWasHeld, PointerWentDown, PointerWentUp, PointerPresent;
    public bool CursorLocked;
}
