using System.Numerics;
using Skyfist.Content;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Labs;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>Laser fights at different frame rates, in the open and behind cover.</summary>
public sealed class LaserDamageTests : EnemyTest
{
    [Theory]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(30, true)]
    [InlineData(144, true)]
    public void A_turret_burst_burns_the_same_at_any_frame_rate_and_not_through_a_wall(int fps, bool behindWall)
    {
        GameObject turret = null!;
        Field(new Vector3(0f, 0f, 10f), () =>
        {
            turret = EnemyPrefabs.Turret(TurretVariant.Laser, Vector3.Zero, parent: GroupTransform);
            if (!behindWall) return;
            var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Environment") };
            wall.Transform.Position = new Vector3(0f, 2f, 5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.6f);
        });
        var brain = Brain(turret);
        var beam = brain._shoot.Lasers[0].GameObject;

        // Fire period 4 s: one whole burst in the first 4 s.
        float burning = 0f;
        float dt = 1f / fps;
        for (int i = 0; i < 4 * fps; i++)
        {
            Frames(1, dt);
            if (beam.ActiveSelf) burning += dt;
        }
        Assert.InRange(burning, brain._shoot.LaserTime - 0.05f, brain._shoot.LaserTime + 0.05f);
        float expected = behindWall ? 0f : brain._health.Damage * brain._shoot.LaserTime;
        Assert.InRange(HeroHits.Total, expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void The_lab_laser_fight_costs_the_hero_the_same_at_30_60_and_144_fps()
    {
        float at60 = LaserFightLoss(60);
        // The turret and the lancer together, over a few bursts each.
        Assert.InRange(at60, 100f, 250f);
        Assert.InRange(LaserFightLoss(30), at60 * 0.97f, at60 * 1.03f);
        Assert.InRange(LaserFightLoss(144), at60 * 0.97f, at60 * 1.03f);
    }

    /// <summary>A fresh run of the enemy lab's laser stage at this frame rate; the health the hero lost in 12 s.</summary>
    private static float LaserFightLoss(int fps)
    {
        GameLoop.Reset();
        GameContent.Boot(new LaunchSettings((int)EnemyLab.Stage.Laser, 0, true, true));
        SceneManager.LoadSceneNow(EnemyLab.Name);
        var health = HealthManager.Instance!;
        Seconds(12f, 1f / fps);
        Assert.Equal(0, Log.ErrorCount);
        return health.MaxHealth - health.currentHealth;
    }
}
