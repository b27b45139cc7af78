/*
 * Plays missions that open with a tutorial and checks which input finishes a step. The constructor
 * writes a mission file of its own and points the gameplay scene at it; Dispose puts the default
 * path back. The tests attach a scripted input, boot the game into one of the two missions, close
 * the briefing and then feed buttons and axes frame by frame. Progress is read from the tutorial
 * component and the objective shown on the HUD.
 */
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Menus;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Level;

/// <summary>A mission that opens with a tutorial: its steps are done with the controls they name, one at a time.</summary>
public sealed class TutorialMissionTests : GameTest
{
    /// <summary>
    /// The first mission pairs a button step with an axis step, the second has a single looking
    /// step. Both go on to a beacon at z = 60, too far to be reached by the few frames of walking.
    /// </summary>
    private const string Missions = """
        {
          "gameWinDelay": 1, "gameLooseDelay": 1,
          "levels": [
            { "name": "Learn", "description": "Learn", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Follow the tutorial", "kind": "tutorial", "steps": [
                  { "text": "Hop", "control": "Jump" },
                  { "text": "Walk", "control": "Vertical" } ] },
                { "instruction": "Reach the beacon", "kind": "checkpoint", "position": [0, 0, 60] } ] },
            { "name": "Look", "description": "Look", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Follow the tutorial", "kind": "tutorial", "steps": [
                  { "text": "Look around", "control": "Mouse X" } ] },
                { "instruction": "Reach the beacon", "kind": "checkpoint", "position": [0, 0, 60] } ] }
          ]
        }
        """;

    public TutorialMissionTests()
    {
        // WriteAllText does not create folders, so the directory has to come first.
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "missions.json");
        File.WriteAllText(path, Missions);
        GameplayScene.MissionPath = path;
    }

    /// <summary>
    /// MissionPath is static and outlives the test, so without this later tests would load the
    /// tutorial missions.
    /// </summary>
    public override void Dispose()
    {
        GameplayScene.MissionPath = Skyfist.Content.Scenes.Missions.MissionFile.DefaultPath;
        base.Dispose();
    }

    [Fact]
    public void Each_step_waits_for_its_own_control_and_the_last_one_completes_the_objective()
    {
        var input = HeroInput.Attach();
        // The first launch argument picks the mission, counted from 1: here the one with two
        // steps.
        Skyfist.Content.GameContent.Boot(new Skyfist.Content.LaunchSettings(1, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        var tutorial = EngineObject.FindObjectOfType<GameTutorial>()!;
        var controller = GameObject.FindWithTag(Skyfist.Game.Level.Vesk_GameController.ControllerTag)!.GetComponent<Skyfist.Game.Level.Vesk_GameController>()!;
        Assert.True(tutorial.Instruction[0].ActiveInHierarchy);

        // Behind the briefing the game stands still and nothing counts.
        input.Press("Jump");
        Frames(2);
        Assert.Equal(1, tutorial.x);
        Engine.UI.UiSystem.Click(Engine.UI.UiSystem.FindClickable("Let's go")!);
        // The briefing covers the controls until it has faded out.
        Seconds(0.3f);

        // Neither input belongs to the open step. Vertical is the control of the next one, so this
        // also shows that a step cannot be done in advance.
        input.Press("Fire1");
        input.Axis("Vertical", 1f);
        Frames(3);
        // Lets go of the axis; if it were still held, the walking step would be done as soon as it
        // opened.
        input.Clear();
        Assert.True(tutorial.nextMsg);
        Assert.Equal(1, tutorial.x);

        input.Press("Jump");
        Frames(2);
        // The message closes right after the correct press, but the next one takes about 3 s to
        // appear, hence the wait of 3.1 s.
        Assert.False(tutorial.MsgPanel!.ActiveSelf);
        Seconds(3.1f);
        Assert.True(tutorial.Instruction[1].ActiveInHierarchy);
        // Finishing one step of two leaves the objective as it was.
        Assert.Equal("Follow the tutorial", controller.Game_Elements.InstructionText!.Content);

        input.Axis("Vertical", 1f);
        Frames(2);
        input.Clear();
        Seconds(3.1f);
        // The last step also needs the 3 s pause before the objective counts as done: two
        // objectives become one, and the tutorial leaves the scene.
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Reach the beacon", controller.Game_Elements.InstructionText!.Content);
        Assert.False(tutorial.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The step names only Mouse X, yet Analog X must finish it too, pushed to either side, so a
    /// negative value counts as much as a positive one.
    /// </summary>
    [Theory]
    [InlineData("Mouse X", 1f)]
    [InlineData("Analog X", 1f)]
    [InlineData("Analog X", -1f)]
    public void A_step_that_teaches_looking_counts_the_camera_stick_as_well_as_the_mouse(string axis, float value)
    {
        var input = HeroInput.Attach();
        // Mission 2, whose tutorial has looking around as its only step.
        Skyfist.Content.GameContent.Boot(new Skyfist.Content.LaunchSettings(2, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        var tutorial = EngineObject.FindObjectOfType<GameTutorial>()!;
        Engine.UI.UiSystem.Click(Engine.UI.UiSystem.FindClickable("Let's go")!);
        Frames(1);
        // The message must be open before the axis moves, or its being closed afterwards would
        // prove nothing.
        Assert.True(tutorial.MsgPanel!.ActiveSelf);

        input.Axis(axis, value);
        Frames(2);

        Assert.False(tutorial.MsgPanel.ActiveSelf);
    }
}
