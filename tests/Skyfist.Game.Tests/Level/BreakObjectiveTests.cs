/*
 * Breaks the crates of a single objective with each of the hero's attacks and follows the counter
 * to the win. The constructor writes the mission file before Play loads it, and the input is
 * attached once the scene is up. Strike carries out one attack on a crate, using InPath to set the
 * crate in front of a projectile and Until to run frames up to a time limit. The counter and
 * GameManager.Objectives are separate: the crates together make up one objective.
 */
using System.Numerics;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// A break objective in the real gameplay scene, mission 8 (every button shown): two crates, one
/// moved into the way of the attack under test, the other far off; the counter counts each.
/// </summary>
public sealed class BreakObjectiveTests : LevelTest
{
    public enum Attack { Punch, Fist, Dash, Cannon }

    private HeroInput _input = null!;

    /// <summary>
    /// The crates stand 30 units apart, so an attack on the first does not touch the second.
    /// </summary>
    public BreakObjectiveTests() =>
        System.IO.File.WriteAllText(GameplayScene.MissionPath, ObjectiveMissions.File(8,
            """{ "instruction": "Smash the crates", "kind": "break", "crates": [[0, 0, 40], [30, 0, 40]] }"""));

    private static GameObject Hero => Controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!.GameObject;

    /// <summary>
    /// Mission 8 is at index 7, since Levels counts from 0.
    /// </summary>
    private static GameObject Group => Controller.Levels[7].Objectives![0].FinishPoint!;

    [Theory]
    [InlineData(Attack.Punch)]
    [InlineData(Attack.Fist)]
    [InlineData(Attack.Dash)]
    [InlineData(Attack.Cannon)]
    public void Crates_break_under_the_attack_and_the_counter_counts_them_to_the_win(Attack attack)
    {
        Play(8);
        _input = HeroInput.Attach();
        var counter = Group.GetComponent<LevelComplete>()!;
        var crates = Group.GetComponentsInChildren<BreakOnHit>();
        Assert.Equal(2, crates.Count);
        Assert.Equal("Smash the crates", Ui.InstructionText!.Content);
        Assert.True(Shown(counter.Dead));
        Assert.Equal("0/2", counter._text!.Content);

        var first = crates[0];
        Strike(attack, first.GameObject);
        Assert.True(first.IsDestroyed, $"the {attack} left the crate standing");
        Assert.NotNull(GameObject.Find("Broken Box"));
        Assert.Equal("1/2", counter._text.Content);
        // One crate is left, so the objective still stands although the counter has moved.
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.False(Controller.OutcomeDecided);

        // The second crate is broken by a direct call, as only the first tests the attack.
        crates[1].Dead();
        Frames(1);
        Assert.Equal("2/2", counter._text.Content);
        Assert.False(Shown(counter.Dead));
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.True(Controller.OutcomeDecided);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void A_crate_counts_once_however_many_hits_land_on_it_in_one_step()
    {
        Play(8);
        var counter = Group.GetComponent<LevelComplete>()!;
        var crate = Group.GetComponentsInChildren<BreakOnHit>()[0];
        // The three messages arrive with no frame between them, so the crate must remember that it
        // is broken. A second count would show 2/2 and complete the objective.
        crate.GameObject.SendMessage(CombatMessages.Damage, 20f);
        crate.GameObject.SendMessage(CombatMessages.Damage, 40f);
        crate.GameObject.SendMessage(CombatMessages.Dead);
        Frames(2);
        Assert.Equal("1/2", counter._text!.Content);
        Assert.Single(SceneManager.ActiveScene.Roots, o => o.Name == "Broken Box");
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    /// <summary>Puts the crate where the attack goes and makes it; returns once the crate is gone or the attack is spent.</summary>
    private void Strike(Attack attack, GameObject crate)
    {
        var hero = Hero;
        // Flattened and normalized, so the distances below are measured along the ground even if
        // the hero leans.
        var ahead = hero.Transform.Forward with { Y = 0f };
        ahead = Vector3.Normalize(ahead);
        var feet = hero.Transform.Position;
        switch (attack)
        {
            case Attack.Punch:
                crate.Transform.Position = feet + ahead * 1.25f;
                Seconds(0.3f);
                _input.Press("Fire1");
                break;
            case Attack.Dash:
                // Waits out the reload first, or the button press could find the dash not ready.
                Seconds(hero.GetComponent<DashAttack>()!.ReloadTime + 0.1f);
                crate.Transform.Position = feet + ahead * 4f;
                Seconds(0.3f);
                _input.Press("Fire3");
                break;
            case Attack.Fist:
                var thrower = hero.GetComponent<PunchThrow>()!;
                Seconds(thrower.ReloadTime + 0.1f);
                _input.Hold("Fire2");
                Frames(3);
                _input.Release("Fire2");
                // The release only starts the throw; the fist has a flight to follow once
                // hasWeapon turns false.
                Assert.True(Until(() => !thrower.hasWeapon, 1f), "the fist was never thrown");
                Frames(1);
                var fist = thrower.weapon!;
                // The crate is moved into the path after the throw, so the test does not depend on
                // where the hero aimed.
                InPath(crate, fist.Position, fist.GameObject.GetComponent<Rigidbody>()!.Velocity);
                break;
            case Attack.Cannon:
                _input.Press("Aim");
                Seconds(0.6f);
                _input.Press("Fire4");
                Frames(2);
                // Single throws unless exactly one bullet is active; inactive ones are passed
                // over.
                var shot = EngineObject.FindObjectsOfType<Bullet>().Single(b => b.GameObject.ActiveInHierarchy);
                InPath(crate, shot.Transform.Position, shot.GetComponent<Rigidbody>()!.Velocity);
                break;
        }
        // The result is ignored here because the caller asserts that the crate broke.
        Until(() => crate.IsDestroyed, 2.5f);
    }

    /// <summary>The crate's middle a few units along a flight.</summary>
    private static void InPath(GameObject crate, Vector3 from, Vector3 velocity) =>
        crate.Transform.Position = from + Vector3.Normalize(velocity) * 5f - new Vector3(0f, 0.6f, 0f);

    private static bool Until(Func<bool> done, float seconds)
    {
        // Rounds up to whole frames: 0.05 seconds with a 0.02 frame would allow 3. The condition
        // is tested before each frame, and once more on return so that the last frame counts too.
        for (int i = (int)MathF.Ceiling(seconds / FrameTime); i > 0 && !done(); i--) Frames(1);
        return done();
    }
}
