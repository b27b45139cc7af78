/*
 * Plays each mission of the shipped file as one theory case, with the session and the frame loop
 * driven right here so that the buttons can be looked at before and after each frame. Missions
 * turns the file into case numbers; the test then starts a session, steps frames until a win panel
 * is active or the clock reaches the limit, finishes the session, and checks panels, coins and
 * log. A loss fails inside the loop, with Where and the collected steps telling how far the run
 * got.
 */
using Skyfist.App;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Game.Autopilot;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using Xunit.Abstractions;

namespace Skyfist.App.Tests.Autopilot;

/// <summary>
/// The autopilot plays every shipped mission headless from its start to the win panel, pressing
/// only buttons the screen shows, and never losing on the way.
/// </summary>
public sealed class CampaignTests(ITestOutputHelper output) : GameTest
{
    /// <summary>Longest a mission may take the autopilot, seconds of game clock.</summary>
    private const float Limit = 300f;

    private static readonly string[] Buttons =
        [ActionButtons.Jump, ActionButtons.Fly, ActionButtons.Sprint, ActionButtons.Punch, ActionButtons.Fist, ActionButtons.Dash, ActionButtons.Aim, ActionButtons.Fire];

    /// <summary>
    /// Mission numbers count from 1, as --level takes them: a file of three levels gives 1, 2 and
    /// 3. A mission file that doesn't load fails here with the loader's own message, before any
    /// case runs.
    /// </summary>
    public static TheoryData<int> Missions()
    {
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        var data = new TheoryData<int>();
        for (int i = 1; i <= missions.Levels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_autopilot_wins_the_mission(int level)
    {
        var session = new GameSession(CommandLine.Parse(["--headless", "--autoplay", "--scene", "GamePlay", "--level", level.ToString(), "--hero", "0", "--data-dir", DataDir]));
        Assert.Null(session.Start());

        Vesk_GameController? controller = null;
        var shown = new bool[Buttons.Length];
        var pressedHidden = new List<string>();
        bool won = false;
        // Starts at -1 so that a count of 0 already differs from it, and the opening objective
        // gets its own entry in the steps.
        int announced = -1;
        var steps = new System.Text.StringBuilder();
        while (Time.UnscaledElapsed < Limit)
        {
            // Sampled before the frame, because the frame may both press a button and change which
            // ones are shown. A press counts as hidden when its button wasn't shown as the frame
            // began.
            for (int i = 0; i < Buttons.Length; i++) shown[i] = ActionButtons.Shown(Buttons[i]);
            GameLoop.Frame(HeadlessHost.FrameTime);
            for (int i = 0; i < Buttons.Length; i++)
                if (TouchControls.GetButtonDown(Buttons[i]) && !shown[i]) pressedHidden.Add($"{Buttons[i]} at {Time.UnscaledElapsed:0.00} s");
            controller ??= GameObject.FindWithTag(Vesk_GameController.ControllerTag)?.GetComponent<Vesk_GameController>();
            if (controller is null) continue;
            if (controller.FinishCount != announced)
            {
                announced = controller.FinishCount;
                steps.Append($" [{announced}] {Time.UnscaledElapsed:0} s {HealthManager.Instance?.currentHealth:0} hp;");
            }
            // A GameStatus that isn't null means a loss. It is tested ahead of the panels, so a
            // win panel can't hide a loss in the same frame.
            Assert.True(GameManager.Instance.GameStatus is null, $"mission {level} was lost at {Time.UnscaledElapsed:0.0} s; {Where(controller)};{steps}");
            var panels = controller.Game_Elements;
            if (panels.LevelComplete is { ActiveInHierarchy: true } || panels.FinalComplete is { ActiveInHierarchy: true })
            {
                won = true;
                break;
            }
        }
        // Clock and health are taken before Finish ends the session, so they describe the moment
        // the loop stopped.
        float took = Time.UnscaledElapsed;
        float health = HealthManager.Instance?.currentHealth ?? 0f;
        session.Finish();
        output.WriteLine($"mission {level}: won in {took:0.0} s of game clock, {health:0} health left;{steps}");

        Assert.True(won, $"mission {level} was not won in {Limit} s; {(controller is null ? "no mission" : Where(controller))}");
        // The controller can't be null here: won is only set after the loop's null check, and the
        // assertion above has required it.
        var ui = controller!.Game_Elements;
        // The loop accepts either win panel; this decides which one was due. With nine playable
        // levels, mission 9 must show FinalComplete and mission 8 LevelComplete.
        Assert.True((level == controller.PlayableLevels ? ui.FinalComplete : ui.LevelComplete)!.ActiveInHierarchy);
        // Missions 3, 6 and 7 hand over a new ability: the dash, the fist throw, the cannon.
        Assert.Equal(level is 3 or 6 or 7, ui.Ability!.ActiveInHierarchy);
        Assert.True(controller.CoinsEarned > 0);
        Assert.Empty(pressedHidden);
        Assert.Equal(0, GameManager.Instance.Objectives);
        string log = File.ReadAllText(Path.Combine(DataDir, "game.log"));
        // The last playable mission logs its completion without a number: of nine, mission 3 needs
        // "gameplay_3_completed" and mission 9 "gameplay_completed".
        Assert.Contains($"gameplay_{(level == controller.PlayableLevels ? "" : level + "_")}completed", log);
        Assert.DoesNotContain("error:", log);
    }

    private static string Where(Vesk_GameController controller)
    {
        var hero = controller.PlayerMain?.GetComponentInChildren<BasicBehaviour>();
        return $"objectives left {GameManager.Instance.Objectives}, the hero at {hero?.Transform.Position}, objective {controller.FinishCount}";
    }
}
