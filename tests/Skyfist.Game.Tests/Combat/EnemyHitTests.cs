using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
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

    private static AIBehaviour Kamikaze(Vector3 at) =>
        EnemyPrefabs.Drone(DroneVariant.Kamikaze, at, EnemyPrefabs.Route("Sky", [at, at + new Vector3(3f, 0f, 0f)])).GetComponent<AIBehaviour>()!;

    /// <summary>Whatever part of the hero strikes a kamikaze drone, it goes down without bursting on the hero, and its wreck falls harmlessly.</summary>
    [Theory]
    [InlineData("punch")]
    [InlineData("fist")]
    [InlineData("cannon")]
    public void A_kamikaze_struck_by_the_hero_goes_down_without_bursting_on_him(string strike)
    {
        StartFight();
        var health = HealthManager.Instance!;
        AIBehaviour drone;
        switch (strike)
        {
            case "punch":
                // It dives from ahead; the jab meets it on the way in.
                drone = Kamikaze(new Vector3(0f, 2.6f, 8f));
                Assert.True(Until(() => Vector3.Distance(drone.Transform.Position, HeroPosition) < 2.5f, 3f), "the drone never dived");
                Input.Press("Fire1");
                break;
            case "fist":
                WaitReload(Thrower.ReloadTime);
                Input.Hold("Fire2");
                Frames(3);
                Input.Release("Fire2");
                Assert.True(Until(() => !Thrower.hasWeapon, 1f), "the throw never launched the fist");
                Frames(1);
                var flight = Vector3.Normalize(Fist.GetComponent<Rigidbody>()!.Velocity);
                drone = Kamikaze(Fist.Transform.Position + flight * 6f);
                break;
            default:
                // On a rooftop, so the aim, pitched down a little, still clears the street 19 m out.
                var roof = new GameObject("Roof") { Layer = LayerMask.NameToLayer("Environment") };
                roof.Transform.Position = new Vector3(0f, 2f, 0f);
                roof.AddComponent<BoxCollider>().Size = new Vector3(8f, 4f, 8f);
                Hero.Transform.Position = new Vector3(0f, 4.05f, 0f);
                Seconds(0.5f);
                Input.Press("Aim");
                Assert.True(Until(() => Aim.aim && Aim.Shoot!.ActiveSelf, 1f), "the hero never aimed");
                Seconds(0.3f);
                var muzzle = Aim.ShootPoint!;
                // Beyond its dive range, so it hangs there watching.
                drone = Kamikaze(muzzle.Position + muzzle.Forward * 19f);
                Assert.True(drone.Transform.Position.Y > 1f);
                Frames(2);
                Input.Press("Fire4");
                break;
        }

        Assert.True(Until(() => !drone._health.isAlive, 1.5f), $"the {strike} never brought the drone down");
        Assert.Equal(health.MaxHealth, health.currentHealth);
        // The wreck tumbles down and bursts on the ground, by the hero or on him, for nothing.
        Assert.True(Until(() => !drone.GameObject.ActiveSelf, 4f), "the wreck never reached the ground");
        Assert.Equal(health.MaxHealth, health.currentHealth);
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
