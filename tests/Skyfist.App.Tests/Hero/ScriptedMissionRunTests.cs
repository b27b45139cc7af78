/*
 * Plays one mission from a key script and watches the hero on each frame. The test writes its own
 * missions and script, starts a session and drives GameLoop.Frame itself instead of using
 * HeadlessHost.Run, so that it can note the hero's state whenever the count of open objectives
 * drops. After Finish it checks those notes, the hero's final stance, the state dump and the log.
 * The positions in Missions and the times in Script depend on each other: change one and the other
 * must be tuned again.
 */
using System.Text.Json.Nodes;
using Skyfist.Engine.Core;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.App.Tests.Hero;

/// <summary>
/// A mission played from the command line with a script of keys, as a player would: run to a
/// beacon, jump a hurdle, take off, climb to a beacon in the air, and land on a pad.
/// </summary>
public sealed class ScriptedMissionRunTests : OwnMissionsTest
{
    /// <summary>
    /// Only the fourth level is played. Its course lies along +X: a ground beacon at 5, a block
    /// across the way at 11, a beacon 6 up at 22 and a ground beacon at 24.2. The block is 0.6 high
    /// with its centre at 0.3, so its top is at 0.6.
    /// </summary>
    private const string Missions = """
        {
          "playableLevels": 5, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": false, "reasons": [],
          "levels": [
            { "name": "One", "description": "One", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ] },
            { "name": "Two", "description": "Two", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ] },
            { "name": "Three", "description": "Three", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ] },
            { "name": "Sky", "description": "Two", "spawn": { "position": [0, 0, 0], "yaw": 90 },
              "objectives": [
                { "instruction": "On foot", "kind": "checkpoint", "position": [5, 0, 0], "radius": 1.5 },
                { "instruction": "In the air", "kind": "checkpoint", "position": [22, 6, 0], "radius": 2 },
                { "instruction": "Land", "kind": "checkpoint", "position": [24.2, 0, 0], "radius": 1.5 } ],
              "props": [ { "kind": "block", "position": [11, 0.3, 0], "size": [0.6, 0.6, 8] } ] },
            { "name": "Five", "description": "Five", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ] }
          ]
        }
        """;

    // Level 4 offers jumping and flight, and its camera looks along +X, so forward runs and flies toward the beacons; a swipe up
    // takes the camera over and pitches it up, and forward then climbs.
    private const string Script = """
        {"steps": [
          {"at": 0.5, "click": "Let's go"},
          {"at": 1.0, "axis": "Vertical", "value": 1, "for": 3.5},
          {"at": 2.6, "press": "Jump"},
          {"at": 5.0, "press": "Fly"},
          {"at": 6.5, "axis": "Mouse Y", "value": 1, "for": 0.15},
          {"at": 6.7, "axis": "Vertical", "value": 1, "for": 0.5},
          {"at": 9.0, "press": "Fly"}
        ]}
        """;

    /// <summary>
    /// The hero as it stood in the frame an objective was met; Time is the engine's unscaled run
    /// time in seconds.
    /// </summary>
    private sealed record Reached(float Time, float Height, bool Grounded, bool Flying);

    [Fact]
    public void Run_jump_fly_and_land_through_a_beacon_on_foot_and_one_in_the_air()
    {
        GameLoop.Reset();
        UseMissions(Missions);
        string script = Path.Combine(DataDir, "fly.json");
        string dump = Path.Combine(DataDir, "state.json");
        File.WriteAllText(script, Script);
        var session = new GameSession(CommandLine.Parse(["--headless", "--scene", "GamePlay", "--level", "4", "--seconds", "13", "--script", script, "--data-dir", DataDir, "--dump-state", dump]));
        Assert.Null(session.Start());

        BasicBehaviour? hero = null;
        var reached = new List<Reached>();
        // Minus one means no count has been read yet, so the first reading only sets the baseline
        // and is not taken for a met objective.
        int left = -1;
        float lowest = float.MaxValue, highest = 0f, hurdleHeight = 0f;
        while (!session.ShouldStop)
        {
            GameLoop.Frame(HeadlessHost.FrameTime);
            // The hero is looked up until it is found and then kept; frames before it exists
            // record nothing.
            hero ??= EngineObject.FindObjectOfType<BasicBehaviour>();
            if (hero is null) continue;
            var position = hero.Transform.Position;
            lowest = MathF.Min(lowest, position.Y);
            highest = MathF.Max(highest, position.Y);
            // The block spans X from 10.7 to 11.3, so this window of 10.6 to 11.4 covers its whole
            // depth. The highest point inside it is kept.
            if (MathF.Abs(position.X - 11f) < 0.4f) hurdleHeight = MathF.Max(hurdleHeight, position.Y);
            int objectives = GameManager.Instance.Objectives;
            // A fall from 3 to 2 adds one entry. Two objectives met in the same frame would also
            // add just one, and the count of three below would fail.
            if (left >= 0 && objectives < left)
                reached.Add(new Reached(Time.UnscaledElapsed, position.Y, hero.IsGrounded(), hero.GetComponent<FlyBehaviour>()!.fly));
            left = objectives;
        }
        // The loop above replaces the host's, so the session has to be finished here before the
        // dump and the log are read.
        session.Finish();

        Assert.True(reached.Count == 3, $"reached {string.Join(", ", reached)}; the hero ended at {hero?.Transform.Position}");
        Assert.True(reached[0] is { Grounded: true, Flying: false } && reached[0].Height < 0.05f, $"first beacon: {reached[0]}");
        // The beacon's centre is 6 up with a radius of 2, so its lowest point is at 4.
        Assert.True(reached[1] is { Grounded: false, Flying: true } && reached[1].Height > 4f, $"air beacon: {reached[1]}");
        // The script presses Fly a second time at 9 s to end the flight, so the pad must be
        // reached after that and not by flying through it.
        Assert.True(reached[2] is { Flying: false } && reached[2].Time > 9f, $"landing pad: {reached[2]}");
        // The block's top is at 0.6, so 0.7 shows a jump over it and not a push through.
        Assert.True(hurdleHeight > 0.7f, $"crossed the hurdle at {hurdleHeight}");
        Assert.InRange(highest, 6f, 12f);
        Assert.True(lowest > -0.05f, $"sank to {lowest}");

        // Back on its feet: on the ground, flight over, walking again.
        var flight = hero!.GetComponent<FlyBehaviour>()!;
        Assert.False(flight.fly);
        Assert.True(hero.IsGrounded());
        Assert.InRange(hero.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(hero.IsCurrentBehaviour(hero.GetDefaultBehaviour));

        var state = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal(0, (int)state["game"]!["Objectives"]!);
        string log = File.ReadAllText(Path.Combine(DataDir, "game.log"));
        Assert.Contains("info: gameplay_4_completed=====gameplay_4_completed======4", log);
        Assert.DoesNotContain("error:", log);
    }
}
