/*
 * Plays a rescue and a defence mission through AutopilotRun, with the mission file held as JSON in
 * the class. Both tests go through Play, which looks up the hero and the objective's components as
 * they appear and notes whether the hero ever flew while carrying someone. The rescue test needs
 * that note besides the win; the defence test needs the win alone. The state of both objectives
 * goes into the failure text.
 */
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.App.Tests.Autopilot;

/// <summary>
/// The autopilot on a rescue and a defence of its own, by the general rules alone: fetch the nearest
/// civilian and carry it to the safe point, flying where it is far; stay by the defended point and
/// fight what comes at it until the point is held.
/// </summary>
public sealed class RescueDefenceCourseTests : OwnMissionsTest
{
    // Missions 4 and 5, where the hero flies, punches and dashes; the first three only fill the numbers.
    private const string Missions = """
        {
          "playableLevels": 5, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": true,
          "reasons": [ { "reason": "Out of luck" }, { "reason": "A civilian was lost", "icon": "person" }, { "reason": "The pylon fell", "icon": "shield" } ],
          "levels": [
            { "name": "A", "description": "A", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 30] } ] },
            { "name": "B", "description": "B", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 30] } ] },
            { "name": "C", "description": "C", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 30] } ] },
            { "name": "Rescue", "description": "Carry them", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Carry the civilians to the shelter", "kind": "rescue", "position": [40, 0, 70], "radius": 4,
                  "civilians": [ { "position": [0, 0, 40] }, { "position": [-30, 0, 60], "yaw": 120 } ], "reason": 1 } ],
              "props": [ { "kind": "water", "position": [20, 0, 58], "size": [12, 0.4, 10] } ] },
            { "name": "Defend", "description": "Hold it", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Hold the pylon", "kind": "defend", "position": [0, 0, 30], "radius": 7,
                  "hold": 50, "health": 100, "drain": 4, "reason": 2,
                  "waves": [
                    { "delay": 3, "enemies": [ { "kind": "robot", "position": [22, 0, 30] }, { "kind": "dummy", "position": [-3, 0, 33] } ] },
                    { "delay": 15, "enemies": [ { "kind": "robot", "variant": "melee", "position": [-20, 0, 44] }, { "kind": "drone", "position": [16, 5, 44] } ] } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// FlewCarrying matters only to the rescue; in the defence mission, which has no civilians, it
    /// is simply not checked.
    /// </summary>
    private sealed record Run(bool Won, bool FlewCarrying, string Where);

    [Fact]
    public void It_fetches_each_civilian_and_flies_it_to_the_safe_point()
    {
        var run = Play(4);
        Assert.True(run.Won, run.Where);
        // A win could also come from carrying both civilians on foot, so the flight is checked
        // separately.
        Assert.True(run.FlewCarrying, "never flew with a civilian in hand");
    }

    [Fact]
    public void It_stays_by_the_defended_point_and_fights_the_waves_until_the_point_is_held()
    {
        var run = Play(5);
        Assert.True(run.Won, run.Where);
    }

    /// <summary>
    /// Runs one mission for at most 150 seconds of game clock, which leaves the defence's hold of
    /// 50 ample time. The locals above the run are captured by the callback and keep their last
    /// values for the failure text.
    /// </summary>
    private Run Play(int level)
    {
        bool flewCarrying = false;
        BasicBehaviour? hero = null;
        CivilianRescue? rescue = null;
        PointDefence? defence = null;
        var run = AutopilotRun.Start(DataDir, UseMissions(Missions), level).Until(150f, controller =>
        {
            // The hero is looked up until it is found and then kept. Frames before that are
            // skipped, as there is nothing yet to observe.
            hero ??= controller.PlayerMain?.GetComponentInChildren<BasicBehaviour>();
            if (hero is null) return;
            // Levels is indexed from 0 while missions count from 1: mission 4 is Levels[3]. Both
            // missions played here have a single objective, hence index 0.
            var marker = controller.Levels[level - 1].Objectives![0].FinishPoint;
            // The objective's kind decides which component its marker has. One that is absent
            // stays null and is looked for again on the next frame, which does no harm.
            rescue ??= marker?.GetComponent<CivilianRescue>();
            defence ??= marker?.GetComponent<PointDefence>();
            // Both must hold in the same frame: flying out empty-handed and walking back with a
            // civilian leaves this false. Once true it stays true.
            flewCarrying |= rescue?.Carried is not null && hero.GetComponent<FlyBehaviour>()!.fly;
        });
        bool won = run.Finish();
        // Built for either kind of mission: values of a component that was never found are null
        // and print as nothing, so a defence run reads "saved ," with no number.
        string where = $"{run.Outcome}, objectives left {GameManager.Instance.Objectives}, hero at {hero?.Transform.Position}, " +
                       $"saved {rescue?.Saved}, point health {defence?.Health}, time left {defence?.TimeLeft}, reason '{run.Controller?.Game_Elements.GameOverText?.Content}'";
        return new Run(won, flewCarrying, where);
    }
}
