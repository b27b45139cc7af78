/*
 * Plays two defence missions in the built gameplay scene and follows a point's health, waves and
 * clock through to a win or a loss. The constructor writes the mission file, and Play then builds
 * the scene from it. The first mission uses dummies that stand still, so health can be worked out
 * from elapsed time; the second checks that a robot and a drone find their own way to the point.
 * The time steps within a test add up, so changing one of them shifts the checks that follow.
 */
using System.Numerics;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// A defence in the real gameplay scene: waves come at their delays, enemies inside the zone wear
/// the point down, holding out completes the task and the point falling loses the mission with the
/// defence's reason; robots of a wave march on the point by themselves.
/// </summary>
public sealed class DefenceTests : LevelTest
{
    // Mission 1: dummies (which stand still) make the drain exact; mission 2: robots marching in from afar.
    private const string DefenceMissions = """
        {
          "playableLevels": 2, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": true,
          "reasons": [ { "reason": "Out of luck", "icon": "clock" }, { "reason": "The pylon fell", "icon": "shield" } ],
          "levels": [
            { "name": "Hold", "description": "Hold it", "spawn": { "position": [0, 0, -60] },
              "objectives": [
                { "instruction": "Hold the pylon", "kind": "defend", "position": [0, 0, 20], "radius": 6,
                  "hold": 20, "health": 100, "drain": 20, "reason": 1,
                  "waves": [
                    { "delay": 2, "enemies": [ { "kind": "dummy", "position": [2, 0, 20] }, { "kind": "dummy", "position": [0, 0, 40] } ] },
                    { "delay": 5, "enemies": [ { "kind": "dummy", "position": [-3, 0, 18] } ] } ] },
                { "instruction": "Reach the beacon", "kind": "checkpoint", "position": [0, 0, -90] } ] },
            { "name": "March", "description": "They come", "spawn": { "position": [0, 0, -80] },
              "objectives": [
                { "instruction": "Hold the pylon", "kind": "defend", "position": [0, 0, 20], "radius": 6,
                  "hold": 60, "health": 100, "drain": 5, "reason": 1,
                  "waves": [ { "delay": 1, "enemies": [
                    { "kind": "robot", "variant": "melee", "position": [22, 0, 20] },
                    { "kind": "drone", "position": [-20, 4, 28] } ] } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// The test framework makes a new instance for each test case, so the file is in place before a
    /// test body calls Play.
    /// </summary>
    public DefenceTests() => File.WriteAllText(GameplayScene.MissionPath, DefenceMissions);

    /// <summary>
    /// Takes the mission number counted from 1, and expects the defence to be that mission's first
    /// objective.
    /// </summary>
    private static PointDefence Defence(int level) => Controller.Levels[level - 1].Objectives![0].FinishPoint!.GetComponent<PointDefence>()!;

    /// <summary>
    /// Waves are indexed from 0, while the HUD counts them from 1: index 0 is the one shown as
    /// "WAVE 1/2".
    /// </summary>
    private static GameObject Wave(PointDefence defence, int wave) => defence.Waves[wave].Group!;

    [Fact]
    public void Waves_come_at_their_delays_and_holding_out_completes_the_task_with_the_hud_counting_down()
    {
        Play(1);
        var defence = Defence(1);
        Assert.Equal("Hold the pylon", Ui.InstructionText!.Content);
        Assert.True(Shown(defence.Display));
        Assert.Equal("WAVE 0/2", defence._waveText!.Content);
        Assert.Equal("0:20", defence._timeText!.Content);
        Assert.False(Shown(Wave(defence, 0)));

        // The two steps straddle the first delay of 2 seconds: nothing at 1.9, the wave at 2.1.
        Seconds(1.9f);
        Assert.False(Shown(Wave(defence, 0)));
        Seconds(0.2f);
        Assert.True(Shown(Wave(defence, 0)));
        Assert.Equal("WAVE 1/2", defence._waveText.Content);
        // About 17.9 of the 20 seconds are left, and the started second is shown in full as 0:18.
        Assert.Equal("0:18", defence._timeText.Content);

        // One dummy inside wears the point down at the drain's rate; the one outside does not count.
        Seconds(1f);
        Assert.Equal(1, defence.Inside);
        // The dummy has stood inside for about 1.1 seconds at 20 a second, which takes 22 and
        // leaves near 78. The range allows for a few frames either way.
        Assert.InRange(defence.Health, 74f, 80f);
        Assert.InRange(defence._bar!.FillAmount, 0.74f, 0.8f);
        Assert.True(Shown(defence.Alarm));
        // Children follow the order of the mission file, so child 0 is the dummy 2 units from the
        // point. Its neighbour stands 20 away, outside the radius of 6.
        Wave(defence, 0).Transform.GetChild(0).GameObject.SendMessage(CombatMessages.Dead);
        Frames(2);
        Assert.Equal(0, defence.Inside);
        Assert.False(Shown(defence.Alarm));
        float kept = defence.Health;

        // The clock is now near 7.2 seconds. The second wave's delay of 5 runs from the first
        // wave, so it arrives at about 7.
        Seconds(4.1f);
        Assert.True(Shown(Wave(defence, 1)));
        Assert.Equal("WAVE 2/2", defence._waveText.Content);
        Wave(defence, 1).Transform.GetChild(0).GameObject.SendMessage(CombatMessages.Dead);
        Seconds(1f);
        // The second dummy stands inside for some 0.2 seconds before it is removed, costing about
        // 5 points. Had its delay been counted from the start of the mission, it would have taken
        // more than 40 by now, so this bound also pins down how delays add up.
        Assert.InRange(kept - defence.Health, 0f, 7f);

        // This stops at about 19.2 seconds, with the task still open; the next step crosses the 20
        // second hold.
        Seconds(11f);
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.Equal("0:01", defence._timeText.Content);
        Seconds(1.1f);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Reach the beacon", Ui.InstructionText.Content);
        Assert.False(Shown(defence.Display));
        Assert.Null(GameManager.Instance.GameStatus);
        // The enemy still standing outside stays on the field.
        Assert.True(Shown(Wave(defence, 0).Transform.GetChild(1).GameObject));
    }

    [Fact]
    public void The_point_worn_down_to_nothing_loses_the_mission_with_the_defences_reason()
    {
        Play(1);
        var defence = Defence(1);
        // From the first wave on, one dummy inside takes 20 a second off the 100.
        Seconds(6.7f);
        Assert.InRange(defence.Health, 1f, 10f);
        Assert.Null(GameManager.Instance.GameStatus);
        Seconds(0.5f);

        // The last 6 points are gone at about 7 seconds and the drain runs on a little past that,
        // so an exact 0 shows that health stops there instead of going negative.
        Assert.Equal(0f, defence.Health);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.True(Ui.ReasonObject!.ActiveSelf);
        Assert.Equal("The pylon fell", Ui.GameOverText!.Content);
        // The mission file sets a loss delay of 1 second, so the panel is up just after it.
        Seconds(1.1f);
        Assert.True(Shown(Ui.LevelFailed));
        Assert.Equal(2, GameManager.Instance.Objectives);
    }

    [Fact]
    public void Robots_and_drones_of_a_wave_march_on_the_point_and_wear_it_down_while_the_hero_is_away()
    {
        Play(2);
        var defence = Defence(2);
        // The wave is still switched off at this moment, so its inactive children have to be
        // included.
        var brains = Wave(defence, 0).GetComponentsInChildren<AIBehaviour>(includeInactive: true);
        Assert.Equal(2, brains.Count);

        // Both start more than 20 units out and must cover about 16 to cross the radius of 6. The
        // hold of 60 seconds keeps the defence running meanwhile, and the hero stays at its spawn
        // 100 units away.
        Seconds(25f);
        foreach (var brain in brains)
            Assert.True(defence.InZone(brain.Transform.Position), $"{brain.GameObject.Name} is at {brain.Transform.Position}");
        Assert.True(defence.Health < 100f);
    }
}
