/*
 * Turns mission definitions into scene objects, and one Level_Data for each, for the level
 * controller. Build walks a mission's objectives, props and items in data order; each objective
 * becomes one GameObject that the controller receives as its finish point, while props stand in
 * the level with no entry in the result. The helpers get the world through the parent they are
 * passed, and share the static materials, the HUD and the controller. GameplayScene calls Build
 * once for every mission with a number that starts at 1, and hands the finished array to the
 * controller after the last one.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Combat;
using Skyfist.Content.Enemies;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// Lays one mission of the data file out in the scene: its root (inactive until the controller keeps
/// it), the spawn point, beacons, target groups with their kill counters, crates to break, drones to
/// chase, rescues and defences (see <see cref="RescueBuilder"/> and <see cref="DefenceBuilder"/>),
/// water, scenery, a route with its rider, and the crates; and returns the definition the level
/// controller is given.
/// </summary>
public sealed class MissionBuilder(Vesk_GameController controller, GameplayHud hud, Transform parent)
{
    public const string HeroLayer = "Player";

    /// <summary>
    /// These materials are created once and handed to the pieces of every mission, so a colour
    /// changed here shows in all of them. Props differ: their colours come from the mission data,
    /// so Prop makes a new material for each.
    /// </summary>
    private static readonly Material BeaconGlow = new("Beacon Glow", new Color(1f, 0.62f, 0.12f, 0.35f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material BeaconRing = new("Beacon Ring", new Color(1f, 0.66f, 0.2f)) { Emission = new Color(0.9f, 0.45f, 0.08f) };
    private static readonly Material BeaconGem = new("Beacon Gem", new Color(1f, 0.85f, 0.35f)) { Emission = new Color(0.8f, 0.55f, 0.1f) };
    private static readonly Material TargetBody = new("Target Body", new Color(0.75f, 0.2f, 0.22f));
    private static readonly Material TargetEye = new("Target Eye", new Color(1f, 0.9f, 0.4f)) { Emission = new Color(1f, 0.6f, 0.1f) };
    /// <summary>
    /// Also used for the rider's rotor and the band round item crates, so a change here reaches
    /// beyond the targets.
    /// </summary>
    private static readonly Material TargetRing = new("Target Ring", new Color(0.2f, 0.22f, 0.26f));
    private static readonly Material RingGold = new("Ring Gold", new Color(1f, 0.78f, 0.22f)) { Emission = new Color(0.9f, 0.55f, 0.1f) };
    private static readonly Material RingBlue = new("Ring Blue", new Color(0.3f, 0.8f, 1f)) { Emission = new Color(0.15f, 0.55f, 0.9f) };
    private static readonly Material RingGlow = new("Ring Glow", new Color(0.4f, 0.85f, 1f, 0.18f)) { Unlit = true, Transparent = true, Additive = true };
    private static readonly Material Crate = new("Crate", new Color(0.62f, 0.43f, 0.24f));
    private static readonly Material Marker = new("Waypoint Marker", new Color(0.3f, 0.8f, 1f));
    private static readonly Material RiderHull = new("Rider Hull", new Color(0.85f, 0.87f, 0.9f));
    private static readonly Material RiderLight = new("Rider Light", new Color(0.3f, 0.8f, 1f)) { Emission = new Color(0.2f, 0.6f, 1f) };

    /// <summary>
    /// The number only goes into object and HUD names, which keeps the pieces of different missions
    /// apart. The spawn point hangs under the shared parent and not under the level root, so it
    /// stays active when the root is switched off at the end.
    /// </summary>
    public Level_Data Build(MissionDef mission, int number)
    {
        var root = new GameObject($"Level {number}", parent);
        var spawn = new GameObject($"Level {number} Spawn", parent);
        spawn.Transform.SetPositionAndRotation(mission.SpawnPosition, Quat.Euler(0f, mission.SpawnYaw, 0f));

        var objectives = new Objectives_Info[mission.Objectives.Count];
        for (int i = 0; i < objectives.Length; i++)
        {
            var def = mission.Objectives[i];
            // Each arm returns the object that stands for the objective, and that object becomes
            // its FinishPoint. Kinds without an arm of their own fall through to a target group.
            // Names use i + 1, so the first objective of a mission is number 1.
            var finish = def.Kind switch
            {
                ObjectiveKind.Checkpoint => Beacon(root.Transform, $"Checkpoint {i + 1}", def.Position, def.Radius),
                ObjectiveKind.Ring => Ring(root.Transform, $"Ring {i + 1}", def.Position, def.Radius, def.Yaw),
                ObjectiveKind.Tutorial => Tutorial(def, number),
                ObjectiveKind.Break => BreakObjective.Build(root.Transform, $"Crates {i + 1}", def, hud, number),
                ObjectiveKind.Chase => ChaseObjective.Build(root.Transform, $"Chase {i + 1}", def.Chase!, hud, controller, number),
                ObjectiveKind.Rescue => RescueBuilder.Build(root.Transform, $"Rescue {i + 1}", def, controller, hud, number),
                ObjectiveKind.Defend => DefenceBuilder.Build(root.Transform, $"Defence {i + 1}", def, controller, hud, number),
                ObjectiveKind.Boss => Boss(root.Transform, $"Boss {i + 1}", def, number),
                _ => Targets(root.Transform, $"Targets {i + 1}", def, number),
            };
            // Guards hang on the finish object through a component, so they need one to exist; an
            // objective with an empty guard list gets no extra objects.
            if (def.Guards.Count > 0 && finish is not null) Guard(root.Transform, finish, def.Guards, $"Guards {i + 1}");
            objectives[i] = new Objectives_Info { FinishPoint = finish, Instruction = def.Instruction };
        }

        foreach (var prop in mission.Props) Prop(root.Transform, prop);

        var items = new ItemSpawner[mission.Items.Count];
        for (int i = 0; i < items.Length; i++)
        {
            // The point holds the place and yaw from the mission data, while the crate itself is
            // built far below the ground. The ItemSpawner pairs the two, so moving an item means
            // moving its point, not the crate.
            var point = new GameObject($"Crate {i + 1} Point", root.Transform);
            point.Transform.SetPositionAndRotation(mission.Items[i].Position, Quat.Euler(0f, mission.Items[i].Yaw, 0f));
            items[i] = new ItemSpawner { Item = CrateObject(root.Transform, $"Crate {i + 1}"), SpawnPoint = point.Transform };
        }

        // Comes after all the building, and takes everything parented under the root out of play
        // together, guards, enemies and props included.
        root.SetActive(false);
        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.Transform },
            Items = items,
            Objectives = objectives,
            isTimeBased = mission.Timed,
            Minutes = mission.Minutes,
            Seconds = mission.Seconds,
            GiveReward = mission.GiveReward,
            RewardLevels = mission.Rewards.ConvertAll(Bracket).ToArray(),
        };
    }

    /// <summary>
    /// Converts one time bracket and keeps its rewards in file order: a bracket that gives two
    /// things becomes one Reward_Data with two Reward_Info entries.
    /// </summary>
    private static Reward_Data Bracket(RewardDef def) => new()
    {
        MinTime = def.Min,
        MaxTime = def.Max,
        RewardInfo = def.Give.ConvertAll(g => new Reward_Info { RewardType = g.Type, RewardAmount = g.Amount }).ToArray(),
    };

    private static GameObject Beacon(Transform parent, string name, Vector3 position, float radius)
    {
        var beacon = new GameObject(name, parent);
        beacon.Transform.Position = position;
        var trigger = beacon.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        // Raises the sphere so that most of it lies above the ground where the hero passes: with
        // radius 3 the centre sits at 1.8 and the trigger reaches from 1.2 below the beacon's
        // origin to 4.8 above it.
        trigger.Center = new Vector3(0f, radius * 0.6f, 0f);
        var checkpoint = beacon.AddComponent<CheckPoints>();
        checkpoint.Mask = LayerMask.GetMask(HeroLayer);
        checkpoint.Audio = new Sounds { Clip = MissionSounds.Checkpoint, pitch = 1f, volume = 0.7f };
        HudKit.Marker(beacon, new Color(1f, 0.7f, 0.2f), MarkerShape.Diamond, clampToEdge: true, order: 2);

        // Ring and beam are lifted by half their heights, 0.04 of 0.08 and 4.5 of 9, so both stand
        // on the beacon's origin. A new height needs a new offset.
        ModelParts.Part(beacon.Transform, "Ring", Shapes.Cylinder(radius, 0.08f, 32), BeaconRing, new Vector3(0f, 0.04f, 0f));
        ModelParts.Part(beacon.Transform, "Beam", Shapes.Cylinder(radius * 0.8f, 9f, 24), BeaconGlow, new Vector3(0f, 4.5f, 0f));
        var gem = ModelParts.Part(beacon.Transform, "Gem", Shapes.Sphere(0.55f, 4), BeaconGem, new Vector3(0f, 1.8f, 0f));
        gem.Transform.LocalScale = new Vector3(1f, 1.6f, 1f);
        var spin = gem.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 120f;
        return beacon;
    }

    private GameObject Targets(Transform parent, string name, ObjectiveDef def, int mission)
    {
        var group = new GameObject(name, parent);
        var counter = group.AddComponent<LevelComplete>();
        counter.MaxEnemies = def.Needed;
        var (display, text) = hud.KillCounter($"Level {mission} {name} Counter");
        counter.Dead = display;
        counter._text = text;
        // The counter leaves the HUD once its group is done.
        var done = new Engine.UI.UiEvent();
        done.AddListener(() => display.SetActive(false));
        // Uses the same amount as MaxEnemies, so the display is hidden by the kill that completes
        // the group. If the two differed, the counter would vanish early or stay on screen.
        counter._calls = [new LevelComplete.Call { Amount = def.Needed, _Call = done }];

        for (int i = 0; i < def.Targets.Count; i++)
        {
            var target = new GameObject($"Target {i + 1}", group.Transform);
            target.Transform.Position = def.Targets[i];
            target.Layer = LayerMask.NameToLayer("Enemy");
            var trigger = target.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            // Wider than the body (0.7) and its ring (1.05), and centred at the body's height of
            // 1.6, so contact is noticed before the hero reaches the visible shape. The trigger
            // sits on the target, so it does not move when the body hovers.
            trigger.Radius = 1.4f;
            trigger.Center = new Vector3(0f, 1.6f, 0f);
            var stand = target.AddComponent<StandInTarget>();
            stand.Mask = LayerMask.GetMask(HeroLayer);
            HudKit.Marker(target, new Color(0.95f, 0.3f, 0.28f), order: 1);

            var body = ModelParts.Part(target.Transform, "Body", Shapes.Sphere(0.7f, 14), TargetBody, new Vector3(0f, 1.6f, 0f));
            // Eye and ring are children of the body, so their offsets count from its centre and
            // they bob with it. The eye's centre at 0.6 lies just inside the 0.7 sphere, which
            // leaves its front half showing.
            ModelParts.Part(body.Transform, "Eye", Shapes.Sphere(0.26f, 10), TargetEye, new Vector3(0f, 0.1f, 0.6f));
            var ring = ModelParts.Part(body.Transform, "Ring", Shapes.Cylinder(1.05f, 0.1f, 24), TargetRing, Vector3.Zero);
            var spin = ring.AddComponent<ObjectRotator>();
            spin.RotateAxis = ObjectRotator.Axis.Y;
            spin.RotarSpeed = 200f;
            var hover = body.AddComponent<Hover>();
            hover.Height = 0.25f;
            // Offsets each target's hover by 1.3 from the one before (0, 1.3, 2.6 and so on), so a
            // row of them does not bob in step.
            hover.Phase = i * 1.3f;
        }
        for (int i = 0; i < def.Enemies.Count; i++) Enemy(group.Transform, def.Enemies[i], $"{name} Loop {i + 1}");
        return group;
    }

    /// <summary>An objective's guards: beside its marker, not under it, so no counter of the objective hears their deaths.</summary>
    private static void Guard(Transform parent, GameObject marker, List<EnemyDef> guards, string name)
    {
        var root = new GameObject(name, parent);
        for (int i = 0; i < guards.Count; i++) Enemy(root.Transform, guards[i], $"{name} Loop {i + 1}");
        // Guards start switched off, apart from the state of the level root. The marker's
        // ObjectiveGuards holds the reference to them, so they are tied to their objective and not
        // to the start of the mission.
        root.SetActive(false);
        marker.AddComponent<ObjectiveGuards>().Guards = root;
    }

    /// <summary>One enemy of a group, under the group so its death reaches the group's kill counter.</summary>
    internal static GameObject Enemy(Transform group, EnemyDef def, string routeName)
    {
        WaypointCircuitAI? route = null;
        // A path needs two ends, so with no points or just one the route stays null and the enemy
        // is created without a patrol.
        if (def.Route.Count >= 2)
        {
            route = EnemyPrefabs.Route(routeName, def.Route);
            // Puts the route under the same group as its enemy, so the two are switched on and off
            // together.
            route.Transform.SetParent(group);
        }
        // Variant has no meaning without Kind: the same value is cast to a different enum for a
        // robot, a turret and a drone. Only robots and drones are passed the route.
        switch (def.Kind)
        {
            case EnemyKind.Robot:
                return EnemyPrefabs.GroundRobot((GroundRobotVariant)def.Variant, def.Position, route, def.Yaw, group);
            case EnemyKind.Turret:
                return EnemyPrefabs.Turret((TurretVariant)def.Variant, def.Position, def.Yaw, group);
            case EnemyKind.Drone:
                return EnemyPrefabs.Drone((DroneVariant)def.Variant, def.Position, route, def.Yaw, group);
            default:
                return EngineObject.Instantiate(CombatPrefabs.Dummy, def.Position, Quat.Euler(0f, def.Yaw, 0f), group);
        }
    }

    /// <summary>
    /// A boss fight: the boss (a gunship hovering its flight height over the point), and the fight
    /// that shows its bar on the HUD and completes the objective once it is down. The boss wakes
    /// when its objective comes up; what it drops stays in its fight.
    /// </summary>
    private GameObject Boss(Transform parent, string name, ObjectiveDef def, int mission)
    {
        var fight = new GameObject(name, parent);
        fight.Transform.Position = def.Position;
        var tuning = EnemyTuning.Current.Boss(def.Boss);
        // Positions are in world space. The walker stands on the objective's point, and any other
        // boss kind becomes a gunship raised by its tuned height: a FlightHeight of 12 over a
        // point at y 2 puts it at y 14.
        var boss = def.Boss == BossKind.Walker
            ? EnemyPrefabs.Walker(def.Position, def.Yaw, fight.Transform)
            : EnemyPrefabs.Gunship(def.Position + Vector3.UnitY * tuning.FlightHeight, def.Yaw, fight.Transform);
        var notches = new List<float>();
        // Starts at the second phase, because the first is where the fight begins and has no
        // threshold to mark. Three phases give two notches, at the Below values of the second and
        // third.
        for (int i = 1; i < tuning.Phases.Count; i++) notches.Add(tuning.Phases[i].Below);
        var bar = hud.BossBar($"Level {mission} {name} Bar", tuning.Name, notches);
        var brain = boss.GetComponent<AIBehaviour>()!;
        // Gives the boss's own health component the bar's fill image, while BossFight gets the
        // rest of the bar: its root, trail and phase text.
        brain._health.FG = bar.Fill;
        var bossFight = fight.AddComponent<BossFight>();
        bossFight.Boss = brain;
        bossFight.Phases = boss.GetComponent<BossPhases>();
        bossFight.Bar = bar.Root;
        bossFight.Trail = bar.Trail;
        bossFight.PhaseText = bar.Phase;
        return fight;
    }

    /// <summary>A ring hung in the air, facing along <paramref name="yaw"/>; flying through its middle counts.</summary>
    private static GameObject Ring(Transform parent, string name, Vector3 position, float radius, float yaw)
    {
        var ring = new GameObject(name, parent);
        ring.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
        var trigger = ring.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // Slightly smaller than the hoop, so brushing the outside of the rim does not count. It is
        // a sphere and not a disc: a ring of radius 5 triggers within 4.5 of its centre, in front
        // and behind as well.
        trigger.Radius = radius * 0.9f;
        var checkpoint = ring.AddComponent<CheckPoints>();
        checkpoint.Mask = LayerMask.GetMask(HeroLayer);
        checkpoint.Audio = new Sounds { Clip = MissionSounds.Checkpoint, pitch = 1.2f, volume = 0.7f };
        HudKit.Marker(ring, new Color(0.35f, 0.85f, 1f), MarkerShape.Diamond, clampToEdge: true, order: 2);

        var hoop = new GameObject("Hoop", ring.Transform);
        const int Segments = 20;
        // Each box is as long as its share of the circumference plus 8 percent, so neighbours
        // overlap and leave no gaps on the outside. With radius 5 the share is 1.57 and the box
        // about 1.70 long.
        var segment = Shapes.Box(new Vector3(radius * MathF.Tau / Segments * 1.08f, 0.45f, 0.45f));
        for (int k = 0; k < Segments; k++)
        {
            float a = k * 360f / Segments;
            var piece = ModelParts.Part(hoop.Transform, $"Segment {k + 1}", segment, k % 2 == 0 ? RingGold : RingBlue, Vector3.Zero);
            float rad = a * Mathx.Deg2Rad;
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * radius, MathF.Sin(rad) * radius, 0f);
            // The box is longest along X, so the extra 90 degrees lays it along the rim. At angle
            // 0 the piece sits at (radius, 0) and points straight up, which is the tangent there.
            piece.Transform.LocalRotation = Quat.Euler(0f, 0f, a + 90f);
        }
        var glow = ModelParts.Part(ring.Transform, "Glow", Shapes.Cylinder(radius * 0.95f, 0.05f, 32), RingGlow, Vector3.Zero);
        // A cylinder stands along Y, so it is tipped over X to fill the hoop, which lies in the
        // ring's local XY plane.
        glow.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        return ring;
    }

    /// <summary>A tutorial panel on the HUD whose steps the hero's controls report; it counts as one objective.</summary>
    private GameObject Tutorial(ObjectiveDef def, int mission)
    {
        var texts = def.Steps.ConvertAll(s => s.Text);
        var (root, panel, messages) = hud.TutorialPanel($"Level {mission} Tutorial", texts);
        var tutorial = root.AddComponent<GameTutorial>();
        tutorial.MsgPanel = panel;
        tutorial.Instruction = messages;
        var input = root.AddComponent<TutorialInput>();
        input.Tutorial = tutorial;
        // Controls, IsAxis and the message texts are parallel lists made from the same steps, so
        // index i has to mean the same step in all three.
        input.Controls = def.Steps.ConvertAll(s => s.Control);
        input.IsAxis = def.Steps.ConvertAll(s => s.IsAxis);
        return root;
    }

    private void Prop(Transform parent, PropDef prop)
    {
        switch (prop.Kind)
        {
            case PropKind.Water:
                var water = Block(parent, "Water", prop, new Material("Water", prop.Color.WithAlpha(0.78f)) { Transparent = true, Emission = prop.Color * 0.15f });
                water.Layer = LayerMask.NameToLayer("Water");
                // Block gives every prop a solid collider; water has to let the hero in for
                // WaterFail to notice, so its collider becomes a trigger.
                water.GetComponent<BoxCollider>()!.IsTrigger = true;
                var fail = water.AddComponent<WaterFail>();
                fail._Controller = controller;
                fail.Mask = LayerMask.GetMask(HeroLayer);
                fail.Audio = new Sounds { Clip = MissionSounds.Splash, pitch = 1f, volume = 0.8f };
                break;
            case PropKind.Spinner:
                var spinner = Block(parent, "Spinner", prop, new Material("Spinner", prop.Color));
                var spin = spinner.AddComponent<ObjectRotator>();
                spin.RotateAxis = prop.Axis;
                spin.RotarSpeed = prop.Speed;
                break;
            case PropKind.Route:
                Route(parent, prop);
                break;
            default:
                // The Environment layer is among the walkable layers of the field's navigation
                // surface, so plain blocks count as ground for robots. Spinners are left on the
                // layer Block gives them.
                Block(parent, "Block", prop, new Material("Block", prop.Color)).Layer = LayerMask.NameToLayer("Environment");
                break;
        }
    }

    private static GameObject Block(Transform parent, string name, PropDef prop, Material material)
    {
        var block = new GameObject(name, parent);
        block.Transform.SetPositionAndRotation(prop.Position, Quat.Euler(0f, prop.Yaw, 0f));
        // The size is applied as scale to a cube mesh, and the collider is given no size of its
        // own. Anything parented to a block would be stretched along with it.
        block.Transform.LocalScale = prop.Size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Cube;
        renderer.Material = material;
        block.AddComponent<BoxCollider>();
        return block;
    }

    /// <summary>
    /// Needs at least two points: the rider starts on the first and is turned towards the second,
    /// and both are read without a check. The two must also differ, or there is no direction to
    /// face.
    /// </summary>
    private static void Route(Transform parent, PropDef prop)
    {
        // Takes the name from WaypointRider, so the object and the rider's constant cannot drift
        // apart.
        var route = new GameObject(WaypointRider.RouteName, parent);
        for (int i = 0; i < prop.Points.Count; i++)
        {
            var point = ModelParts.Part(route.Transform, $"Waypoint {i + 1}", Shapes.Sphere(0.3f, 8), Marker, Vector3.Zero);
            // Mission points are in world space, so the position is set after the part is created
            // with a zero local offset.
            point.Transform.Position = prop.Points[i];
            point.AddComponent<Waypoint>();
        }
        var rider = new GameObject("Rider", parent);
        rider.Transform.Position = prop.Points[0];
        rider.Transform.Rotation = Quat.LookRotation(prop.Points[1] - prop.Points[0]);
        rider.AddComponent<WaypointRider>().movementSpeed = prop.Speed;
        var hull = ModelParts.Part(rider.Transform, "Hull", Shapes.Box(new Vector3(1.6f, 0.5f, 2.6f)), RiderHull, Vector3.Zero);
        ModelParts.Part(hull.Transform, "Light", Shapes.Sphere(0.22f, 8), RiderLight, new Vector3(0f, 0f, 1.35f));
        var rotor = ModelParts.Part(rider.Transform, "Rotor", Shapes.Box(new Vector3(3.2f, 0.06f, 0.25f)), TargetRing, new Vector3(0f, 0.45f, 0f));
        var spin = rotor.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 900f;
    }

    private static GameObject CrateObject(Transform parent, string name)
    {
        // Built 50 below the origin, out of sight; its real place is the spawn point that Build
        // pairs with it.
        var crate = ModelParts.Part(parent, name, Shapes.Box(new Vector3(1.2f, 1.2f, 1.2f)), Crate, new Vector3(0f, -50f, 0f));
        // The band is 1.26 wide against the crate's 1.2, so it stands out 0.03 on each side and
        // its faces do not flicker against the crate's.
        ModelParts.Part(crate.Transform, "Band", Shapes.Box(new Vector3(1.26f, 0.2f, 1.26f)), TargetRing, Vector3.Zero);
        crate.AddComponent<BoxCollider>().Center = new Vector3(0f, 0f, 0f);
        return crate;
    }
}
