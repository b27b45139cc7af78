using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Menus;

/// <summary>
/// Reports a tutorial's steps as the player does them: each step names the control it teaches, and
/// the step counts once that button goes down, or that axis is pushed well off centre, while the
/// step's message is shown.
/// </summary>
public sealed class TutorialInput : Behaviour
{
    private const float AxisThreshold = 0.5f;

    public GameTutorial? Tutorial;
    /// <summary>The control of each step, in step order.</summary>
    public List<string> Controls = [];
    public List<bool> IsAxis = [];

    protected override void Update()
    {
        // Nothing counts while the game stands still behind the briefing or the pause menu.
        if (Time.TimeScale == 0f || Tutorial is not { nextMsg: true } tutorial) return;
        int step = tutorial.x;
        if (step < 1 || step > Controls.Count) return;
        string control = Controls[step - 1];
        bool done = IsAxis[step - 1]
            ? Pushed(control) || Pushed(SameLook(control))
            : TouchControls.GetButtonDown(control);
        if (done) tutorial.ShowInstruction(step);
    }

    private static bool Pushed(string? axis) => axis is not null && MathF.Abs(TouchControls.GetAxis(axis)) > AxisThreshold;

    // The camera stick (arrow keys, a gamepad's right stick) steers the camera as the mouse does,
    // so a step that teaches looking is done with either.
    private static string? SameLook(string axis) => axis switch
    {
        ControlName.MouseX => ControlName.AnalogX,
        ControlName.MouseY => ControlName.AnalogY,
        _ => null,
    };
}
