using System.Numerics;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;
using Skyfist.Game.Settings;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Menus;

namespace Skyfist.Game.Tests.Hero;

/// <summary>
/// Whole calibration runs as a player starts them: the options panel's Calibrate, the flight and
/// the run on foot over the route at a steady frame time, the dialog's button, and the menu again.
/// </summary>
public sealed class CalibrationRunTests : MenuTest
{
    [Theory]
    [InlineData(1f / 60f, "Apply", "We Detected Your Device High End.", 2)]
    [InlineData(1f / 24f, "Apply", "We Detected Your Device Medium End.", 1)]
    [InlineData(1f / 15f, "Apply", "We Detected Your Device Low End.", 0)]
    [InlineData(1f / 60f, "Exit", "We Detected Your Device High End.", 1)]
    public void A_calibration_run_flies_and_runs_the_route_and_its_dialog_stores_the_level_or_nothing(float frameTime, string button, string message, int stored)
    {
        // As the game registers its calibration when it starts.
        OptionsMenu.CalibrationEntry = QualitySetting.StartCalibration;
        StartInMenu(save => save.QualityLevel = QualityLevels.Medium);
        Click("Options");
        Click("Calibrate");

        Assert.Equal(GameplayScene.Name, Scene);
        Assert.False(GameManager.Instance.isGameplay);
        Assert.False(Find<GameplayDetection>().Gameplay!.ActiveSelf);
        var hero = Object(CalibrationRun.HeroName);
        var run = hero.GetComponent<Callibrating>()!;
        var body = hero.GetComponent<Rigidbody>()!;
        var volumes = new[] { Callibrating.GroundTag, Callibrating.FlyTag, Callibrating.SuccessTag }
            .Select(tag => GameObject.FindWithTag(tag)!.GetComponent<BoxCollider>()!).ToArray();

        float highest = 0f, groundRun = 0f;
        bool flewAgain = false;
        var before = hero.Transform.Position;
        for (float t = 0f; t < 60f && !run.idleFly; t += frameTime)
        {
            GameLoop.Frame(frameTime);
            var p = hero.Transform.Position;
            highest = MathF.Max(highest, p.Y);
            if (run.ground && body.UseGravity && p.Y < 0.2f) groundRun += Vector3.Distance(before, p);
            if (run.flying && groundRun > 0f) flewAgain = true;
            before = p;
        }

        Assert.True(run.idleFly, "the hero never reached the finish");
        Assert.True(highest > 12f, $"the hero only rose to {highest}");
        Assert.True(groundRun > 40f, $"the hero ran only {groundRun} units on the ground");
        Assert.True(flewAgain, "the hero never took off again after the run on foot");
        Assert.All(volumes, v => Assert.False(v.Enabled));
        Assert.True(Object(CalibrationRun.DialogueName).ActiveInHierarchy);
        Assert.Equal(message, run.Text!.Content);

        Click(button);
        WaitForScene(MenuScene.Name);

        Assert.Equal(stored, SaveData.Instance!.QualityLevel);
        Assert.Equal(stored, SavedOnDisk().QualityLevel);
        // The menu's quality control applies what was stored, and its own look on high only.
        Assert.Equal(stored, QualitySettings.CurrentLevel);
        Assert.Equal(stored == QualityLevels.High, Find<QualitySetting>()._Menu!.ActiveSelf);
        // The calibration hero takes every event its animations send (footsteps, the take-off push).
        Assert.DoesNotContain(Logged.Warnings, w => w.Message.Contains(CalibrationRun.HeroName, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f / 60f, 0.1f, 0f, "We Detected Your Device High End.")]
    [InlineData(1f / 60f, 2f, 0f, "We Detected Your Device High End.")]
    [InlineData(1f / 24f, 0.25f, 0f, "We Detected Your Device Medium End.")]
    // A slowdown that lasts is no hitch: it decides.
    [InlineData(1f / 60f, 1f / 15f, 2.5f, "We Detected Your Device Low End.")]
    public void One_long_frame_in_a_steady_run_leaves_the_steady_rates_class(float frameTime, float slowFrame, float slowFor, string message)
    {
        OptionsMenu.CalibrationEntry = QualitySetting.StartCalibration;
        StartInMenu();
        Click("Options");
        Click("Calibrate");
        var run = Object(CalibrationRun.HeroName).GetComponent<Callibrating>()!;

        // The slow frames come once measuring is under way, in the flight.
        bool slowed = false;
        float slowEnd = 0f;
        for (float t = 0f; t < 60f && !run.idleFly; )
        {
            if (!slowed && run.flying)
            {
                slowed = true;
                slowEnd = t + MathF.Max(slowFor, slowFrame / 2f);
            }
            float frame = slowed && t < slowEnd ? slowFrame : frameTime;
            GameLoop.Frame(frame);
            t += frame;
        }

        Assert.True(slowed && run.idleFly);
        Assert.Equal(message, run.Text!.Content);
    }
}
