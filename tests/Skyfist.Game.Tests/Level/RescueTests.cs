/*
 * Plays a rescue mission through the real gameplay scene and checks how civilians are picked up,
 * carried, saved and lost. The constructor writes the mission file, Play(4) loads it, and the
 * tests then jump the hero from place to place with MoveHero or hurt a civilian directly. What
 * happened is read from the rescue component, the civilians' states, the HUD and the objectives
 * left in GameManager. The lookup properties search the running scene, so they work only after
 * Play. Both ways of losing a civilian end in the same check of the failure reason.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// A rescue in the real gameplay scene: civilians picked up by coming close, carried at the side on
/// foot and under the hero in flight, set down in the safe point and counted; one lost to enemy fire
/// or to water loses the mission with the rescue's reason.
/// </summary>
public sealed class RescueTests : LevelTest
{
    // Mission 4, where the hero may fly; the first three only fill the numbers.
    private const string RescueMissions = """
        {
          "playableLevels": 4, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": true,
          "reasons": [ { "reason": "Out of luck", "icon": "clock" }, { "reason": "A civilian was lost", "icon": "person" } ],
          "levels": [
            { "name": "A", "description": "A", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 50] } ] },
            { "name": "B", "description": "B", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 50] } ] },
            { "name": "C", "description": "C", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 50] } ] },
            { "name": "Rescue", "description": "Save them", "spawn": { "position": [0, 0, 0] },
              "objectives": [
                { "instruction": "Carry the 2 civilians to the shelter", "kind": "rescue", "position": [0, 0, 30], "radius": 4,
                  "civilians": [ { "position": [6, 0, 0] }, { "position": [-6, 0, 0], "yaw": 90 } ], "health": 30, "reason": 1 },
                { "instruction": "Reach the beacon", "kind": "checkpoint", "position": [0, 0, -40] } ],
              "props": [ { "kind": "water", "position": [20, 0, 0], "size": [8, 2, 8] } ] }
          ]
        }
        """;

    /// <summary>
    /// Runs before each test body, since xUnit builds a new instance per test, and after the base
    /// constructor. The file has to be in place before Play loads the scene from it.
    /// </summary>
    public RescueTests() => File.WriteAllText(GameplayScene.MissionPath, RescueMissions);

    /// <summary>
    /// Levels and objectives are counted from zero, so mission 4 is Levels[3] and the rescue is its
    /// first objective.
    /// </summary>
    private static CivilianRescue Rescue => Controller.Levels[3].Objectives![0].FinishPoint!.GetComponent<CivilianRescue>()!;

    private static Transform HeroBody => Controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!.Transform;

    /// <summary>
    /// Jumps the hero without crossing the ground between, so only the destination can trigger
    /// anything. The three frames give the scripts time to react before the caller asserts.
    /// </summary>
    private static void MoveHero(Vector3 to)
    {
        HeroBody.Position = to;
        Frames(3);
    }

    [Fact]
    public void Civilians_are_picked_up_by_coming_close_carried_to_the_safe_point_counted_and_the_last_completes_the_task()
    {
        // The mission places the first civilian at x = 6 and the second at x = -6, with the
        // shelter at z = 30 and a radius of 4.
        Play(4);
        var rescue = Rescue;
        var (first, second) = (rescue.Civilians[0], rescue.Civilians[1]);
        Assert.Equal("Carry the 2 civilians to the shelter", Ui.InstructionText!.Content);
        Assert.True(Shown(rescue.Counter));
        Assert.Equal("0/2", rescue._text!.Content);
        Assert.True(Shown(first.HelpSign));

        // Near, but not near enough.
        MoveHero(new Vector3(3f, 0f, 0f));
        Assert.Equal(CivilianState.Waiting, first.State);
        // From x = 3 the gap to the civilian at x = 6 was 3; from 4.5 it is 1.5. The pickup
        // distance therefore lies between the two.
        MoveHero(new Vector3(4.5f, 0f, 0f));
        Assert.Equal(CivilianState.Carried, first.State);
        Assert.Same(first, rescue.Carried);
        Assert.False(Shown(first.HelpSign));

        // One at a time: passing the other with one in hand leaves it waiting.
        MoveHero(new Vector3(-5f, 0f, 0f));
        // The hero is 1 away from the second civilian, closer than the 1.5 that picked up the
        // first, so only the one already in hand keeps this one waiting.
        Assert.Equal(CivilianState.Waiting, second.State);
        MoveHero(new Vector3(0f, 0f, 15f));
        // The lower bound matters too: a civilian carried at the side must not stand inside the
        // hero.
        Assert.InRange(Vector3.Distance(first.Transform.Position, HeroBody.Position), 0.4f, 1.2f);

        // About 2.2 from the shelter's centre, which is inside its radius of 4 without standing on
        // the middle.
        MoveHero(new Vector3(1f, 0f, 28f));
        Assert.Equal(CivilianState.Rescued, first.State);
        Assert.Null(rescue.Carried);
        Assert.Equal("1/2", rescue._text.Content);
        // Objectives counts what is left. One saved of two does not finish the rescue, so both
        // objectives remain.
        Assert.Equal(2, GameManager.Instance.Objectives);
        // Measured on the ground plane, with height left out, as the safe point's radius is a
        // matter of X and Z here.
        Assert.True(Vector2.Distance(new Vector2(first.Transform.Position.X, first.Transform.Position.Z), new Vector2(0f, 30f)) < 4f);

        MoveHero(new Vector3(-5f, 0f, 0f));
        MoveHero(new Vector3(0f, 0f, 30f));
        Assert.Equal(CivilianState.Rescued, second.State);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Reach the beacon", Ui.InstructionText.Content);
        Assert.False(Shown(rescue.Counter));
        Assert.False(Shown(rescue.GameObject));
        // The saved stay standing in the shelter once its marker has gone.
        Assert.True(first.GameObject.ActiveInHierarchy && second.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The hero must be flying before the pickup, so the input is attached first and the take-off
    /// gets 1.2 s. Afterwards only the hero's height over the shelter changes, which isolates the
    /// height rule.
    /// </summary>
    [Fact]
    public void In_flight_a_carried_civilian_hangs_under_the_hero_and_is_let_go_only_low_over_the_safe_point()
    {
        var input = HeroInput.Attach();
        Play(4);
        var civilian = Rescue.Civilians[0];
        input.Press("Fly");
        Seconds(1.2f);
        Assert.True(Controller.PlayerMain!.GetComponentInChildren<FlyBehaviour>()!.fly);

        MoveHero(new Vector3(5f, 1.5f, 0f));
        Assert.Equal(CivilianState.Carried, civilian.State);
        // Gives the civilian time to swing from where it stood to its place below the hero. Both
        // positions are read after the wait, so they belong to the same moment.
        Seconds(1.5f);
        var hero = HeroBody.Position;
        var hanging = civilian.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(hanging.X, hanging.Z), new Vector2(hero.X, hero.Z)) < 0.3f, $"hangs at {hanging} under a hero at {hero}");
        Assert.InRange(hero.Y - hanging.Y, 1f, 1.3f);

        // Too high over the safe point to let go, then low enough.
        MoveHero(new Vector3(0f, 6f, 30f));
        Assert.Equal(CivilianState.Carried, civilian.State);
        // Release depends on height: at 6 the civilian is kept, at 3.5 it is let go, so the limit
        // lies between. It then ends at height 0, on the ground and not where it hung.
        MoveHero(new Vector3(0f, 3.5f, 30f));
        Assert.Equal(CivilianState.Rescued, civilian.State);
        Assert.Equal(0f, civilian.Transform.Position.Y, 3);
        Assert.Equal("1/2", Rescue._text!.Content);
    }

    [Fact]
    public void A_civilian_shot_down_loses_the_mission_with_the_rescues_reason()
    {
        Play(4);
        var civilian = Rescue.Civilians[1];
        // 30 health less 12 leaves 18: hurt, with its bar showing, but the mission goes on. The
        // second hit of exactly 18 brings it to zero, which already counts as lost.
        civilian.GameObject.SendMessage(CombatMessages.Damage, 12f);
        Frames(1);
        Assert.Equal(18f, civilian.Health);
        Assert.True(Shown(civilian.Bar));
        Assert.Null(GameManager.Instance.GameStatus);

        civilian.GameObject.SendMessage(CombatMessages.Damage, 18f);
        Frames(1);
        Assert.Equal(CivilianState.Lost, civilian.State);
        AssertLostWithRescueReason();
    }

    [Fact]
    public void A_civilian_carried_low_over_water_drowns_and_loses_the_mission()
    {
        var input = HeroInput.Attach();
        Play(4);
        var civilian = Rescue.Civilians[0];
        input.Press("Fly");
        Seconds(1.2f);
        // The pickup is made away from the pool, at height 1.5 and one unit to the side of the
        // civilian at x = 6.
        MoveHero(new Vector3(5f, 1.5f, 0f));
        Seconds(1.5f);
        // High enough over the pool, then so low that what hangs below is in it, the hero still above it.
        MoveHero(new Vector3(20f, 4f, 0f));
        Seconds(1f);
        Assert.Equal(CivilianState.Carried, civilian.State);
        // What is carried hangs 1 to 1.3 below the hero: at height 4 that is around 2.7 to 3, at
        // 1.8 only 0.5 to 0.8.
        MoveHero(new Vector3(20f, 1.8f, 0f));
        Assert.Equal(CivilianState.Lost, civilian.State);
        AssertLostWithRescueReason();
    }

    [Fact]
    public void An_enemy_bolt_that_strikes_a_civilian_hurts_it()
    {
        Play(4);
        var civilian = Rescue.Civilians[0];
        // Aims 1.1 above the civilian's position, at its body and not at its feet.
        var target = civilian.Transform.Position + new Vector3(0f, 1.1f, 0f);
        var bolt = EngineObject.Instantiate(EnemyPrefabs.RobotBolt, target + new Vector3(0f, 0f, -4f), Quat.LookRotation(Vector3.UnitZ));
        // The bolt starts 4 short of the target and flies at 20 per second, so it arrives after
        // about 0.2 s, well within the half second waited. No enemy has to be present to fire it.
        bolt.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 20f);
        Seconds(0.5f);
        Assert.True(civilian.Health < 30f, $"still at {civilian.Health}");
        // One bolt hurts without killing, so the civilian must still be waiting to be picked up.
        Assert.Equal(CivilianState.Waiting, civilian.State);
    }

    /// <summary>
    /// Call right after the loss: status and reason are expected at once, but the failure panel
    /// only after the mission file's gameLooseDelay of 1 s, hence the wait of 1.1 s. The text is
    /// entry 1 of the file's reasons, the index the rescue objective names.
    /// </summary>
    private static void AssertLostWithRescueReason()
    {
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.True(Ui.ReasonObject!.ActiveSelf);
        Assert.Equal("A civilian was lost", Ui.GameOverText!.Content);
        Seconds(1.1f);
        Assert.True(Shown(Ui.LevelFailed));
    }
}
