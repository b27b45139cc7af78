using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// Where missions and labs get their enemies: each call places one, ready to wake with the scene.
/// Ground robots and drones follow the route they are given (see <see cref="Route"/>); a
/// <c>parent</c> holding a kill counter makes the enemy count towards it.
/// </summary>
public static class EnemyPrefabs
{
    public static readonly Prefab RobotBolt = EnemyBulletPrefab.Make("Robot Bolt", static () => EnemyTuning.Current.RobotBolt, new Color(1f, 0.6f, 0.2f));
    public static readonly Prefab DroneBolt = EnemyBulletPrefab.Make("Drone Bolt", static () => EnemyTuning.Current.DroneBolt, new Color(0.45f, 1f, 0.55f));
    public static readonly Prefab TurretShell = EnemyBulletPrefab.Make("Turret Shell", static () => EnemyTuning.Current.TurretShell, new Color(1f, 0.45f, 0.15f));
    public static readonly Prefab WalkerBolt = EnemyBulletPrefab.Make("Walker Bolt", static () => EnemyTuning.Current.Boss(BossKind.Walker).Bolt, new Color(1f, 0.5f, 0.15f));
    public static readonly Prefab GunshipBolt = EnemyBulletPrefab.Make("Gunship Bolt", static () => EnemyTuning.Current.Boss(BossKind.Gunship).Bolt, new Color(0.5f, 0.85f, 1f));
    public static readonly Color RedLight = new(1f, 0.25f, 0.15f);
    public static readonly Color VioletLight = new(0.85f, 0.4f, 1f);
    public static readonly Prefab RedBeam = LaserBeamPrefab.Make("Red Laser", RedLight, 0.3f);
    public static readonly Prefab VioletBeam = LaserBeamPrefab.Make("Violet Laser", VioletLight, 0.42f);

    public static GameObject GroundRobot(GroundRobotVariant variant, Vector3 position, WaypointCircuitAI? route, float yaw = 0f, Transform? parent = null) =>
        EngineObject.Instantiate(GroundRobotPrefab.For(variant, route), position, Quat.Euler(0f, yaw, 0f), parent);

    public static GameObject Turret(TurretVariant variant, Vector3 position, float yaw = 0f, Transform? parent = null) =>
        EngineObject.Instantiate(TurretPrefab.For(variant), position, Quat.Euler(0f, yaw, 0f), parent);

    public static GameObject Drone(DroneVariant variant, Vector3 position, WaypointCircuitAI? route, float yaw = 0f, Transform? parent = null) =>
        EngineObject.Instantiate(DronePrefab.For(variant, route), position, Quat.Euler(0f, yaw, 0f), parent);

    /// <summary>The heavy walker boss.</summary>
    public static GameObject Walker(Vector3 position, float yaw = 0f, Transform? parent = null) =>
        EngineObject.Instantiate(WalkerPrefab.Walker, position, Quat.Euler(0f, yaw, 0f), parent);

    /// <summary>
    /// The gunship boss, hovering at <paramref name="position"/>, with the drones it will drop held
    /// ready (switched off) beside it under <paramref name="parent"/>, where they go when dropped.
    /// </summary>
    public static GameObject Gunship(Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var ship = EngineObject.Instantiate(GunshipPrefab.Gunship, position, Quat.Euler(0f, yaw, 0f), parent);
        var rack = new GameObject("Drone Rack", parent);
        rack.SetActive(false);
        var drop = ship.GetComponent<DroneDrop>()!;
        var tuning = EnemyTuning.Current.Boss(BossKind.Gunship);
        var racks = new DroneRack[Enum.GetValues<DroneVariant>().Length];
        for (int v = 0; v < racks.Length; v++)
        {
            racks[v] = new DroneRack();
            // Only the kinds some phase drops are carried.
            if (!tuning.Phases.Exists(p => p.MoveRate > 0f && p.MoveKind == v)) continue;
            racks[v].Drones = new GameObject[tuning.DropCapacity];
            for (int i = 0; i < tuning.DropCapacity; i++)
                racks[v].Drones[i] = EngineObject.Instantiate(DronePrefab.For((DroneVariant)v, null), position, Quaternion.Identity, rack.Transform);
        }
        drop.Racks = racks;
        drop.Release = parent;
        return ship;
    }

    public static GameObject BreakableBox(Vector3 position, float yaw = 0f, Transform? parent = null) =>
        EngineObject.Instantiate(BreakableBoxPrefab.Box, position, Quat.Euler(0f, yaw, 0f), parent);

    /// <summary>A closed patrol route through <paramref name="points"/>, in order, as waypoint objects under one route object.</summary>
    public static WaypointCircuitAI Route(string name, IReadOnlyList<Vector3> points, bool smooth = true)
    {
        var route = EngineObject.Instantiate(new Prefab(name, root =>
        {
            var items = new Transform[points.Count];
            for (int i = 0; i < points.Count; i++)
            {
                var waypoint = new GameObject("Waypoint " + i, root.Transform);
                waypoint.Transform.Position = points[i];
                items[i] = waypoint.Transform;
            }
            var circuit = root.AddComponent<WaypointCircuitAI>();
            circuit.waypointList.items = items;
            circuit.smoothRoute = smooth;
        }));
        return route.GetComponent<WaypointCircuitAI>()!;
    }
}
