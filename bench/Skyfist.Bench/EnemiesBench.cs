/*
 * Builds a battle scene in code and steps it in frames of 1/60 s, averaging time and allocated
 * bytes over the frames that follow the warm-up. Run registers the layers and combat messages,
 * then loads a scene whose callback lays out the ground, navigation surface, projectile pool and
 * hero ahead of the enemies. Ring spaces the enemies evenly on circles around the origin, Loop
 * gives each robot and drone a square route, and Runner carries the hero past them.
 */
using System.Diagnostics;
using System.Numerics;
using Skyfist.Content.Enemies;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Settings;

namespace Skyfist.Bench;

/// <summary>
/// 40 patrolling robots, 16 drones and 8 turrets while a hero runs a circle through their ranges,
/// so every brain patrols, chases and attacks in turn: the cost of a frame and its allocations once
/// the pools have grown to what the fight needs (a long warm-up of several laps).
/// </summary>
public static class EnemiesBench
{
    private sealed class Runner : Behaviour
    {
        public float Phase;
        protected override void Update()
        {
            // Advancing 0.35 radians a second at radius 30 moves the hero 10.5 units a second, so
            // a lap takes 2π / 0.35, about 18 s.
            Phase += 0.35f * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Sin(Phase) * 30f, 0f, MathF.Cos(Phase) * 30f);
        }
    }

    public static void Run(string[] args)
    {
        const int robots = 40, drones = 16, turrets = 8;
        // With about 1,077 frames to a lap, the warm-up spans some 5.6 laps and the measured part
        // 2.8, so the figures average over more than one full circuit.
        const int warmup = 6_000, frames = 3_000;
        GameLoop.Reset();
        Log.EchoToConsole = false;
        // Registered before the scene loads, because its callback looks up "Ground" and "Player"
        // by name.
        GameLayers.Register();
        CombatMessages.Register();
        SceneManager.Register("Bench", _ =>
        {
            var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Ground") };
            // Half the box's height of 1 below zero, which puts its top face at y = 0, where the
            // hero runs.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var nav = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
            nav.Size = new Vector3(120f, 10f, 120f);
            nav.WalkableLayers = LayerMask.GetMask("Ground");
            new GameObject("Projectiles").AddComponent<ProjectilePool>().PoolName = EnemyPools.Effects;

            var hero = new GameObject("Hero") { Tag = AIBehaviour.HeroTag, Layer = LayerMask.NameToLayer("Player") };
            new GameObject("Aim Point", hero.Transform).Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
            var capsule = hero.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            hero.AddComponent<Runner>();

            for (int i = 0; i < robots; i++)
            {
                // The same radius as the hero's path, so it runs straight through the patrols.
                var centre = Ring(i, robots, 30f);
                var variant = (GroundRobotVariant)(i % 3);
                EnemyPrefabs.GroundRobot(variant, centre, Loop($"Loop {i}", centre, 3f, 0f));
            }
            for (int i = 0; i < drones; i++)
            {
                var centre = Ring(i, drones, 24f) + new Vector3(0f, 5f, 0f);
                // Indices 0, 4, 8 and 12 become kamikazes, the other twelve bullet drones.
                EnemyPrefabs.Drone(i % 4 == 0 ? DroneVariant.Kamikaze : DroneVariant.Bullet, centre, Loop($"Sky {i}", centre, 4f, 0f));
            }
            for (int i = 0; i < turrets; i++)
                EnemyPrefabs.Turret((TurretVariant)(i % 2), Ring(i, turrets, 40f));
        });
        SceneManager.LoadSceneNow("Bench");
        for (int i = 0; i < warmup; i++) GameLoop.Frame(1f / 60f);

        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) GameLoop.Frame(1f / 60f);
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        Console.WriteLine($"enemies: {robots} robots, {drones} drones, {turrets} turrets; {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {(double)allocated / frames:0} bytes allocated per frame");
    }

    private static Vector3 Ring(int i, int count, float radius)
    {
        // For example, i = 10 of 40 gives a quarter turn, placing the point at (radius, 0, 0).
        float a = i * MathF.Tau / count;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary>
    /// The height y is an offset from the centre, so drones passing 0 still patrol at their
    /// centre's height of 5.
    /// </summary>
    private static WaypointCircuitAI Loop(string name, Vector3 centre, float radius, float y) =>
        EnemyPrefabs.Route(name, [centre + new Vector3(-radius, y, -radius), centre + new Vector3(radius, y, -radius), centre + new Vector3(radius, y, radius), centre + new Vector3(-radius, y, radius)]);
}
