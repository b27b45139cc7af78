/*
 * Sends the autopilot over four small missions written as JSON in the test class, one for each
 * kind of obstacle. Each test calls Play with the mission's place in that list, counted from 1.
 * Play runs it through AutopilotRun and records, frame by frame, whether the hero flew, how high
 * it rose and how far it strayed from the line x = 0. The tests then judge the route by those
 * extremes, since a win alone doesn't tell how the goal was reached.
 */
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.App.Tests.Autopilot;

/// <summary>
/// The autopilot on courses of its own: round a pond and a wall on foot where flying is not
/// allowed, over water and up to a beacon in the air, onto a rooftop and down again, over a hurdle.
/// </summary>
public sealed class CourseTests : OwnMissionsTest
{
    /// <summary>
    /// Positions are centres and sizes full extents, which gives the thresholds in the tests. The
    /// pond spans x -8 to 8 and z 12 to 18, the wall x -7 to 7. The bay's water reaches from x -45
    /// to 45, too wide to walk round. The roof's block is centred at height 5 and 10 tall, so its
    /// top is at 10, where the checkpoint lies.
    /// </summary>
    private const string Missions = """
        {
          "playableLevels": 4, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": false, "reasons": [],
          "levels": [
            { "name": "Pond", "description": "On foot", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Round the pond", "kind": "checkpoint", "position": [0, 0, 30] },
                { "instruction": "Round the wall", "kind": "checkpoint", "position": [0, 0, 48] } ],
              "props": [
                { "kind": "water", "position": [0, 0, 15], "size": [16, 0.4, 6] },
                { "kind": "block", "position": [0, 1.5, 40], "size": [14, 3, 1] } ] },
            { "name": "Bay", "description": "Over water", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Across the bay", "kind": "checkpoint", "position": [0, 0, 34] },
                { "instruction": "Up in the air", "kind": "checkpoint", "position": [12, 9, 44], "radius": 2 } ],
              "props": [ { "kind": "water", "position": [0, 0, 18], "size": [90, 0.4, 16] } ] },
            { "name": "Roof", "description": "Up and down", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "On the roof", "kind": "checkpoint", "position": [0, 10, 30], "radius": 2 },
                { "instruction": "Behind it", "kind": "checkpoint", "position": [4, 0, 52] } ],
              "props": [ { "kind": "block", "position": [0, 5, 30], "size": [10, 10, 10] } ] },
            { "name": "Hurdle", "description": "Jump", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Over the hurdle", "kind": "checkpoint", "position": [0, 0, 20] } ],
              "props": [ { "kind": "block", "position": [0, 0.3, 12], "size": [40, 0.6, 0.6] } ] }
          ]
        }
        """;

    private sealed record Run(bool Won, bool Flew, float Highest, float MostX, string Where);

    [Fact]
    public void Where_flying_is_not_allowed_it_walks_round_water_and_walls()
    {
        var run = Play(1);
        Assert.True(run.Won, run.Where);
        Assert.False(run.Flew);
        // Half the pond's width of 16 is 8, so a hero that went round its end must have been
        // further out than that.
        Assert.True(run.MostX > 8f, $"went no further aside than x {run.MostX}");
    }

    [Fact]
    public void It_flies_over_water_it_cannot_walk_round_and_up_to_a_beacon_in_the_air()
    {
        var run = Play(2);
        Assert.True(run.Won, run.Where);
        Assert.True(run.Flew);
        // The beacon hangs at height 9 with a radius of 2, so it can be reached from somewhat
        // below its centre; 8 leaves room for that.
        Assert.True(run.Highest > 8f, $"rose to {run.Highest}");
    }

    [Fact]
    public void It_flies_onto_a_rooftop_and_comes_down_behind_the_building()
    {
        var run = Play(3);
        Assert.True(run.Won, run.Where);
        Assert.True(run.Highest > 9.5f, $"rose to {run.Highest}");
    }

    [Fact]
    public void It_jumps_a_knee_high_hurdle_on_its_way()
    {
        var run = Play(4);
        Assert.True(run.Won, run.Where);
        // The hurdle is 40 wide and its top is at 0.6. Winning without flight is what shows it was
        // crossed on foot.
        Assert.False(run.Flew);
    }

    /// <summary>
    /// Plays one mission for at most 120 seconds of game clock and gathers the extremes of the
    /// hero's path. Where is filled in for wins too, so that a caller can use it as the message of
    /// any assertion.
    /// </summary>
    private Run Play(int level)
    {
        bool flew = false;
        float highest = 0f, mostX = 0f;
        BasicBehaviour? hero = null;
        var run = AutopilotRun.Start(DataDir, UseMissions(Missions), level).Until(120f, controller =>
        {
            hero ??= controller.PlayerMain?.GetComponentInChildren<BasicBehaviour>();
            if (hero is null) return;
            var p = hero.Transform.Position;
            // Once true it stays true, so a single frame of flight is enough. The sideways
            // distance below is absolute: passing the pond at x = -9 counts the same as at x = 9.
            flew |= hero.GetComponent<FlyBehaviour>()!.fly;
            highest = MathF.Max(highest, p.Y);
            mostX = MathF.Max(mostX, MathF.Abs(p.X));
        });
        // Finish also asserts that the run's log holds no "error:", so a run can fail here before
        // its caller checks anything.
        bool won = run.Finish();
        string where = $"{run.Outcome}, objectives left {GameManager.Instance.Objectives}, hero at {hero?.Transform.Position}";
        return new Run(won, flew, highest, mostX, where);
    }
}
