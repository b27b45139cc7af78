using Skyfist.Engine.Core;

namespace Skyfist.Engine.Input;

/// <summary>Whether the game holds the mouse cursor (camera control) or lets it free (menus, pause).</summary>
public static class Cursor
{
    public static bool Locked
    {
        get => EngineContext.Current.Input.CursorLocked;
        set => EngineContext.Current.Input.CursorLocked = value;
    }
}
