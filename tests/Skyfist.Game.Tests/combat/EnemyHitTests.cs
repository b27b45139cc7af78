using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The hero's attacks against a real enemy: the punch damages it through its brain, the dash and the fist kill it.</summary>
public sealed class EnemyHitTests : CombatTest
{
    private static AIBehaviour Robot(Vector3 at) =>
        EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null, yaw: 180f).GetComponent<AIBehaviour>()!;

    [Fact]
    public void A_punch_hurts_a_robot_and_a_dash_kills_one()
    {
        StartFight();
        WaitReload(Dash.ReloadTime);
        var near = Robot(new Vector3(0f, 0f, 1.8f));
        Seconds(0.3f);
        float full = near._health.CurrentHealth;
        Input.Press("Fire1");
        Assert.True(Until(() => near._health.CurrentHealth < full, 0.6f), "the jab never reached the robot");
        Assert.Equal(full - 20f, near._health.CurrentHealth);

        Assert.True(Until(() => State == "Locomotion" && !Anim.IsInTransition, 1f));
        Assert.True(near._health.isAlive);
        Input.Press("Fire3");
        Assert.True(Until(() => !near._health.isAlive, 1.5f), "the dash never killed the robot");
    }

    [Fact]
    public void The_thrown_fist_kills_a_robot_at_full_health_in_its_path()
    {
        StartFight();
        WaitReload(Thrower.ReloadTime);
        // The camera looks down +X at the start; the fist follows it.
        var robot = Robot(new Vector3(4f, 0f, 0f));
        Input.Hold("Fire2");
        Frames(3);
        Input.Release("Fire2");
        Assert.True(Until(() => !robot._health.isAlive, 1.5f), "the fist flew past the robot");
    }
}
