/*
 * Strikes a ground robot through combat messages and measures how far, and in which direction, it
 * is knocked. Robot sets up the field and stores the enemy in _robot, so it must be called before
 * anything else in a test. By default it also turns the brain off and clears the agent's path, so
 * that any movement measured comes from the blow. Tests note the start position, send the strike,
 * step time and compare.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>A struck ground robot staggers back from the blow, by its weight, and a wall behind it stops the knock.</summary>
public sealed class StaggerTests : EnemyTest
{
    private GameObject _robot = null!;

    /// <summary>A brawler standing still at <paramref name="at"/>, its brain off, so only blows move it.</summary>
    private void Robot(Vector3 at, bool wallBehind = false, Vector3? heroAt = null, bool thinking = false)
    {
        Field(heroAt ?? new Vector3(0f, 0f, -30f), () =>
        {
            if (wallBehind)
            {
                var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Environment") };
                // The wall's middle is 1.2 behind the robot and it is 0.5 thick, so its near face
                // is 0.95 from the robot's position. The robot is turned by 180 degrees and faces
                // -Z, which makes +Z its back.
                wall.Transform.Position = at + new Vector3(0f, 1.5f, 1.2f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
            }
        _robot = EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null, 180f, GroupTransform);
        });
        Brain(_robot).Enabled = thinking;
        // Its first frame set it walking its route; standing still, it shows the knocks alone.
        if (!thinking) _robot.GetComponent<NavMeshAgent>()!.ResetPath();
    }

    [Theory]
    [InlineData(StrikeKind.Punch, 0.12f)]
    [InlineData(StrikeKind.Cannon, 0.12f)]
    [InlineData(StrikeKind.Haymaker, 0.7f)]
    [InlineData(StrikeKind.Fist, 0.7f)]
    [InlineData(StrikeKind.Beam, 0f)]
    public void A_blow_knocks_the_robot_straight_away_from_where_it_came_from(StrikeKind kind, float distance)
    {
        Robot(new Vector3(2f, 0f, 0f));
        Frames(2);
        var stagger = _robot.GetComponent<Stagger>()!;
        var agent = _robot.GetComponent<NavMeshAgent>()!;
        var start = _robot.Transform.Position;
        // From the left and a little behind: the knock goes right and forward.
        var from = start + new Vector3(-3f, 1f, -1f);
        _robot.SendMessage(CombatMessages.Damage, new Strike(1f, from, kind));
        // SendMessage reaches the receivers at once, so the stagger must already have begun before
        // a frame passes.
        Assert.Equal(distance > 0f, stagger.Staggering);
        // During the knock the agent must not write the robot's position, or it would work against
        // the push. It gets control back when the stagger ends.
        if (distance > 0f) Assert.False(agent.UpdatePosition);
        Seconds(0.5f);

        var moved = _robot.Transform.Position - start;
        // The blow's offset (-3, 1, -1) is reversed and its height dropped, giving the direction
        // (3, 0, 1). A heavy blow of 0.7 then moves the robot by about (0.66, 0, 0.22).
        var expected = Vector3.Normalize(new Vector3(3f, 0f, 1f)) * distance;
        Assert.True(Vector3.Distance(expected, new Vector3(moved.X, 0f, moved.Z)) < 0.02f, $"moved {moved}, expected {expected}");
        Assert.False(stagger.Staggering);
        Assert.True(agent.UpdatePosition);
    }

    [Fact]
    public void A_robot_chasing_the_hero_is_still_thrown_back_by_a_heavy_blow()
    {
        Robot(new Vector3(0f, 0f, 0f), heroAt: new Vector3(0f, 0f, -8f), thinking: true);
        Assert.True(Until(() => _robot.GetComponent<NavMeshAgent>()!.Velocity.Length() > 1f, 2f), "the robot never gave chase");
        var start = _robot.Transform.Position;
        _robot.SendMessage(CombatMessages.Damage, new Strike(1f, Hero.Transform.Position, StrikeKind.Haymaker));
        // Waits just as long as the stagger lasts; any longer and the robot would resume the chase
        // and walk off part of the distance.
        Seconds(_robot.GetComponent<Stagger>()!.Duration);
        // Measures only the movement along the line away from the hero, positive when thrown back.
        float back = Vector3.Dot(_robot.Transform.Position - start, Vector3.Normalize(start - Hero.Transform.Position));
        Assert.InRange(back, 0.6f, 0.75f);
    }

    [Fact]
    public void A_wall_behind_the_robot_stops_its_stagger()
    {
        Robot(new Vector3(0f, 0f, 0f), wallBehind: true);
        Frames(2);
        var start = _robot.Transform.Position;
        // The source is 3 units in front, so the push goes towards the wall. It is sent as a death
        // message with zero damage, so the killing blow's knock is covered too.
        _robot.SendMessage(CombatMessages.Dead, new Strike(0f, start - new Vector3(0f, 0f, 3f), StrikeKind.Dash));
        Seconds(0.5f);
        float pushed = _robot.Transform.Position.Z - start.Z;
        Assert.True(pushed < 0.5f, $"pushed {pushed} through a wall at 1.2");
    }

    [Fact]
    public void A_blow_without_a_source_does_not_knock()
    {
        Robot(new Vector3(2f, 0f, 0f));
        Frames(2);
        var start = _robot.Transform.Position;
        // A bare number carries no position, so there is no direction to knock the robot in.
        _robot.SendMessage(CombatMessages.Damage, 10f);
        Seconds(0.3f);
        Assert.False(_robot.GetComponent<Stagger>()!.Staggering);
        Assert.True(Vector3.Distance(start, _robot.Transform.Position) < 1e-3f);
    }
}
