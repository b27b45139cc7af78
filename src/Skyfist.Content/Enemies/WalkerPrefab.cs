/*
 * Assembles the heavy walker boss on a root object: a model of nested nodes and primitive shapes,
 * then the components that move it, fight with it and draw its warnings. Model comes first because
 * it returns a Rig, the handful of transforms (hips, muzzles, right sole, chest) that the brain,
 * stomp, phases and hit reactions are wired to. Ring needs the finished Stomp component and builds
 * the ground marks for it. Fighting numbers come from the walker's tuning entry, while body sizes
 * and offsets are written out here and depend on one another.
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
/// The heavy walker boss: a robot more than twice the hero's height on two armoured legs, a broad
/// crimson-plated body with a cockpit visor, a cannon for each arm and missile pods on its
/// shoulders. It fires barrages from both cannons and, in its later phases, stomps.
/// </summary>
internal static class WalkerPrefab
{
    /// <summary>
    /// Shared by the body capsule and the hit reactions, so a change widens both.
    /// </summary>
    public const float Radius = 1.3f;
    /// <summary>
    /// The capsule is centred at half of this, 2.2, so it runs from the root's own level up to 4.4.
    /// The model's proportions don't follow it.
    /// </summary>
    public const float Height = 4.4f;
    /// <summary>
    /// At their built width of 1, forty boxes laid edge to edge go round a circle of radius 40 /
    /// 2π, about 6.4; on a wider one they leave gaps unless stretched.
    /// </summary>
    private const int RingPieces = 40;

    /// <summary>
    /// Holds the method that fills a root object, not a finished walker.
    /// </summary>
    public static readonly Prefab Walker = new("Heavy Walker", Build);

    private static void Build(GameObject root)
    {
        // Must precede the layer lookup by name in the last step.
        EnemyLayers.Ensure();
        var tuning = EnemyTuning.Current.Boss(BossKind.Walker);
        var accent = new Material("Walker Crimson", new Color(0.6f, 0.1f, 0.12f));
        // This material and the core's are kept because they are used twice: Model paints the
        // visor, chest core, stack glows and barrel glows with them, and the phases receive the
        // same two instances.
        var eye = EnemyParts.Glow("Walker Visor", new Color(1f, 0.55f, 0.15f));
        var core = EnemyParts.Glow("Walker Core", new Color(1f, 0.4f, 0.1f));
        var rig = Model(root.Transform, accent, eye, core);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        tuning.Stats.ApplyTo(root.AddComponent<NavMeshAgent>());
        root.AddComponent<Animator>().Controller = BossAnimation.Walker;

        EnemyParts.Sound(root, BossSounds.Cannon, 0.8f);

        BossParts.Brain(root, tuning, AIBehaviour.Catogary.Ground, rig.Muzzles, EnemyPrefabs.WalkerBolt, root.Transform, new Color(1f, 0.55f, 0.15f), 0.9f);

        // Damage, reach and timing come from the tuning, the two animation states from
        // BossAnimation. The foot is the sole node under the right leg, so the stomp states have
        // to bring down that leg.
        var stomp = root.AddComponent<Stomp>();
        stomp.Damage = tuning.StompDamage;
        stomp.Range = tuning.StompRange;
        stomp.Radius = tuning.StompRadius;
        stomp.WaveSpeed = tuning.StompSpeed;
        stomp.ClearHeight = tuning.StompClearHeight;
        stomp.WarningTime = tuning.StompWarningTime;
        stomp.Foot = rig.StompFoot;
        stomp.WindupState = BossAnimation.StompWindupState;
        stomp.SlamState = BossAnimation.StompState;
        stomp.Slam = BossEffects.StompDust;
        stomp.Rumble = EnemyParts.Sound(root.Transform, "Rumble", BossSounds.Rumble, 0.8f);
        stomp.Boom = EnemyParts.Sound(root.Transform, "Boom", BossSounds.Boom, 1f);
        // The stomp is passed as the attack to announce. A WarningGlow left without a source takes
        // the brain above it, and would announce the cannons instead.
        EnemyWarnings.Glow(rig.StompFoot, new Color(1f, 0.25f, 0.1f), 1.6f, stomp);
        Ring(root.Transform, stomp);

        BossParts.Phases(root, tuning, rig.Chest, [eye, core]);

        // Only the body flashes, not the marks its stomp leaves on the ground.
        HitReactions.Add(root, new Vector3(0f, 2.8f, 0f), Radius, rig.Body);

        HudKit.Marker(root, new Color(1f, 0.2f, 0.15f), MarkerShape.Square, clampToEdge: true, size: 26f, order: 3);

        // Comes last, when the model, the ring and the sound objects all hang under the root.
        EnemyParts.SetLayer(root.Transform, LayerMask.NameToLayer(EnemyLayers.Enemy));
    }

    /// <summary>The stomp's marks on the ground, on an object of their own that the walker's pose leaves alone.</summary>
    private static void Ring(Transform root, Stomp stomp)
    {
        var go = new GameObject("Stomp Ring", root);
        // The disc is built with radius 1, so its horizontal scale equals the reach it shows.
        var area = EnemyParts.Part("Reach", go.Transform, Shapes.Cylinder(1f, 0.02f, 48), new Material("Stomp Reach", new Color(1f, 0.15f, 0.08f)) { Transparent = true, Unlit = true }, Vector3.Zero, shadows: false);
        var edge = new Material("Stomp Front", new Color(1f, 0.45f, 0.15f)) { Additive = true, Unlit = true };
        var piece = Shapes.Box(new Vector3(1f, 0.12f, 0.35f));
        // The pieces share one shape and one material and all start at the ring's centre;
        // StompRing gets them through this array.
        var pieces = new MeshRenderer[RingPieces];
        for (int i = 0; i < pieces.Length; i++)
            pieces[i] = EnemyParts.Part("Front " + i, go.Transform, piece, edge, Vector3.Zero, shadows: false).GetComponent<MeshRenderer>()!;
        var ring = go.AddComponent<StompRing>();
        ring.Stomp = stomp;
        ring.Area = area.GetComponent<MeshRenderer>();
        ring.Pieces = pieces;
    }

    /// <summary>
    /// Body is the hips node, which carries the whole model but not the stomp ring. Muzzles holds
    /// left, then right.
    /// </summary>
    private readonly record struct Rig(Transform Body, Transform[] Muzzles, Transform StompFoot, Transform Chest);

    /// <summary>
    /// Offsets are relative to the parent node: the torso and legs hang from the hips, the head and
    /// arms from the torso. Turning a node therefore carries everything below it, down to the
    /// muzzles and the sole.
    /// </summary>
    private static Rig Model(Transform root, Material accent, Material eye, Material core)
    {
        var steel = EnemyParts.Steel;
        var dark = EnemyParts.DarkSteel;
        var hazard = EnemyParts.Hazard;

        // The legs reach 0.1 + 1.05 + 0.95 = 2.1 below this node, where the underside of the foot
        // box lies. Change a leg length and the hip height has to change with it, or the feet sink
        // or float.
        var hips = EnemyParts.Node("Hips", root, new Vector3(0f, BossAnimation.WalkerHipHeight, 0f));
        EnemyParts.Part("Pelvis", hips, Shapes.Box(new Vector3(1.5f, 0.55f, 1f)), dark, Vector3.Zero);
        EnemyParts.Part("Hip Plate", hips, Shapes.Box(new Vector3(1.1f, 0.35f, 0.2f)), accent, new Vector3(0f, -0.05f, 0.55f));

        var torso = EnemyParts.Node("Torso", hips, new Vector3(0f, 0.3f, 0f));
        var chest = EnemyParts.Part("Chest", torso, Shapes.Box(new Vector3(2.4f, 1.4f, 1.7f)), steel, new Vector3(0f, 0.9f, 0f));
        EnemyParts.Part("Waist", torso, Shapes.Frustum(0.55f, 0.75f, 0.5f, 10), dark, new Vector3(0f, 0.05f, 0f));
        EnemyParts.Part("Front Plate", torso, Shapes.Box(new Vector3(1.9f, 1.0f, 0.14f)), accent, new Vector3(0f, 0.95f, 0.88f));
        // Cylinders stand upright, so a quarter turn about X points them forward. The core's face
        // ends at 1.01, just ahead of its rim at 0.98.
        EnemyParts.Part("Core", torso, Shapes.Cylinder(0.26f, 0.08f, 16), core, new Vector3(0f, 0.95f, 0.97f), new Vector3(90f, 0f, 0f), shadows: false);
        EnemyParts.Part("Core Rim", torso, Shapes.Cylinder(0.36f, 0.06f, 16), dark, new Vector3(0f, 0.95f, 0.95f), new Vector3(90f, 0f, 0f));
        EnemyParts.Part("Stripe", torso, Shapes.Box(new Vector3(2.0f, 0.16f, 0.16f)), hazard, new Vector3(0f, 0.3f, 0.86f));
        EnemyParts.Part("Reactor", torso, Shapes.Box(new Vector3(1.4f, 1.1f, 0.7f)), dark, new Vector3(0f, 1.0f, -1.1f));
        for (int side = -1; side <= 1; side += 2)
        {
            EnemyParts.Part("Stack", torso, Shapes.Cylinder(0.16f, 0.9f, 10), dark, new Vector3(0.42f * side, 1.9f, -1.15f));
            EnemyParts.Part("Stack Glow", torso, Shapes.Cylinder(0.11f, 0.04f, 10), core, new Vector3(0.42f * side, 2.36f, -1.15f), shadows: false);
            EnemyParts.Part("Pod", torso, Shapes.Box(new Vector3(0.75f, 0.5f, 1.0f)), accent, new Vector3(0.85f * side, 1.85f, -0.15f));
            EnemyParts.Part("Pod Face", torso, Shapes.Box(new Vector3(0.65f, 0.4f, 0.06f)), hazard, new Vector3(0.85f * side, 1.85f, 0.37f));
            // Lays the tubes out two by two: k % 2 picks the column and k / 2 the row. Tube 0 sits
            // 0.15 left and 0.1 below the pod's middle, tube 3 as far right and above.
            for (int k = 0; k < 4; k++)
                EnemyParts.Part("Tube", torso, Shapes.Cylinder(0.07f, 0.06f, 8), dark, new Vector3(0.85f * side + (k % 2 - 0.5f) * 0.3f, 1.85f + (k / 2 - 0.5f) * 0.2f, 0.41f), new Vector3(90f, 0f, 0f));
        }

        var head = EnemyParts.Node("Head", torso, new Vector3(0f, 1.6f, 0.55f));
        EnemyParts.Part("Cockpit", head, Shapes.Box(new Vector3(1.0f, 0.5f, 0.8f)), accent, new Vector3(0f, 0.2f, 0f));
        EnemyParts.Part("Brow", head, Shapes.Box(new Vector3(1.06f, 0.12f, 0.3f)), dark, new Vector3(0f, 0.46f, 0.3f));
        EnemyParts.Part("Visor", head, Shapes.Box(new Vector3(0.86f, 0.14f, 0.06f)), eye, new Vector3(0f, 0.24f, 0.41f), shadows: false);
        EnemyParts.Part("Antenna", head, Shapes.Cylinder(0.03f, 0.7f, 6), dark, new Vector3(0.38f, 0.8f, -0.25f));

        var muzzles = new Transform[2];
        // Set in the pass for side 1, which the loop always reaches, hence the assertion at the
        // return.
        Transform? stompFoot = null;
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var arm = EnemyParts.Node("Arm." + s, torso, new Vector3(1.5f * side, 1.15f, 0f));
            EnemyParts.Part("Shoulder", arm, Shapes.Sphere(0.55f, 12), dark, Vector3.Zero);
            EnemyParts.Part("Shoulder Plate", arm, Shapes.Box(new Vector3(0.7f, 0.3f, 0.9f)), accent, new Vector3(0.12f * side, 0.45f, 0f));
            EnemyParts.Part("Cannon", arm, Shapes.Box(new Vector3(0.62f, 0.62f, 1.9f)), steel, new Vector3(0.15f * side, -0.25f, 0.5f));
            EnemyParts.Part("Cannon Band", arm, Shapes.Box(new Vector3(0.66f, 0.18f, 0.3f)), hazard, new Vector3(0.15f * side, -0.25f, 1.0f));
            EnemyParts.Part("Barrel", arm, Shapes.Cylinder(0.17f, 0.9f, 12), dark, new Vector3(0.15f * side, -0.25f, 1.85f), new Vector3(90f, 0f, 0f));
            EnemyParts.Part("Barrel Glow", arm, Shapes.Cylinder(0.11f, 0.04f, 12), core, new Vector3(0.15f * side, -0.25f, 2.31f), new Vector3(90f, 0f, 0f), shadows: false);
            // The barrel ends at 1.85 + 0.45 = 2.3 and its glow at 2.33, so shots start a little
            // clear of both.
            muzzles[side < 0 ? 0 : 1] = EnemyParts.Node("Muzzle." + s, arm, new Vector3(0.15f * side, -0.25f, 2.45f));

            var leg = EnemyParts.Node("Leg." + s, hips, new Vector3(0.78f * side, -0.1f, 0f));
            EnemyParts.Part("Thigh", leg, Shapes.Box(new Vector3(0.6f, 1.1f, 0.72f)), steel, new Vector3(0f, -0.5f, 0f));
            EnemyParts.Part("Thigh Plate", leg, Shapes.Box(new Vector3(0.5f, 0.7f, 0.12f)), accent, new Vector3(0f, -0.45f, 0.4f));
            var shin = EnemyParts.Node("Shin." + s, leg, new Vector3(0f, -1.05f, 0f));
            EnemyParts.Part("Knee", shin, Shapes.Sphere(0.34f, 10), accent, Vector3.Zero);
            EnemyParts.Part("Shin", shin, Shapes.Box(new Vector3(0.5f, 1.0f, 0.56f)), dark, new Vector3(0f, -0.45f, 0f));
            EnemyParts.Part("Piston", shin, Shapes.Cylinder(0.08f, 0.8f, 8), steel, new Vector3(0f, -0.45f, -0.36f));
            var foot = EnemyParts.Node("Foot." + s, shin, new Vector3(0f, -0.95f, 0f));
            EnemyParts.Part("Foot", foot, Shapes.Box(new Vector3(1.0f, 0.28f, 1.5f)), steel, new Vector3(0f, 0.14f, 0.2f));
            EnemyParts.Part("Toe Plate", foot, Shapes.Box(new Vector3(0.9f, 0.16f, 0.12f)), hazard, new Vector3(0f, 0.16f, 0.96f));
            // Lies under the middle of the foot box, 0.05 above its underside.
            if (side > 0) stompFoot = EnemyParts.Node("Sole", foot, new Vector3(0f, 0.05f, 0.2f));
        }
        return new Rig(hips, muzzles, stompFoot!, chest.Transform);
    }
}
