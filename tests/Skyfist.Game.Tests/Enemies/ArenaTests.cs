using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Combat;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>
/// The real hero with its fighting kit against three ground robots and a laser turret, counted by
/// one kill counter that is the mission's last objective.
/// </summary>
public sealed class ArenaTests : CombatTest
{
    private readonly List<AIBehaviour> _enemies = [];
    private LevelComplete _counter = null!;
    private HealthManager _health = null!;

    private void Arena()
    {
        StartFight();
        var nav = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        nav.Size = new Vector3(90f, 10f, 90f);
        nav.WalkableLayers = LayerMask.GetMask("Ground", "Environment");
        _counter = new GameObject("Arena Enemies").AddComponent<LevelComplete>();
        _counter.MaxEnemies = 4;
        GameManager.Instance.Objectives = 1;
        // A hero that outlasts the whole fight, so the test follows the fight rather than the loss.
        _health = Player.GetComponent<HealthManager>()!;
        _health.MaxHealth = _health.currentHealth = 3000f;

        var group = _counter.Transform;
        Place(EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, new Vector3(12f, 0f, 8f), Square("East", new Vector3(12f, 0f, 8f)), parent: group));
        Place(EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, new Vector3(12f, 0f, -8f), Square("South", new Vector3(12f, 0f, -8f)), parent: group));
        Place(EnemyPrefabs.GroundRobot(GroundRobotVariant.Bullet, new Vector3(-12f, 0f, 0f), Square("West", new Vector3(-12f, 0f, 0f)), parent: group));
        Place(EnemyPrefabs.Turret(TurretVariant.Laser, new Vector3(0f, 0f, 18f), 180f, parent: group));
        Body.Position = HeroStart;
        Frames(2);
    }

    private static readonly Vector3 HeroStart = new(0f, 0f, -45f);

    private void Place(GameObject enemy) => _enemies.Add(enemy.GetComponent<AIBehaviour>()!);

    private static WaypointCircuitAI Square(string name, Vector3 centre) =>
        EnemyPrefabs.Route(name, [centre + new Vector3(-3f, 0f, -3f), centre + new Vector3(3f, 0f, -3f), centre + new Vector3(3f, 0f, 3f), centre + new Vector3(-3f, 0f, 3f)]);

    private bool AllDead => _enemies.TrueForAll(e => !e._health.isAlive);

    [Fact]
    public void Enemies_patrol_find_chase_and_hurt_the_hero_and_its_attacks_finish_them_and_the_objective()
    {
        Arena();
        var starts = _enemies.ConvertAll(e => e.Transform.Position);

        // Out of everyone's sight: the robots walk their loops, the turret waits.
        Seconds(3f);
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(_enemies[i]._targetLook.Target);
            Assert.True(Vector3.Distance(starts[i], _enemies[i].Transform.Position) > 1f, $"robot {i} did not patrol");
        }
        Assert.Equal(_health.MaxHealth, _health.currentHealth);

        // The hero lands in the middle: every enemy finds it, the robots come for it, it gets hurt.
        Body.Position = Vector3.Zero;
        Seconds(0.2f);
        Assert.All(_enemies, e => Assert.Equal(Hero.Transform, e._targetLook.Target));
        Assert.True(Until(() => _enemies.Take(3).Any(e => e._debug.Agent!.Speed == e._move.RunSpeed && !e._debug.Attack), 1f), "no robot gave chase");
        Assert.True(Until(() => _enemies.Take(2).All(e => e._debug.Attack), 6f), "the brawlers never reached the hero");
        Seconds(2f);
        Assert.True(_health.currentHealth < _health.MaxHealth - 20f, $"the hero was barely hurt: {_health.currentHealth}");

        // The hero fights back: blows for the robots, a dash for the turret once it has reloaded.
        var turret = _enemies[3];
        for (int round = 0; round < 200 && !AllDead; round++)
        {
            var target = Nearest(turret);
            if (target is null)
            {
                target = turret;
                if (Dash.currentTime >= 0f) { Seconds(0.5f); continue; }
                Face(target, 2.5f);
                Input.Press("Fire3");
                Until(() => !target._health.isAlive, 2f);
                continue;
            }
            Face(target, 1.4f);
            Input.Press("Fire1");
            Frames(20);
        }

        Assert.True(AllDead, $"still alive: {string.Join(", ", _enemies.Where(e => e._health.isAlive).Select(e => e.GameObject.Name + " " + e._health.CurrentHealth))}");
        Assert.Equal(4, _counter.CurrentDead);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.True(Hero.ActiveSelf);
        Seconds(2.5f);
        Assert.All(_enemies, e => Assert.False(e.GameObject.ActiveSelf));
    }

    /// <summary>The nearest live robot (the turret is left to the dash).</summary>
    private AIBehaviour? Nearest(AIBehaviour skip)
    {
        AIBehaviour? best = null;
        float bestDistance = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (e == skip || !e._health.isAlive) continue;
            float d = Vector3.Distance(e.Transform.Position, HeroPosition);
            if (d < bestDistance) { best = e; bestDistance = d; }
        }
        return best;
    }

    /// <summary>Brings the hero within <paramref name="distance"/> of the enemy, facing it, as a player closing in would.</summary>
    private void Face(AIBehaviour enemy, float distance)
    {
        var at = enemy.Transform.Position;
        var away = HeroPosition - at;
        away.Y = 0f;
        if (away.LengthSquared() < 0.01f) away = Vector3.UnitZ;
        if (away.Length() > distance) Body.Position = at + Vector3.Normalize(away) * distance;
        Hero.Transform.Rotation = Quat.YawOnly(Quat.LookRotation(at - HeroPosition));
        Frames(1);
    }
}
