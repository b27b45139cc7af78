/*
 * Builds the ground robot in its three variants from one shared skeleton. For wraps Build in a
 * named prefab; Build has Model make the body and return a Rig of attachment points, then adds
 * collider, navigation, animation, sound and brain. The variant switch wires those points to the
 * matching attack and its warnings. Numbers come from EnemyTuning, and whatever the tuning leaves
 * unset keeps the component's own starting value. The layer is set at the end, once the whole tree
 * exists.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The walking robot: a squat two-legged frame with a visor head, on the navigation grid. The
/// blaster variant fires bolts from both forearms, the brawler swings oversized fists, the lancer
/// carries a laser on its shoulder. Each wears its own colours.
/// </summary>
internal static class GroundRobotPrefab
{
    /// <summary>Out to the shoulders: the hero stops against the robot's body, not inside its arms.</summary>
    public const float Radius = 0.6f;

    /// <summary>The brawler's oversized fists hang further out.</summary>
    public const float BrawlerRadius = 0.7f;
    public const float Height = 1.9f;

    /// <summary>
    /// Returns a new prefab on each call, because the route is captured in its build step; tuning
    /// is looked up in Build, not here.
    /// </summary>
    public static Prefab For(GroundRobotVariant variant, WaypointCircuitAI? route) =>
        new("Ground Robot " + variant, root => Build(root, variant, route));

    private static void Build(GameObject root, GroundRobotVariant variant, WaypointCircuitAI? route)
    {
        EnemyLayers.Ensure();
        // The fallback arm in these switches is the lancer. A new variant would take its colours,
        // voice and attack wiring, but Model fits the gun only for Laser, so Muzzles[0] would fail
        // on an empty array. Add new variants to every switch.
        var accent = variant switch
        {
            GroundRobotVariant.Bullet => new Material("Robot Orange", new Color(0.92f, 0.5f, 0.14f)),
            GroundRobotVariant.Melee => new Material("Robot Red", new Color(0.78f, 0.16f, 0.14f)),
            _ => new Material("Robot Violet", new Color(0.5f, 0.3f, 0.85f)),
        };
        var eyeColor = variant switch
        {
            GroundRobotVariant.Bullet => new Color(0.3f, 0.95f, 1f),
            GroundRobotVariant.Melee => new Color(1f, 0.85f, 0.2f),
            _ => new Color(1f, 0.3f, 0.85f),
        };
        var eye = EnemyParts.Glow("Robot Eye " + variant, eyeColor);
        var rig = Model(root.Transform, variant, accent, eye);

        var capsule = root.AddComponent<CapsuleCollider>();
        // The radii follow the shoulders: 0.46 + 0.15 = 0.61 for the slimmer robots, and both
        // numbers times 1.15, about 0.70, for the brawler. Changing the arm offset or bulk in
        // Model means revisiting them.
        capsule.Radius = variant == GroundRobotVariant.Melee ? BrawlerRadius : Radius;
        capsule.Height = Height;
        // Raised by half its height, so the capsule spans 0 to 1.9 and the root's origin lies at
        // ground level.
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var stats = EnemyTuning.Current.Robot(variant);
        // The agent takes only acceleration, turn rate and stopping distance from the stats;
        // walking and running speeds go to the brain further down.
        stats.ApplyTo(root.AddComponent<NavMeshAgent>());

        root.AddComponent<Animator>().Controller = EnemyAnimation.Robot;

        var voice = variant switch
        {
            GroundRobotVariant.Bullet => EnemySounds.Blaster,
            GroundRobotVariant.Melee => EnemySounds.Clang,
            _ => EnemySounds.Laser,
        };
        // Only attaches the clip, with play-on-awake off; a behaviour has to start it.
        EnemyParts.Sound(root, voice, 0.7f);

        // The route may be null, and the tracker then gets no circuit.
        root.AddComponent<WaypointProgressTrackerAI>().circuit = route;

        var brain = root.AddComponent<AIBehaviour>();
        brain._catogary = AIBehaviour.Catogary.Ground;
        // Sets health, damage, ranges, timings and speeds. The assignments after it touch other
        // fields, so none of them overrides a tuned value.
        stats.ApplyTo(brain);
        // GetMask gives a bit mask for searching, unlike NameToLayer below, which gives a layer's
        // index.
        brain._shoot.TargetMask = LayerMask.GetMask("Player");
        brain._health.FG = HudKit.HealthBar(root.Transform, 2.35f, 1.3f);
        brain._health.DeadBlast = EnemyEffects.Blast;
        // Added for each variant, but only the blaster and the brawler fill it in; the lancer
        // announces itself with the sight and glow instead.
        var flashes = root.AddComponent<MuzzleFlashes>();
        switch (variant)
        {
            case GroundRobotVariant.Bullet:
                brain._shoot._behaviour = Shoot.ShootBehaviour.Bullet;
                brain._shoot._shootType = Shoot.ShootType.Custom;
                // Bolts use SpawnPoint and _Bullet, while the laser uses the similarly named
                // ShootPoints and Bullet; filling the wrong pair leaves the chosen attack without
                // its points or its shot.
                brain._shoot.SpawnPoint = rig.Muzzles;
                brain._shoot._Bullet = EnemyPrefabs.RobotBolt;
                // The whole body turns to aim here and for the brawler; the lancer turns just its
                // gun pivot.
                brain._targetLook.LookObject = root.Transform;
                // The same array as SpawnPoint, so flashes and bolts share their points.
                flashes.Muzzles = rig.Muzzles;
                flashes.Flash = EnemyEffects.MuzzleFlash;
                foreach (var muzzle in rig.Muzzles) EnemyWarnings.Glow(muzzle, new Color(1f, 0.6f, 0.2f), 0.3f);
                break;
            case GroundRobotVariant.Melee:
                brain._shoot._behaviour = Shoot.ShootBehaviour.Melee;
                brain._targetLook.LookObject = root.Transform;
                // The blow lands in sparks off the fists.
                flashes.Muzzles = rig.Fists;
                flashes.Flash = CombatEffects.HitSpark;
                // It draws its fist back, knuckles glowing, before each blow.
                root.AddComponent<WarningPose>();
                // Parented to the knuckle points, so the glows travel with the swinging arms.
                foreach (var fist in rig.Fists) EnemyWarnings.Glow(fist, new Color(1f, 0.7f, 0.2f), 0.45f);
                break;
            default:
                brain._shoot._behaviour = Shoot.ShootBehaviour.Laser;
                brain._shoot.Bullet = EnemyPrefabs.RedBeam;
                brain._shoot.ShootPoints = rig.Muzzles;
                brain._targetLook.LookObject = rig.GunPivot;
                // Index 0 is the lancer's single muzzle, which Model adds after the arm loop.
                EnemyWarnings.Sight(rig.Muzzles[0], EnemyPrefabs.RedLight);
                EnemyWarnings.Glow(rig.Muzzles[0], EnemyPrefabs.RedLight, 0.4f);
                break;
        }

        // Reads the radius back from the capsule, so the brawler's wider body is carried over; it
        // must follow the collider setup.
        HitReactions.Add(root, new Vector3(0f, 1.2f, 0f), capsule.Radius);
        root.AddComponent<Stagger>();

        HudKit.Marker(root, new Color(0.95f, 0.28f, 0.22f), MarkerShape.Square, size: 16f, order: 2);

        // Comes last so that the recursion also reaches the warning glows and sight hung under the
        // muzzles and fists.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Enemy));
    }

    /// <summary>
    /// The blaster has two muzzles, the lancer one and the brawler none; only the brawler has
    /// fists. Unused arrays are empty, not null, and GunPivot exists for every variant.
    /// </summary>
    private readonly record struct Rig(Transform[] Muzzles, Transform[] Fists, Transform GunPivot);

    /// <summary>
    /// Joints are empty nodes and meshes hang from them, so turning a joint swings everything below
    /// it. Hips carry torso and legs, the torso carries head and arms, and limb pieces sit below
    /// their joint so that they pivot at the top.
    /// </summary>
    private static Rig Model(Transform root, GroundRobotVariant variant, Material accent, Material eye)
    {
        var steel = EnemyParts.Steel;
        var dark = EnemyParts.DarkSteel;
        bool brawler = variant == GroundRobotVariant.Melee;
        // Widens the brawler's chest and thickens its arms: the chest goes from 0.7 to about
        // 0.805. Joint heights and arm lengths between joints stay the same for all variants.
        float bulk = brawler ? 1.15f : 1f;

        // The height comes from EnemyAnimation, which also supplies the controller, so model and
        // animation share one value. With straight legs the soles lie 0.05 + 0.45 + 0.42 + 0.04 =
        // 0.96 below this node; changing leg lengths means changing that height too.
        var hips = EnemyParts.Node("Hips", root, new Vector3(0f, EnemyAnimation.RobotHipHeight, 0f));
        EnemyParts.Part("Pelvis", hips, Shapes.Box(new Vector3(0.5f, 0.2f, 0.3f)), dark, Vector3.Zero);

        var torso = EnemyParts.Node("Torso", hips, new Vector3(0f, 0.1f, 0f));
        EnemyParts.Part("Waist", torso, Shapes.Frustum(0.17f, 0.24f, 0.16f, 8), dark, new Vector3(0f, 0.06f, 0f));
        EnemyParts.Part("Chest", torso, Shapes.Box(new Vector3(0.7f * bulk, 0.5f, 0.42f)), steel, new Vector3(0f, 0.38f, 0f));
        EnemyParts.Part("Chest Plate", torso, Shapes.Box(new Vector3(0.46f * bulk, 0.3f, 0.06f)), accent, new Vector3(0f, 0.4f, 0.22f));
        // Tipped 90 degrees so the disc faces forward; its front at 0.275 stands just proud of the
        // plate's at 0.25.
        EnemyParts.Part("Core", torso, Shapes.Cylinder(0.07f, 0.04f, 10), eye, new Vector3(0f, 0.42f, 0.255f), new Vector3(90f, 0f, 0f), shadows: false);
        EnemyParts.Part("Backpack", torso, Shapes.Box(new Vector3(0.42f, 0.36f, 0.18f)), dark, new Vector3(0f, 0.4f, -0.28f));
        EnemyParts.Part("Vent", torso, Shapes.Box(new Vector3(0.3f, 0.05f, 0.2f)), EnemyParts.Hazard, new Vector3(0f, 0.6f, -0.28f));

        var head = EnemyParts.Node("Head", torso, new Vector3(0f, 0.64f, 0f));
        EnemyParts.Part("Neck", head, Shapes.Cylinder(0.08f, 0.08f, 8), dark, new Vector3(0f, 0.02f, 0f));
        EnemyParts.Part("Skull", head, Shapes.Box(new Vector3(0.36f, 0.27f, 0.34f)), accent, new Vector3(0f, 0.17f, 0f));
        EnemyParts.Part("Visor", head, Shapes.Box(new Vector3(0.3f, 0.07f, 0.05f)), eye, new Vector3(0f, 0.19f, 0.17f), shadows: false);
        EnemyParts.Part("Antenna", head, Shapes.Cylinder(0.012f, 0.22f, 6), dark, new Vector3(0.12f, 0.4f, -0.06f));
        EnemyParts.Part("Antenna Tip", head, Shapes.Sphere(0.03f, 6), eye, new Vector3(0.12f, 0.52f, -0.06f), shadows: false);

        var muzzles = new List<Transform>();
        var fists = new List<Transform>();
        // Left is built first, so index 0 of a paired muzzle or fist array is the left arm; side
        // mirrors only the X offsets.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var arm = EnemyParts.Node("Arm." + s, torso, new Vector3(0.46f * side * bulk, 0.52f, 0f));
            EnemyParts.Part("Shoulder", arm, Shapes.Sphere(0.15f * bulk, 8), accent, Vector3.Zero);
            EnemyParts.Part("Upper Arm", arm, Shapes.Box(new Vector3(0.14f, 0.36f, 0.14f) * bulk), steel, new Vector3(0f, -0.2f, 0f));
            var forearm = EnemyParts.Node("Forearm." + s, arm, new Vector3(0f, -0.4f, 0f));
            EnemyParts.Part("Elbow", forearm, Shapes.Sphere(0.08f, 6), dark, Vector3.Zero);
            EnemyParts.Part("Forearm", forearm, Shapes.Box(new Vector3(0.16f, 0.32f, 0.16f) * bulk), steel, new Vector3(0f, -0.17f, 0f));
            switch (variant)
            {
                case GroundRobotVariant.Melee:
                    EnemyParts.Part("Fist", forearm, Shapes.Box(new Vector3(0.3f, 0.28f, 0.3f)), accent, new Vector3(0f, -0.45f, 0f));
                    EnemyParts.Part("Knuckles", forearm, Shapes.Box(new Vector3(0.32f, 0.08f, 0.1f)), EnemyParts.Hazard, new Vector3(0f, -0.52f, 0.12f));
                    // An empty point just past the fist, where the hit sparks and the warning glow
                    // are placed.
                    fists.Add(EnemyParts.Node("Knuckle Point." + s, forearm, new Vector3(0f, -0.6f, 0f)));
                    break;
                case GroundRobotVariant.Bullet:
                    EnemyParts.Part("Blaster", forearm, Shapes.Box(new Vector3(0.2f, 0.26f, 0.2f)), dark, new Vector3(0f, -0.42f, 0f));
                    EnemyParts.Part("Barrel", forearm, Shapes.Cylinder(0.05f, 0.2f, 8), dark, new Vector3(0f, -0.62f, 0f));
                    EnemyParts.Part("Barrel Glow", forearm, Shapes.Cylinder(0.035f, 0.02f, 8), eye, new Vector3(0f, -0.72f, 0f), shadows: false);
                    // The barrel ends at -0.72, so the muzzle sits 0.06 beyond it, clear of the
                    // mesh.
                    muzzles.Add(EnemyParts.Node("Muzzle." + s, forearm, new Vector3(0f, -0.78f, 0f)));
                    break;
                default:
                    EnemyParts.Part("Hand", forearm, Shapes.Box(new Vector3(0.17f, 0.16f, 0.17f)), dark, new Vector3(0f, -0.4f, 0f));
                    break;
            }

            var leg = EnemyParts.Node("Leg." + s, hips, new Vector3(0.17f * side, -0.05f, 0f));
            EnemyParts.Part("Thigh", leg, Shapes.Box(new Vector3(0.19f, 0.44f, 0.21f)), steel, new Vector3(0f, -0.22f, 0f));
            var shin = EnemyParts.Node("Shin." + s, leg, new Vector3(0f, -0.45f, 0f));
            EnemyParts.Part("Knee", shin, Shapes.Sphere(0.1f, 6), accent, Vector3.Zero);
            EnemyParts.Part("Shin", shin, Shapes.Box(new Vector3(0.17f, 0.4f, 0.19f)), dark, new Vector3(0f, -0.2f, 0f));
            EnemyParts.Part("Foot", shin, Shapes.Box(new Vector3(0.24f, 0.08f, 0.36f)), steel, new Vector3(0f, -0.42f, 0.05f));
        }

        // The lancer's laser sits on a mount of its own that the animations leave alone, so it can aim freely.
        var pivot = EnemyParts.Node("Gun Pivot", root, new Vector3(0.3f, 1.72f, -0.05f));
        // The other variants keep the pivot as a bare node, which leaves Rig complete without a
        // null check.
        if (variant == GroundRobotVariant.Laser)
        {
            EnemyParts.Part("Mount", pivot, Shapes.Box(new Vector3(0.2f, 0.12f, 0.22f)), dark, new Vector3(0f, -0.08f, 0f));
            EnemyParts.Part("Housing", pivot, Shapes.Box(new Vector3(0.2f, 0.2f, 0.5f)), accent, new Vector3(0f, 0.05f, 0.1f));
            EnemyParts.Part("Lens Tube", pivot, Shapes.Cylinder(0.07f, 0.32f, 10), dark, new Vector3(0f, 0.05f, 0.45f), new Vector3(90f, 0f, 0f));
            EnemyParts.Part("Lens", pivot, Shapes.Cylinder(0.055f, 0.03f, 10), eye, new Vector3(0f, 0.05f, 0.62f), new Vector3(90f, 0f, 0f), shadows: false);
            // Left unrotated, so its forward axis is the pivot's and runs along the lens tube; the
            // aiming line depends on that. It sits just ahead of the lens, whose front is at
            // 0.635.
            muzzles.Add(EnemyParts.Node("Muzzle", pivot, new Vector3(0f, 0.05f, 0.66f)));
        }
        return new Rig([.. muzzles], [.. fists], pivot);
    }
}
