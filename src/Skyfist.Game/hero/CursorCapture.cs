using Skyfist.Engine.Core;
using Skyfist.Engine.Input;

namespace Skyfist.Game.Hero;

/// <summary>
/// Holds the mouse for the camera while the hero is played, and lets it go while the game clock is
/// stopped (pause, instructions, the end of a mission) so the panels can be clicked.
/// </summary>
public sealed class CursorCapture : Behaviour
{
    protected override void OnEnable() => Cursor.Locked = Time.TimeScale > 0f;

    protected override void OnDisable() => Cursor.Locked = false;

    protected override void Update() => Cursor.Locked = Time.TimeScale > 0f;
}
