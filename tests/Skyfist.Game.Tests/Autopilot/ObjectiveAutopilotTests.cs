using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Level;

namespace Skyfist.Game.Tests.Autopilot;

/// <summary>
/// The autopilot on the break and chase objectives, in the real gameplay scene: crates to smash with
/// the punch alone (mission 1) and with every attack (mission 8); a drone that flees at once at 10 units
/// a second, to catch with flight and blows that do not reach it (mission 4) and with every attack
/// (mission 9).
/// </summary>
public sealed class ObjectiveAutopilotTests : LevelTest
{
    private const string Crates = """
        "objectives": [ { "instruction": "Smash the crates", "kind": "break", "crates": [[0, 0, 12], [5, 0, 18], [-4, 0, 24]] } ]
        """;

    private const string Chase = """
        "objectives": [ { "instruction": "Catch the drone", "kind": "chase", "route": [[0, 4, 25], [15, 6, 50], [0, 6, 80], [-25, 6, 110], [-40, 6, 150]],
                          "speed": 10, "alert": 40, "reason": 1 } ]
        """;

    public ObjectiveAutopilotTests() =>
        System.IO.File.WriteAllText(GameplayScene.MissionPath, ObjectiveMissions.File([(1, Crates), (4, Chase), (8, Crates), (9, Chase)]));

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void It_smashes_every_crate_of_a_break_objective(int mission) => AssertWon(mission, 90f);

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void It_catches_a_fleeing_drone_before_it_escapes(int mission) => AssertWon(mission, 90f);

    private static void AssertWon(int mission, float seconds)
    {
        Play(mission, confirmBriefing: false);
        Skyfist.Game.Autopilot.Autopilot.Engage();
        var controller = Controller;
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames && !controller.OutcomeDecided; i++) Frames(1);
        var hero = controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!.Transform.Position;
        string where = $"mission {mission}: {(controller.OutcomeDecided ? GameManager.Instance.GameStatus ?? "won" : "undecided")}, objectives left {GameManager.Instance.Objectives}, counter {Ui.InstructionText!.Content}, hero at {hero}, {Time.Elapsed:0.0} s";
        Assert.True(controller.OutcomeDecided && GameManager.Instance.GameStatus is null, where);
    }
}
