using Skyfist.Engine.Input;

namespace Skyfist.Content;

/// <summary>The touch-controls names the game reads: what the desktop input feeds and a script may press, hold or move.</summary>
public static class GameControls
{
    public static readonly ControlNames Names = new(
        ["Sprint", "Jump", "Fly", "Aim", "Aim Shoulder", "Fire1", "Fire2", "Fire3", "Fire4", "Pause", "Stats"],
        ["Horizontal", "Vertical", "Mouse X", "Mouse Y", "Analog X", "Analog Y", "Mouse ScrollWheel"]);
}
