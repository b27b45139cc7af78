/*
 * Runs chase missions in the built gameplay scene and checks how a drone is caught, how it gets
 * away and when it starts to move. A test writes the mission file first and then calls Play,
 * because the scene is built from that file and a later write would come too late. It then takes
 * the drone from the objective's finish point, lets game time pass through Frames and Seconds, and
 * reads the drone, the GameManager and the UI. A catch uses up one objective, while an escape or a
 * spent clock sets the status to "Loose".
 */
using System.Numerics;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// A chase in the real gameplay scene: a drone flees along its route from (0, 3, 20) by (10, 3, 40)
/// to its escape point at (0, 3, 60), with a beacon after it so a catch does not end the mission.
/// </summary>
public sealed class ChaseObjectiveTests : LevelTest
{
    /// <summary>
    /// The argument is a bare run of JSON fields without a comma at either end, spliced into the
    /// chase objective. The double dollar sign makes only doubled braces interpolate, so the single
    /// braces stay literal JSON.
    /// </summary>
    private static void Write(string chase) =>
        System.IO.File.WriteAllText(GameplayScene.MissionPath, ObjectiveMissions.File(8,
            $$"""
            { "instruction": "Catch the drone", "kind": "chase", "route": [[0, 3, 20], [10, 3, 40], [0, 3, 60]], {{chase}} },
            { "instruction": "Then home", "kind": "checkpoint", "position": [0, 0, -200] }
            """));

    /// <summary>
    /// Inactive objects are searched too, so the drone is found whether or not its objective has
    /// switched it on. Index 7 is mission 8, the slot the tests write.
    /// </summary>
    private static FleeingDrone Drone => Controller.Levels[7].Objectives![0].FinishPoint!.GetComponentInChildren<FleeingDrone>(includeInactive: true)!;

    private static GameObject Hero => Controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!.GameObject;

    public enum Catch { Touch, Blow, Shot }

