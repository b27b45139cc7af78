using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Game.Level;

namespace Skyfist.Game.Hero;

/// <summary>
/// Holds the mouse for the camera while the hero is played, and lets it go while the game clock is
/// stopped (pause, instructions) and once the mission's outcome is decided, so the panels can be
/// clicked at once.
/// </summary>
public sealed class CursorCapture : Behaviour
{
    private Vesk_GameController? _controller;

    protected override void OnEnable() => Cursor.Locked = Wanted;

    protected override void Start() =>
        _controller = GameObject.FindWithTag(Vesk_GameController.ControllerTag)?.GetComponent<Vesk_GameController>();

    protected override void OnDisable() => Cursor.Locked = false;

    protected override void Update() => Cursor.Locked = Wanted;

    private bool Wanted => Time.TimeScale > 0f && _controller is not { OutcomeDecided: true };
}
