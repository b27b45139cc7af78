using Skyfist.Engine.Core;
using Skyfist.Engine.Input;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Plays the game by itself through the touch-controls kit, as a thumb on the screen would: it
/// looks at the mission (the objective's marker, the enemies, the water, the buttons shown), heads
/// for the marker on foot or in flight, fights what stands in the way, jumps what sweeps the
/// ground at it, fetches civilians and carries them to safety, waits at a defended point for what
/// comes at it, and clicks through the
/// briefing, the outcome and the menus. It never touches the game's state; everything it does is
/// an axis or a button of the kit, or a click on the screen.
/// </summary>
public sealed class Autopilot : IInputSource
{
    private readonly MissionView _view = new();
    private readonly BotControls _controls = new();
    private readonly Navigator _navigator = new();
    private readonly Fighter _fighter = new();
    private readonly ScreenClicker _clicker = new();
    private readonly TutorialCoach _coach = new();
    private object? _mission;
    private bool _cameraTaken;
    private Goal _lastGoal;

    /// <summary>Starts playing: the autopilot joins the kit's sources until the run ends.</summary>
    public static void Engage() => TouchControls.AddSource(new Autopilot());

    public void Poll()
    {
        _controls.Clear();
        _view.Look();
        bool screen = _clicker.Click(_view.Controller);
        if (!screen && _view.Playing && Time.TimeScale > 0f) Play();
        _controls.Write();
    }

    private void Play()
    {
        if (!ReferenceEquals(_mission, _view.Controller))
        {
            _mission = _view.Controller;
            _cameraTaken = false;
            _fighter.Forget();
            _navigator.Reset();
        }
        if (!_cameraTaken)
        {
            // A small swipe hands the camera from the level's preset view to the thumb.
            _controls.Swipe = 0.05f;
            _cameraTaken = true;
            return;
        }

        if (_view.Objective == ObjectiveTask.Tutorial)
        {
            _fighter.Disengage(_view, _controls);
            _coach.Follow(_view.Message, _controls, Time.UnscaledElapsed);
            return;
        }
        if (Evader.Evade(_view, _controls)) return;
        // With a civilian in its hands it fights nothing: it makes for the safe point.
        var target = _view.Carrying ? null : _fighter.Pick(_view);
        if (target is not null)
        {
            _fighter.Engage(_view, _controls, _navigator, target);
            return;
        }
        _fighter.Disengage(_view, _controls);
        // A defended point is waited at, standing inside its zone.
        var goal = _view.Objective == ObjectiveTask.Defend
            ? new Goal(_view.Marker, _view.ZoneRadius * 0.4f, OnFoot: true)
            : new Goal(_view.Marker, 0f, OnFoot: false);
        if ((goal.Point - _lastGoal.Point).LengthSquared() > 1f) _navigator.Reset();
        _lastGoal = goal;
        _navigator.Drive(_view, _controls, goal);
    }
}
