using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// An objective's guards in the real gameplay scene: a turret over the crates of a break objective,
/// between two beacons. The guard is there only while its objective is current, and its death counts
/// for nothing: not a crate, not a task.
/// </summary>
public sealed class ObjectiveGuardsTests : LevelTest
{
    public ObjectiveGuardsTests() =>
        System.IO.File.WriteAllText(GameplayScene.MissionPath, ObjectiveMissions.File(8, """
            { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 300] },
            { "instruction": "Smash the crates", "kind": "break", "crates": [[0, 0, 40], [4, 0, 40]],
              "guards": [ { "kind": "turret", "position": [0, 0, 60], "yaw": 180 } ] },
            { "instruction": "Go on", "kind": "checkpoint", "position": [0, 0, -300] }
            """));

    private static GameObject Marker(int objective) => Controller.Levels[7].Objectives![objective].FinishPoint!;

    [Fact]
    public void The_guards_come_and_go_with_their_objective_and_their_deaths_count_for_nothing()
    {
        Play(8);
        var guards = Marker(1).GetComponent<ObjectiveGuards>()!.Guards!;
        var turret = guards.GetComponentInChildren<AIBehaviour>(includeInactive: true)!;
        Assert.False(guards.ActiveInHierarchy);

        GameManager.Instance.TaskComplete();
        Frames(2);
        Assert.Equal("Smash the crates", Ui.InstructionText!.Content);
        Assert.True(guards.ActiveInHierarchy);
        Assert.True(turret.GameObject.ActiveInHierarchy);

        var counter = Marker(1).GetComponent<LevelComplete>()!;
        turret.GameObject.SendMessage(Skyfist.Game.Combat.CombatMessages.Damage, 100_000f);
        Seconds(1f);
        Assert.False(StillStanding(turret));
        Assert.Equal("0/2", counter._text!.Content);
        Assert.Equal(2, GameManager.Instance.Objectives);

        foreach (var crate in Marker(1).GetComponentsInChildren<BreakOnHit>()) crate.Dead();
        Frames(2);
        Assert.Equal("Go on", Ui.InstructionText.Content);
        Assert.False(guards.ActiveInHierarchy);
    }

    private static bool StillStanding(AIBehaviour brain) => brain.GameObject.Exists() && brain._health.isAlive;
}
