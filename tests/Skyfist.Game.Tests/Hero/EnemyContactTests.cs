using System.Numerics;
using Skyfist.Content;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>The real hero against the real enemies and the training dummy: it never rests on them nor sinks into them.</summary>
public sealed class EnemyContactTests : HeroTest
{
    public EnemyContactTests() => CombatMessages.Register();

    private static GameObject Place(string kind, Vector3 at, float yaw = 0f)
    {
        var nav = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        nav.Size = new Vector3(60f, 10f, 60f);
        nav.WalkableLayers = LayerMask.GetMask("Ground", "Environment");
        return kind switch
        {
            "laser turret" => EnemyPrefabs.Turret(TurretVariant.Laser, at, yaw),
            "gun turret" => EnemyPrefabs.Turret(TurretVariant.Bullet, at, yaw),
            "brawler" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, at, null, yaw),
            "blaster" => EnemyPrefabs.GroundRobot(GroundRobotVariant.Bullet, at, null, yaw),
            _ => EngineObject.Instantiate(CombatPrefabs.Dummy, at, Quat.Euler(0f, yaw, 0f)),
        };
    }

    [Theory]
    [InlineData("laser turret", 1f / 60f)]
    [InlineData("laser turret", 1f / 20f)]
    [InlineData("gun turret", 1f / 30f)]
    [InlineData("brawler", 1f / 60f)]
    [InlineData("brawler", 1f / 20f)]
    [InlineData("dummy", 1f / 20f)]
    public void A_hero_dropped_dead_on_top_of_an_enemy_slides_off_to_its_feet_with_its_buttons(string kind, float frameTime)
    {
        StartField(level: 8);
        Place(kind, Vector3.Zero);
        Body.Position = Hero.Transform.Position = new Vector3(0f, 4f, 0f);

        float seconds = 0f;
        while (seconds < 3f && !(Manager.IsGrounded() && HeroPosition.Y < 0.05f))
        {
            Frames(1, frameTime);
            seconds += frameTime;
        }
        Assert.True(Manager.IsGrounded() && HeroPosition.Y < 0.05f, $"still up at {HeroPosition} after {seconds} s");
        Seconds(0.2f, frameTime);
        Assert.True(Buttons.Punch!.ActiveSelf && Buttons.Jump!.ActiveSelf, "the action buttons did not come back");
    }

    [Theory]
    [InlineData("brawler", 90f, 1f / 20f)]
    [InlineData("blaster", 90f, 1f / 30f)]
    [InlineData("dummy", 90f, 1f / 60f)]
    [InlineData("gun turret", 180f, 1f / 30f)]
    public void A_hero_walking_into_the_side_of_an_enemy_stops_where_their_bodies_meet(string kind, float yaw, float frameTime)
    {
        StartField(level: 1);
        var enemy = Place(kind, new Vector3(0f, 0f, 5f), yaw);
        // Held still as placed, so the hero meets the side it was turned to.
        if (enemy.GetComponent<AIBehaviour>() is { } brain) brain.Enabled = false;
        Input.Axis("Vertical", 1f);
        Seconds(2.5f, frameTime);

        // The hero's own swinging hands may brush what it runs into; the enemy's body may not reach into the hero's.
        var heroAt = HeroPosition;
        var enemyAt = enemy.Transform.Position;
        var toHero = Vec3.Normalized((heroAt - enemyAt) with { Y = 0f });
        float gap = new Vector2(enemyAt.X - heroAt.X, enemyAt.Z - heroAt.Z).Length();
        float heroRadius = Hero.GetComponent<CapsuleCollider>()!.Radius;
        var reach = Reach(enemy, enemyAt, toHero);
        float deepest = reach.Max() + heroRadius - gap;
        Assert.True(deepest < 0.1f, $"the {kind}'s body reaches {deepest:F2} into the hero, {gap:F2} apart: {string.Join(" ", reach.Select(r => r.ToString("F2")))}");
    }

    /// <summary>How far each 0.25-high band of an object's visible model reaches from its centre along a direction.</summary>
    private static float[] Reach(GameObject root, Vector3 centre, Vector3 direction)
    {
        var reach = new float[10];
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        foreach (var renderer in renderers)
        {
            // The health bar floats above the head; it is not part of the body.
            if (renderer.Mesh is null || renderer.GetComponentInParent<Skyfist.Engine.UI.Canvas>() is not null) continue;
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in renderer.Mesh.Vertices)
            {
                var world = Vector3.Transform(vertex, matrix) - centre;
                int band = (int)(world.Y / 0.25f);
                if (band < 0 || band >= reach.Length) continue;
                reach[band] = MathF.Max(reach[band], Vector3.Dot(world with { Y = 0f }, direction));
            }
        }
        return reach;
    }
}

/// <summary>Mission 7 as shipped, where a hero landing on the rooftop turret it had to destroy used to stay stuck on it.</summary>
public sealed class RooftopTurretContactTests : GameTest
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_hero_dropped_on_the_first_rooftop_turret_ends_on_the_roof_with_its_buttons(float frameTime)
    {
        GameContent.Boot(new LaunchSettings(7, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        UiSystem.Click(UiSystem.FindClickable("Let's go")!);
        Frames(5, frameTime);

        var hero = EngineObject.FindObjectOfType<BasicBehaviour>()!;
        var buttons = hero.GetComponent<ButtonsHandler>()!;
        var turret = EngineObject.FindObjectsOfType<AIBehaviour>()
            .Where(b => b._catogary == AIBehaviour.Catogary.Static)
            .MinBy(b => Vector3.Distance(b.Transform.Position, new Vector3(111.75f, 10.95f, 30f)))!;
        var top = turret.Transform.Position;
        hero.GetRigidBody.Position = hero.Transform.Position = top + new Vector3(0f, 3f, 0f);
        hero.GetRigidBody.Velocity = Vector3.Zero;

        // The turret fires at the hero all along; a shell passing under it is not the roof.
        bool OnRoof() => hero.IsGrounded() && MathF.Abs(hero.Transform.Position.Y - top.Y) < 0.3f;
        float seconds = 0f;
        while (seconds < 3f && !OnRoof())
        {
            Frames(1, frameTime);
            seconds += frameTime;
        }
        Assert.True(OnRoof(), $"still up at {hero.Transform.Position} after {seconds} s, the turret at {top}");
        Frames(3, frameTime);
        Assert.True(buttons.Punch!.ActiveSelf && buttons.Jump!.ActiveSelf, "the action buttons did not come back");
    }
}
