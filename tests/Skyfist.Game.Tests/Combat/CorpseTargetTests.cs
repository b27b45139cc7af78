/*
 * Places two robots so that the nearer one would win the hero's attention, kills it, and checks
 * that the punch, the dash, the crosshair and the shot all go to the farther, live one. Each test
 * first confirms that the body is still active, since a vanished body could not get in the way.
 */
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Combat;

/// <summary>A robot killed a moment ago still lies there for a while; the hero's aim and attacks pick the live one beside it.</summary>
public sealed class CorpseTargetTests : CombatTest
{
    private static AIBehaviour Robot(Vector3 at) =>
        EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null, yaw: 180f).GetComponent<AIBehaviour>()!;

    /// <summary>Kills the first and waits long enough for the view cone to have been refreshed since; the body is still there.</summary>
    private static void KillAndWait(AIBehaviour dead)
    {
        dead.GameObject.SendMessage(CombatMessages.Dead);
        Seconds(0.5f);
        Assert.True(dead.GameObject.ActiveSelf, "the body should still be lying there");
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X, hence X before Z in Atan2.
    /// </summary>
    private float YawTowards(Vector3 at) => MathF.Atan2(at.X - HeroPosition.X, at.Z - HeroPosition.Z) * Mathx.Rad2Deg;

    [Theory]
    [InlineData("Fire1")]
    [InlineData("Fire3")]
    public void The_punch_and_the_dash_turn_to_the_live_robot_beside_a_fallen_nearer_one(string button)
    {
        StartFight();
        // The dash is refused until its reload has run; the punch needs no such wait.
        if (button == "Fire3") WaitReload(Dash.ReloadTime);
        // For a hero at the origin the fallen robot is 1.7 away at about 21° and the live one 2.9
        // away at about -25°, so the 1° tolerance below tells clearly which one the hero turned
        // to.
        var fallen = Robot(new Vector3(0.6f, 0f, 1.6f));
        var live = Robot(new Vector3(-1.2f, 0f, 2.6f));
        Seconds(0.3f);
        KillAndWait(fallen);
        Assert.Contains(live.Transform, Hero.GetComponent<FieldOfView>()!.visibleTargets);
        Assert.DoesNotContain(fallen.Transform, Hero.GetComponent<FieldOfView>()!.visibleTargets);

        Input.Hold(button);
        Frames(1);
        var facing = Quat.Euler(0f, YawTowards(live.Transform.Position), 0f);
        Assert.True(Quat.Angle(Hero.Transform.Rotation, facing) < 1f, $"hero turned to {Quat.ToEuler(Hero.Transform.Rotation)}");
        if (button == "Fire1") Assert.Same(live.Transform, Punching.Target);
        // The dash's goal is set just short of the live one.
        else Assert.True(Vector3.Distance(Dash.Target!.Position, live.Transform.Position) < Dash.NearDistance * Dash.maxDistance + 0.01f);
        Input.Release(button);
    }

    [Fact]
    public void The_crosshair_passes_over_a_fallen_robot_to_the_live_one_behind_and_so_does_the_shot()
    {
        StartFight();
        Input.Press("Aim");
        Assert.True(Until(() => Aim.aim && Aim.Shoot!.ActiveSelf, 1f), "the hero never aimed");
        Seconds(0.3f);
        var muzzle = Aim.ShootPoint!;
        // Puts a robot on the ground beneath the aim line by dropping the height of the point.
        Vector3 OnAim(float distance)
        {
            var p = muzzle.Position + muzzle.Forward * distance;
            return new Vector3(p.X, 0f, p.Z);
        }
        var fallen = Robot(OnAim(2f));
        var live = Robot(OnAim(3.6f));
        Frames(2);
        // Proves that the nearer robot does block the ray while alive; otherwise the later check
        // could pass without anything being skipped.
        Assert.Same(fallen.GameObject, Detection.Hit.Collider.GameObject);
        KillAndWait(fallen);

        Assert.True(Detection.detected);
        Assert.Same(live.GameObject, Detection.Hit.Collider.GameObject);
        // The shot's lifetime must be worked out from the live robot's distance, or it would
        // expire at the body.
        Assert.Equal((Detection.Hit.Distance + 1f) / Aim.ShootForce, Aim.DestroyTime, 4);

        float full = live._health.CurrentHealth;
        Input.Press("Fire4");
        Assert.True(Until(() => live._health.CurrentHealth < full, 0.5f), "the shot stopped at the fallen robot");
    }
}
