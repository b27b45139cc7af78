/*
 * Runs the boss objective from mission text written to a temporary place in the data directory.
 * The constructor points GameplayScene.MissionPath at it, Play boots the game, loads the scene and
 * clicks the briefing away, and Fight finds the BossFight on an objective's finish point. The
 * tests then damage the boss or complete a task and follow the bar, the objective count and the
 * outcome. MissionPath is static, so Dispose has to put it back.
 */
using Skyfist.Content;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// The boss objective in the real gameplay scene, over a mission file of its own: mission 1 a beacon
/// and then the walker, mission 2 the gunship alone.
/// </summary>
public sealed class BossObjectiveTests : GameTest
{
    /// <summary>
    /// The beacon stands 200 units from the spawn, so the hero does not reach it by standing still.
    /// The win delay of 1 second is what the last test waits out.
    /// </summary>
    private const string Missions = """
        {
          "playableLevels": 2, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": false, "reasons": [],
          "levels": [
            { "name": "One", "description": "Brief one", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Reach it", "kind": "checkpoint", "position": [0, 0, 200] },
                { "instruction": "Bring it down", "kind": "boss", "boss": "walker", "position": [0, 0, 60], "yaw": 180 } ] },
            { "name": "Two", "description": "Brief two", "spawn": { "position": [0, 0, 0] },
              "objectives": [ { "instruction": "Shoot it down", "kind": "boss", "boss": "gunship", "position": [0, 0, 60] } ] }
          ]
        }
        """;

    public BossObjectiveTests()
    {
        string path = Path.Combine(DataDir, "missions.json");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, Missions);
        // Has to be set before Play loads the scene, or the default missions would be used.
        GameplayScene.MissionPath = path;
    }

    public override void Dispose()
    {
        // Restored for the tests that follow, which would otherwise read this class's missions.
        GameplayScene.MissionPath = MissionFile.DefaultPath;
        base.Dispose();
    }

    private static Vesk_GameController Play(int level)
    {
        GameContent.Boot(new LaunchSettings(level, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        UiSystem.Click(UiSystem.FindClickable("Let's go")!);
        Frames(1);
        return GameObject.FindWithTag(Vesk_GameController.ControllerTag)!.GetComponent<Vesk_GameController>()!;
    }

    /// <summary>
    /// The objective index counts from 0, while currentLevel counts from 1 and is lowered by one to
    /// index Levels.
    /// </summary>
    private static BossFight Fight(Vesk_GameController controller, int objective) =>
        controller.Levels[controller.currentLevel - 1].Objectives![objective].FinishPoint!.GetComponent<BossFight>()!;

    [Fact]
    public void The_boss_waits_unseen_until_its_objective_comes_up_then_its_bar_shows_its_name_and_phase()
    {
        var controller = Play(1);
        var fight = Fight(controller, 1);
        Assert.False(fight.GameObject.ActiveInHierarchy);
        Assert.False(fight.Boss!.GameObject.ActiveInHierarchy);
        Assert.False(fight.Bar!.ActiveSelf);

        // Ends the beacon objective directly, without walking there, and so brings up the boss.
        GameManager.Instance.TaskComplete();
        Frames(2);
        Assert.True(fight.Boss.GameObject.ActiveInHierarchy);
        Assert.True(fight.Bar.ActiveInHierarchy);
        Assert.Equal("Bring it down", controller.Game_Elements.InstructionText!.Content);
        var texts = fight.Bar.GetComponentsInChildren<Text>().ConvertAll(t => t.Content);
        Assert.Contains(EnemyTuning.Current.Boss(BossKind.Walker).Name, texts);
        Assert.Contains("PHASE 1/3", texts);
        // The bar's fill must be the very image that the boss's health writes to; a lookalike
        // would never move.
        Assert.Same(fight.Boss._health.FG, fight.Bar.GetComponentsInChildren<Image>().Find(i => i.Name == "Fill"));
    }

    [Fact]
    public void The_bar_falls_with_the_boss_s_health_its_trail_after_it_and_names_each_new_phase()
    {
        var controller = Play(2);
        var fight = Fight(controller, 0);
        var boss = fight.Boss!;
        // Taking 45 percent leaves a fill of 0.55, which already puts the boss in its second
        // phase.
        boss.Damage(boss._health.MaxHealth * 0.45f);
        Seconds(0.3f);
        Assert.Equal(0.55f, boss._health.FG!.FillAmount, 2);
        // After 0.3 seconds the trail has not started to fall; 1.5 seconds later it has caught up
        // with the fill.
        Assert.Equal(1f, fight.Trail!.FillAmount, 2);
        Seconds(1.5f);
        Assert.Equal(0.55f, fight.Trail.FillAmount, 2);
        Assert.Equal("PHASE 2/3", fight.PhaseText!.Content);
    }

    [Fact]
    public void Felling_the_boss_completes_the_mission_once_its_fall_has_been_seen()
    {
        var controller = Play(2);
        var fight = Fight(controller, 0);
        var boss = fight.Boss!;
        Seconds(1f);
        Assert.Equal(1, GameManager.Instance.Objectives);

        boss.Damage(boss._health.MaxHealth);
        Assert.False(boss.IsAlive);
        // Stops 0.2 seconds short of the delay to show that nothing is counted early; the next 0.3
        // seconds pass it by 0.1.
        Seconds(fight.CompleteDelay - 0.2f);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.False(controller.OutcomeDecided);

        Seconds(0.3f);
        Assert.True(fight.Done);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.True(controller.OutcomeDecided);
        // The outcome is decided here but not yet announced: GameStatus stays null and the win
        // panel comes after the mission's 1-second delay.
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.False(fight.Bar!.ActiveInHierarchy);
        Seconds(1.1f);
        Assert.True(controller.Game_Elements.FinalComplete!.ActiveInHierarchy);
    }
}
