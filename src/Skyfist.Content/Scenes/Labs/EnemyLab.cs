using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Content.Heroes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// A walled yard holding one of every enemy: three ground robots (blaster, brawler, lancer) on
/// their patrol loops, the two turrets at the back, a gunship and a kamikaze drone circling above,
/// and crates to hide behind. The mission number picks where the hero starts (<see cref="Stage"/>):
/// 1 out of sight, watching them patrol; 2 among the robots; 3 facing the laser turret and the
/// lancer; 4 under the drones; 5 before both turrets. In stages 2, 4 and 5 one enemy is struck
/// down after a moment, to show how each kind dies.
/// </summary>
public static class EnemyLab
{
    public const string Name = "EnemyLab";
    public const float HeroHealth = 600f;
    public const float DroneKillTime = 2.6f;
    public const float RobotKillTime = 4f;
    public const float TurretKillTime = 3f;

    public enum Stage
    {
        Patrol = 1,
        Robots = 2,
        Laser = 3,
        Drones = 4,
        Turrets = 5,
    }

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var game = GameManager.Instance;
        game.FirstTime = false;
        var stage = (Stage)Math.Clamp(GameContent.Launch.Level ?? 1, 1, 5);
        // Mission 1's camera rule looks along +Z, down the yard.
        game.CurrentLevel = 1;
        RenderSettings.Reset();

        LabKit.Sun(50f, -30f, new Color(1f, 0.95f, 0.86f));

        int ground = LayerMask.NameToLayer("Ground");
        int environment = LayerMask.NameToLayer("Environment");
        LabKit.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.5f, 0.56f, 0.42f), ground);
        LabKit.Block("Yard", new Vector3(0f, 0.005f, 14f), new Vector3(34f, 0.01f, 30f), new Color(0.62f, 0.6f, 0.55f), ground, collide: false);
        LabKit.Block("Back Wall", new Vector3(0f, 1.5f, 30f), new Vector3(34f, 3f, 0.8f), new Color(0.72f, 0.68f, 0.62f), environment);
        LabKit.Block("Left Wall", new Vector3(-17f, 1.5f, 14f), new Vector3(0.8f, 3f, 32f), new Color(0.72f, 0.68f, 0.62f), environment);
        LabKit.Block("Right Wall", new Vector3(17f, 1.5f, 14f), new Vector3(0.8f, 3f, 32f), new Color(0.72f, 0.68f, 0.62f), environment);
        LabKit.Block("Barrier", new Vector3(4f, 0.6f, 20f), new Vector3(5f, 1.2f, 0.6f), new Color(0.85f, 0.62f, 0.25f), environment, yaw: 10f);

        var nav = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        nav.Center = new Vector3(0f, 0f, 14f);
        nav.Size = new Vector3(40f, 10f, 40f);
        nav.WalkableLayers = LayerMask.GetMask("Ground", "Environment");

        var pool = new GameObject("Projectiles").AddComponent<ProjectilePool>();
        pool.PoolName = EnemyPools.Effects;

        var bulletLoop = EnemyPrefabs.Route("Blaster Loop", [new(-10f, 0f, 6f), new(-4f, 0f, 6f), new(-4f, 0f, 13f), new(-10f, 0f, 13f)]);
        var melee = EnemyPrefabs.Route("Brawler Loop", [new(4f, 0f, 6f), new(10f, 0f, 6f), new(10f, 0f, 13f), new(4f, 0f, 13f)]);
        var laser = EnemyPrefabs.Route("Lancer Loop", [new(-5f, 0f, 17f), new(5f, 0f, 17f), new(5f, 0f, 24f), new(-5f, 0f, 24f)]);
        var sky = EnemyPrefabs.Route("Sky Loop", Circle(new Vector3(0f, 5.5f, 14f), 8f, 8));
        var inner = EnemyPrefabs.Route("Inner Sky Loop", Circle(new Vector3(0f, 4.5f, 12f), 5f, 6));

        // Each close-up stage keeps only the enemies it shows, so the picture stays readable.
        bool all = stage == Stage.Patrol;
        GameObject? brawler = null, laserTurret = null, gunship = null;
        if (all || stage == Stage.Robots)
        {
            EnemyPrefabs.GroundRobot(GroundRobotVariant.Bullet, new Vector3(-10f, 0f, 6f), bulletLoop, 90f);
            brawler = EnemyPrefabs.GroundRobot(GroundRobotVariant.Melee, new Vector3(4f, 0f, 6f), melee, 90f);
        }
        if (all || stage == Stage.Robots || stage == Stage.Laser)
            EnemyPrefabs.GroundRobot(GroundRobotVariant.Laser, new Vector3(-5f, 0f, 17f), laser, 90f);
        if (all || stage == Stage.Laser || stage == Stage.Turrets) laserTurret = EnemyPrefabs.Turret(TurretVariant.Laser, new Vector3(-10f, 0f, 25f), 180f);
        if (all || stage == Stage.Turrets) EnemyPrefabs.Turret(TurretVariant.Bullet, new Vector3(10f, 0f, 25f), 180f);
        if (all || stage == Stage.Drones)
        {
            gunship = EnemyPrefabs.Drone(DroneVariant.Bullet, new Vector3(0f, 5.5f, 22f), sky);
            EnemyPrefabs.Drone(DroneVariant.Kamikaze, new Vector3(0f, 4.5f, 17f), inner);
        }

        EnemyPrefabs.BreakableBox(new Vector3(-8f, 0f, 1f), 15f);
        var crate = EnemyPrefabs.BreakableBox(new Vector3(8f, 0f, 2f), -20f);
        EnemyPrefabs.BreakableBox(new Vector3(-13f, 0f, 19f), 5f);

        var (spawn, yaw) = stage switch
        {
            Stage.Robots => (new Vector3(0f, 0f, 2f), 0f),
            Stage.Laser => (new Vector3(2f, 0f, 10f), 0f),
            Stage.Drones => (new Vector3(0f, 0f, 7f), 0f),
            Stage.Turrets => (new Vector3(0f, 0f, 8f), 0f),
            // Just beyond every enemy's detection range.
            _ => (new Vector3(0f, 0f, -17f), 0f),
        };
        int heroIndex = GameContent.Launch.Hero ?? game.CurrentPlayer;
        var player = EngineObject.Instantiate(HeroRoster.PrefabAt(heroIndex), spawn, Quat.Euler(0f, yaw, 0f));
        HeroControls.Build(player);
        // A sturdier hero than in the missions, so a long look at the enemies' attacks does not end it.
        player.GetComponent<HealthManager>()!.MaxHealth = HeroHealth;

        var director = new GameObject("Lab Director").AddComponent<EnemyLabDirector>();
        // One enemy of the close-up is struck down on cue: the brawler falls, the turret loses its head, the gunship tumbles.
        (director.KillTarget, director.KillAt) = stage switch
        {
            Stage.Robots => (brawler, RobotKillTime),
            Stage.Drones => (gunship, DroneKillTime),
            Stage.Turrets => (laserTurret, TurretKillTime),
            _ => (null, -1f),
        };
        director.Crate = crate.GetComponent<BreakBoxScript>();
        director.BreakAt = stage == Stage.Patrol ? 2f : -1f;
    }

    private static Vector3[] Circle(Vector3 centre, float radius, int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            points[i] = centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }
        return points;
    }
}
