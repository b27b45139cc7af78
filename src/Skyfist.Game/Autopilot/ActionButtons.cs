using Skyfist.Engine.Core;
using Skyfist.Game.Controls;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// The action buttons the screen shows right now, as the button handler laid them out for the
/// hero's state and the mission: the autopilot presses only what a player could see.
/// </summary>
public static class ActionButtons
{
    public const string Jump = ControlName.Jump, Fly = ControlName.Fly, Sprint = ControlName.Sprint, Punch = ControlName.Fire1,
        Fist = ControlName.Fire2, Dash = ControlName.Fire3, Aim = ControlName.Aim, Fire = ControlName.Fire4;

    public static readonly string[] All = [Jump, Fly, Sprint, Punch, Fist, Dash, Aim, Fire];

    public static bool Shown(string button)
    {
        var handler = ButtonsHandler.Instance;
        if (handler is null) return false;
        var shown = button switch
        {
            Jump => handler.Jump,
            Fly => handler.Fly,
            Sprint => handler.Sprint,
            Punch => handler.Punch,
            Fist => handler.FistLaunch,
            Dash => handler.Dash,
            Aim => handler.Zoom,
            Fire => handler.Shoot,
            _ => null,
        };
        return shown.Exists() && shown!.ActiveInHierarchy;
    }
}