    [Theory]
    [InlineData(Catch.Touch)]
    [InlineData(Catch.Blow)]
    [InlineData(Catch.Shot)]
    public void A_caught_drone_completes_its_objective_and_the_next_one_shows(Catch how)
    {
        // With an alert of 0 the drone is expected to flee without the hero being brought near, so
        // the catch is tested on a moving target.
        Write("\"speed\": 4, \"alert\": 0");
        Play(8);
        var drone = Drone;
        Assert.Equal("Catch the drone", Ui.InstructionText!.Content);
        Assert.True(Shown(drone.Counter));
        Seconds(1f);
        Assert.True(drone.Fleeing);
        // The first leg runs 10 across and 20 ahead, so about 0.89 of the speed goes into Z. One
        // second at speed 4 brings the drone from 20 to roughly 23.6, and 22 leaves room for a
        // slow start.
        Assert.True(drone.Transform.Position.Z > 22f, $"the drone is still at {drone.Transform.Position}");

        switch (how)
        {
            case Catch.Touch:
                // The hero's body flies into it.
                Hero.Transform.Position = drone.Transform.Position - new Vector3(0f, 1f, 0f);
                break;
            case Catch.Blow:
                drone.GameObject.SendMessage(CombatMessages.Dead);
                break;
            default:
                drone.GameObject.SendMessage(CombatMessages.Damage, 20f);
                break;
        }
        // A few frames let the contact or the message take effect before the result is read.
        Frames(3);

        Assert.True(drone.Caught, $"not caught; the hero is at {Hero.Transform.Position}, the drone at {drone.Transform.Position}");
        Assert.False(drone.GameObject.ActiveSelf);
        Assert.True(drone.GetComponent<MinimapMarker>()!.IsHidden);
        Assert.False(Shown(drone.Counter));
        // Objectives counts what is still to do: two at the start, one after the catch. The beacon
        // after the chase keeps the status null here, where a lone chase would have ended the
        // mission.
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Then home", Ui.InstructionText.Content);
        Assert.Null(GameManager.Instance.GameStatus);
        // A late hit on what is gone does not count again.
        drone.Catch();
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    [Theory]
    // Out and back in a V: the way home to the start is straight behind the escape point.
    [InlineData("[[0, 3, 20], [10, 3, 40], [0, 3, 60]]")]
    // A long zigzag whose loop closes far back across it: the route tracker's target turns back
    // along that closing leg well before the escape point.
    [InlineData("[[0, 4, 25], [15, 6, 50], [0, 6, 80], [-25, 6, 110], [-40, 6, 150]]")]
    public void A_drone_that_reaches_its_escape_point_loses_the_mission_with_the_chase_reason(string route)
    {
        // The chase is the sole objective here. The routes are about 45 and 145 units long, so at
        // speed 12 they take near 4 and 12 seconds, inside the loop's limit of 20.
        System.IO.File.WriteAllText(GameplayScene.MissionPath, ObjectiveMissions.File(8,
            $$"""{ "instruction": "Catch the drone", "kind": "chase", "route": {{route}}, "speed": 12, "alert": 0, "reason": 1 }"""));
        Play(8);
        var drone = Drone;
        var waypoints = drone.Tracker!.circuit!.Waypoints.Select(w => w.Position).ToArray();
        var nearest = new float[waypoints.Length];
        // Starting from the largest float lets the first measured distance replace it, so each
        // slot ends as the closest approach to its waypoint.
        Array.Fill(nearest, float.MaxValue);
        float wayAtStart = -1f;
        string? counted = null;
        for (int i = 0; i < 60 * 20 && !drone.Escaped; i++)
        {
            Frames(1);
            // The negative start value marks the distance as not yet read. It is taken after the
            // first frame, once the drone has had an update.
            if (wayAtStart < 0f) wayAtStart = drone.WayLeft;
            // The counter is sampled in mid-flight, about a second in at sixty frames a second,
            // because the drone is switched off once it escapes.
            if (i == 60) counted = drone._text!.Content;
            for (int w = 0; w < waypoints.Length; w++) nearest[w] = MathF.Min(nearest[w], Vector3.Distance(drone.Transform.Position, waypoints[w]));
        }

        Assert.True(drone.Escaped, $"still flying at {drone.Transform.Position}, {drone.WayLeft} from its escape");
        Assert.True(Vector3.Distance(drone.Transform.Position, waypoints[^1]) < 2f, $"it got away at {drone.Transform.Position}");
        // Along its route, by every waypoint.
        Assert.All(nearest, d => Assert.True(d < 1.5f, $"it passed a waypoint {d} away"));
        Assert.Matches(@"^\d+ m$", counted);
        // The number is cut from a text such as "33 m". A second at speed 12 covers about 12
        // units, so a drop of more than 8 proves the counter follows the flight and still allows
        // for rounding and a slow start.
        Assert.True(int.Parse(counted!.Split(' ')[0]) < wayAtStart - 8f, $"{counted} left after a second of flight, {wayAtStart} at the start");
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.False(drone.GameObject.ActiveSelf);
        Assert.True(Ui.ReasonObject!.ActiveSelf);
        Assert.Equal(ObjectiveMissions.EscapeReason, Ui.GameOverText!.Content);
        Seconds(1.1f);
        Assert.True(Shown(Ui.LevelFailed));
    }

    [Fact]
    public void When_the_chase_time_runs_out_the_drone_is_gone_and_the_mission_lost()
    {
        // At speed 1 the route of about 45 units would take some 45 seconds, so it is the 3 second
        // clock that ends this chase. With a time limit set, the counter shows the clock instead
        // of metres.
        Write("\"speed\": 1, \"alert\": 0, \"seconds\": 3, \"reason\": 1");
        Play(8);
        var drone = Drone;
        Assert.Equal("0:03", drone._text!.Content);
        Seconds(1.05f);
        // About 1.95 seconds are left and the text reads 0:02, so a part of a second is not cut
        // off.
        Assert.Equal("0:02", drone._text.Content);
        Assert.Null(GameManager.Instance.GameStatus);

        // This brings the total to 3.05 seconds, just past the limit.
        Seconds(2f);
        Assert.True(drone.Escaped);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.Equal(ObjectiveMissions.EscapeReason, Ui.GameOverText!.Content);
    }

    [Fact]
    public void The_drone_hovers_at_its_start_until_the_hero_comes_near()
    {
        Write("\"speed\": 6, \"alert\": 8");
        Play(8);
        var drone = Drone;
        var start = drone.Transform.Position;
        Seconds(2f);
        Assert.False(drone.Fleeing);
        // Exact equality holds the drone to its start: hovering may not shift its transform at all
        // while the hero is out of range.
        Assert.Equal(start, drone.Transform.Position);

        // The hero lands 3 below and 6 behind, about 6.7 units away and so inside the alert
        // distance of 8.
        Hero.Transform.Position = start + new Vector3(0f, -3f, -6f);
        Frames(2);
        Assert.True(drone.Fleeing);
        Seconds(0.5f);
        // Half a second at speed 6 is 3 units, about 2.7 of them along Z, so 1 is an easy margin.
        Assert.True(drone.Transform.Position.Z > start.Z + 1f, $"the drone is still at {drone.Transform.Position}");
    }

    [Fact]
    public void Nothing_of_a_chase_runs_until_its_objective_comes_up()
    {
        System.IO.File.WriteAllText(GameplayScene.MissionPath, ObjectiveMissions.File(8,
            """
            { "instruction": "First this", "kind": "checkpoint", "position": [0, 0, -200] },
            { "instruction": "Catch the drone", "kind": "chase", "route": [[0, 3, 20], [0, 3, 30]], "speed": 30, "alert": 0, "seconds": 2 }
            """));
        Play(8);
        var drone = Controller.Levels[7].Objectives![1].FinishPoint!.GetComponentInChildren<FleeingDrone>(includeInactive: true)!;
        // Four seconds would be enough for either ending: the 10 unit route takes a third of a
        // second at speed 30, and the clock is set to 2. A chase that ran early would therefore
        // show up as an escape or a loss.
        Seconds(4f);
        Assert.False(drone.Escaped);
        Assert.False(Shown(drone.Counter));
        Assert.Null(GameManager.Instance.GameStatus);

        // Completing the checkpoint directly brings the chase up without moving the hero. The
        // counter must then show the full 2 seconds, which proves none were spent while it waited.
        GameManager.Instance.TaskComplete();
        Assert.True(drone.GameObject.ActiveInHierarchy);
        Assert.True(Shown(drone.Counter));
        Assert.Equal("0:02", drone._text!.Content);
    }
}
