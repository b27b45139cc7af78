/*
 * Wins the first mission in a headless run and checks what the win leaves behind. The test writes
 * its own two missions and a script that sprints straight ahead, then lets HeadlessHost.Run play
 * the session to its end. The dump must show the unlocked level, the coins and the mission's
 * record, and the log must show the start and the completion.
 */
using System.Text.Json.Nodes;
using Skyfist.Engine.Core;

namespace Skyfist.App.Tests.Level;

/// <summary>A beacon run played headless from the command line with a script of keys, as a new player would.</summary>
public sealed class HeadlessMissionRunTests : OwnMissionsTest
{
    /// <summary>
    /// The three beacons lie on one line ahead of the spawn, at Z 14, 30 and 46, so holding forward
    /// passes through them without steering. The second mission is there to be unlocked. The one
    /// reward bracket spans 0 to 100.
    /// </summary>
    private const string Missions = """
        {
          "gameWinDelay": 2, "gameLooseDelay": 1.5,
          "levels": [
            { "name": "Beacon Run", "description": "Three beacons", "spawn": { "position": [0, 0, 0] },
              "giveReward": true, "rewards": [ { "min": 0, "max": 100, "give": [ { "type": "Coins", "amount": 50 } ] } ],
              "objectives": [
                { "instruction": "First", "kind": "checkpoint", "position": [0, 0, 14] },
                { "instruction": "Second", "kind": "checkpoint", "position": [0, 0, 30] },
                { "instruction": "Last", "kind": "checkpoint", "position": [0, 0, 46] } ] },
            { "name": "Two", "description": "Two", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ] }
          ]
        }
        """;

    [Fact]
    public void Running_through_the_beacons_wins_mission_1_and_unlocks_mission_2()
    {
        GameLoop.Reset();
        UseMissions(Missions);
        string script = Path.Combine(DataDir, "walk.json");
        string dump = Path.Combine(DataDir, "s.json");
        // Forward and Sprint are held together from 1 s to 8.5 s. Even a win as late as 8.5 s
        // leaves room for the 2 s win delay within the 13 s run.
        File.WriteAllText(script, """{"steps": [{"at": 0.5, "click": "Let's go"}, {"at": 1.0, "axis": "Vertical", "value": 1, "for": 7.5}, {"at": 1.0, "hold": "Sprint", "for": 7.5}]}""");
        var session = new GameSession(CommandLine.Parse(["--headless", "--scene", "GamePlay", "--level", "1", "--seconds", "13", "--script", script, "--data-dir", DataDir, "--dump-state", dump]));
        Assert.Null(session.Start());
        Assert.Equal(0, HeadlessHost.Run(session));

        var state = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal(2, (int)state["save"]!["Level"]!);
        // The single bracket gives 50 coins, so 50 also shows that the reward was paid once.
        Assert.Equal(50, (int)state["save"]!["Coins"]!);
        Assert.Equal(0, (int)state["game"]!["Objectives"]!);
        Assert.True((bool)state["game"]!["isGameplay"]!);
        // The win's record, as the records file holds it: the one bracket is 3 stars.
        var record = Assert.Single(state["records"]!["missions"]!.AsArray())!;
        Assert.Equal(1, (int)record["mission"]!);
        Assert.Equal(3, (int)record["stars"]!);
        Assert.InRange((double)record["bestTime"]!, 1.0, 9.0);
        string log = File.ReadAllText(Path.Combine(DataDir, "game.log"));
        Assert.Contains("info: gameplay_1_started=====gameplay_1_started======1", log);
        Assert.Contains("info: gameplay_1_completed=====gameplay_1_completed======1", log);
        Assert.DoesNotContain("error:", log);
    }
}
