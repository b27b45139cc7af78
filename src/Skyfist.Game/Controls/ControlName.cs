using Skyfist.Engine.Input;

namespace Skyfist.Game.Controls;

/// <summary>
/// The touch-controls names the game reads: what the hero's components listen to, the on-screen
/// buttons hold, the desktop input and the autopilot feed, and an input script may name. Saves,
/// scripts and mission files spell them this way, so they are written here once.
/// </summary>
public static class ControlName
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string AnalogX = "Analog X";
    public const string AnalogY = "Analog Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    public const string Sprint = "Sprint";
    public const string Jump = "Jump";
    public const string Fly = "Fly";
    public const string Aim = "Aim";
    public const string AimShoulder = "Aim Shoulder";
    /// <summary>The punch.</summary>
    public const string Fire1 = "Fire1";
    /// <summary>The fist throw.</summary>
    public const string Fire2 = "Fire2";
    /// <summary>The dash.</summary>
    public const string Fire3 = "Fire3";
    /// <summary>The arm cannon, while aiming.</summary>
    public const string Fire4 = "Fire4";
    public const string Pause = "Pause";
    /// <summary>The developer display of frame figures.</summary>
    public const string Stats = "Stats";

    public static readonly ControlNames All = new(
        [Sprint, Jump, Fly, Aim, AimShoulder, Fire1, Fire2, Fire3, Fire4, Pause, Stats],
        [Horizontal, Vertical, MouseX, MouseY, AnalogX, AnalogY, MouseScrollWheel]);
}
