/*
 * Assembles a hero out of primitive shapes, one scene node per bone, and hands back a HeroRig with
 * the pieces that other code drives. Build works from the hips outward: Node places a joint, a
 * part method or lambda lists shapes with a matrix and a material slot, and Dress turns that list
 * into one renderer. Dress goes through Built, which merges a list once per key and keeps the mesh
 * in a locked static cache, so later heroes of the same skin name reuse geometry. Materials are
 * made afresh for each model. The thrust effects are added last, under the finished feet.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The hero's low-poly model: a bone hierarchy (hips, spine, head, arms, legs, hands, feet, wings)
/// whose bones carry their own meshes, shaped by a skin's build (size, breadth, helmet, wings,
/// cannon) and dressed in its colours. Every build has the same bones at the same joints. It has no behaviours of its
/// own beyond the thrust flames, so the menus can show it as it is; the gameplay prefab adds the
/// body, the behaviours and the animators. Feet rest at the model's origin, the hero faces +Z.
/// </summary>
public static class HeroModel
{
    /// <summary>
    /// The leg joints hang from this height: 0.98 - 0.06 - 0.43 - 0.42 leaves the ankle at 0.07,
    /// and the main foot box reaches 0.07 below the ankle, which puts it on the origin. Change this
    /// together with the offsets in Leg, or the hero floats or sinks.
    /// </summary>
    public const float HipHeight = 0.98f;

    /// <summary>
    /// Indices into the array that Materials returns, so both must keep the same order. Suit has to
    /// stay the lowest, because Dress recognises a suited bone by its first sorted slot.
    /// </summary>
    private const int Suit = 0, Accent = 1, Skin = 2, Visor = 3, Wing = 4, WingTip = 5, Gun = 6, Glow = 7;

    /// <summary>
    /// Combined meshes by skin name and bone, shared by the whole process. Entries are added under
    /// the lock in Built and none is removed.
    /// </summary>
    private static readonly Dictionary<string, (Mesh Mesh, int[] Slots)> Meshes = [];

    /// <summary>Builds the model under <paramref name="parent"/> in the build and colours of <paramref name="skin"/>.</summary>
    public static HeroRig Build(Transform parent, HeroSkin skin)
    {
        var materials = Materials(skin);
        var build = skin.Build;
        // Prefix of each mesh key. Only the name goes in, not the build, so two skins with one
        // name would share the meshes of whichever was built first.
        string look = skin.Name + "/";
        float sh = build.Shoulders, bulk = build.Bulk;
        var model = Node("Model", parent, Vector3.Zero);
        // Scaling this one node scales joints, meshes, cannon and thrust together, which is why
        // the offsets below are written at unit scale.
        model.LocalScale = Vector3.One * build.Scale;

        var hips = Node("Hips", model, new Vector3(0f, HipHeight, 0f));
        // The hips follow only 40% of a change in shoulder width: shoulders of 1.5 give 0.34 * 1.2
        // = 0.408 instead of 0.51.
        float hipWidth = 0.34f * (0.6f + 0.4f * sh);
        Dress(hips, look + "hips", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(hipWidth, 0.2f, 0.22f * bulk)), At(0f, -0.02f, 0f), Suit));
            p.Add((Shapes.Box(new Vector3(hipWidth + 0.02f, 0.06f, 0.22f * bulk + 0.02f)), At(0f, 0.07f, 0f), Accent));
        });

        var spine = Node("Spine", hips, new Vector3(0f, 0.09f, 0f));
        Dress(spine, look + "spine", materials, p => Torso(p, sh, bulk));

        var head = Node("Head", spine, new Vector3(0f, 0.55f, 0f));
        Dress(head, look + "head", materials, p => Helmet(p, build.Helmet));

        // The hinge moves back as the torso gets deeper, which keeps the wings behind the pack on
        // a bulky build.
        var wings = Node("Wings", spine, new Vector3(0f, 0.4f, -0.17f * bulk));
        var wingLeft = Node("Wing.L", wings, new Vector3(-0.07f, 0f, 0f));
        var wingRight = Node("Wing.R", wings, new Vector3(0.07f, 0f, 0f));
        // Left and right need separate keys, because the sign mirrors the geometry itself and not
        // the node.
        Dress(wingLeft, look + "wingL", materials, p => WingParts(p, build.Wings, -1f));
        Dress(wingRight, look + "wingR", materials, p => WingParts(p, build.Wings, 1f));

        var (_, handLeft) = Arm(spine, "L", -1f, build, look, materials);
        var (lowerRight, handRight) = Arm(spine, "R", 1f, build, look, materials);

        var cannon = new GameObject("Cannon", lowerRight);
        cannon.Transform.LocalPosition = new Vector3(0f, -0.14f, 0f);
        Dress(cannon.Transform, look + "cannon", materials, p => Cannon(p, build.Cannon));
        // Sits at the mouth of the chosen cannon. The quarter turn about X on the next line swings
        // its forward from +Z to straight down the forearm, the way the barrel points.
        var shootPoint = Node("Shoot Point", cannon.Transform, new Vector3(0f, -Muzzle(build.Cannon), 0f));
        shootPoint.LocalRotation = Quat.Euler(90f, 0f, 0f);

        var fist = new GameObject("Fist", handRight) { Tag = "Fist" };
        fist.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        Dress(fist.Transform, look + "fist", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.13f, 0.13f, 0.13f)), At(0f, 0f, 0f), Accent));
            p.Add((Shapes.Box(new Vector3(0.15f, 0.05f, 0.15f)), At(0f, 0.05f, 0f), Visor));
        });
        // Kinematic and without gravity, so forces don't move the fist, and the trigger collider
        // reports overlaps without pushing anything.
        var fistBody = fist.AddComponent<Rigidbody>();
        fistBody.IsKinematic = true;
        fistBody.UseGravity = false;
        var fistCollider = fist.AddComponent<SphereCollider>();
        // Encloses both boxes: the farthest corner of the cuff is about 0.13 from the centre.
        fistCollider.Radius = 0.14f;
        fistCollider.IsTrigger = true;
        // Switched off only once its parts are complete; whoever throws the fist has to activate
        // it.
        fist.SetActive(false);

        var leftFoot = Leg(hips, "L", -1f, bulk, look, materials);
        var rightFoot = Leg(hips, "R", 1f, bulk, look, materials);

        // Body and Gun are the same material objects the bones were dressed with, so a change to
        // either shows on this hero alone, on each bone that uses it.
        return new HeroRig
        {
            Model = model,
            Hips = hips,
            Spine = spine,
            Head = head,
            HandLeft = handLeft,
            HandRight = handRight,
            Fist = fist,
            Cannon = cannon,
            ShootPoint = shootPoint,
            Wings = wings.GameObject,
            LeftFootThrust = Thrust(leftFoot, "L", materials),
            RightFootThrust = Thrust(rightFoot, "R", materials),
            Body = materials[Suit],
            Gun = materials[Gun],
        };
    }

    /// <summary>Belly, chest, emblem, shoulder bar and pack, as wide and deep as the build.</summary>
    private static void Torso(List<(Mesh, Matrix4x4, int)> p, float sh, float bulk)
    {
        // The square root softens the effect of bulk on depth: a bulk of 1.44 makes the torso 1.2
        // times as deep. The front and back offsets use the same factor, so emblem and pack stay
        // on the surface.
        float depth = MathF.Sqrt(bulk);
        p.Add((Shapes.Box(new Vector3(0.32f * (0.5f + 0.5f * sh), 0.2f, 0.2f * depth)), At(0f, 0.1f, 0f), Suit));
        // Flattened front to back by the scale, which At applies before moving the part, so the
        // height of 0.34 is not affected.
        p.Add((Shapes.Frustum(0.17f * (0.5f + 0.5f * sh), 0.25f * sh, 0.3f, 8), At(0f, 0.34f, 0f, scale: new Vector3(1f, 1f, 0.62f * depth)), Suit));
        p.Add((Shapes.Box(new Vector3(0.16f, 0.14f, 0.04f)), At(0f, 0.36f, 0.14f * depth), Accent));
        p.Add((Shapes.Box(new Vector3(0.5f * sh, 0.07f, 0.2f * depth)), At(0f, 0.5f, -0.01f), Accent));
        p.Add((Shapes.Box(new Vector3(0.22f, 0.26f, 0.08f)), At(0f, 0.34f, -0.15f * depth), Accent));
    }

    /// <summary>
    /// Neck and head are added for each helmet, then the shell goes over them. A value without a
    /// case of its own gets the plain cap with a crest.
    /// </summary>
    private static void Helmet(List<(Mesh, Matrix4x4, int)> p, HelmetShape helmet)
    {
        p.Add((Shapes.Cylinder(0.06f, 0.1f, 8), At(0f, 0.03f, 0f), Skin));
        p.Add((Shapes.Sphere(0.13f, 10), At(0f, 0.17f, 0.01f), Skin));
        switch (helmet)
        {
            case HelmetShape.Fins:
                // Drawn out backward, low over the eyes, with a winged fin over each ear.
                p.Add((Shapes.Sphere(0.14f, 10), At(0f, 0.2f, -0.04f, scale: new Vector3(0.95f, 0.8f, 1.3f)), Suit));
                p.Add((Shapes.Box(new Vector3(0.22f, 0.035f, 0.06f)), At(0f, 0.185f, 0.115f), Visor));
                // Runs twice, for side -1 and 1, to mirror the fins. The positive pitch lifts
                // their rear ends.
                for (int side = -1; side <= 1; side += 2)
                {
                    p.Add((Shapes.Box(new Vector3(0.02f, 0.06f, 0.22f)), Turned(new Vector3(0.135f * side, 0.25f, -0.08f), 24f, 0f), Accent));
                    p.Add((Shapes.Box(new Vector3(0.02f, 0.04f, 0.17f)), Turned(new Vector3(0.13f * side, 0.3f, -0.1f), 36f, 0f), Accent));
                }
                break;
            case HelmetShape.Bucket:
                // Square and closed: the face is behind the plate, the visor a T of light.
                p.Add((Shapes.Box(new Vector3(0.28f, 0.27f, 0.3f)), At(0f, 0.19f, 0f), Suit));
                p.Add((Shapes.Box(new Vector3(0.3f, 0.045f, 0.32f)), At(0f, 0.31f, 0f), Accent));
                p.Add((Shapes.Box(new Vector3(0.06f, 0.05f, 0.3f)), At(0f, 0.35f, -0.01f), Accent));
                // The bar and the post below it overlap to form the T. Both are centred at 0.155
                // while the front of the box is at 0.15, so they stand 0.015 proud of it and don't
                // flicker against it.
                p.Add((Shapes.Box(new Vector3(0.2f, 0.045f, 0.02f)), At(0f, 0.22f, 0.155f), Visor));
                p.Add((Shapes.Box(new Vector3(0.045f, 0.1f, 0.02f)), At(0f, 0.16f, 0.155f), Visor));
                p.Add((Shapes.Box(new Vector3(0.24f, 0.06f, 0.1f)), At(0f, 0.07f, 0.12f), Accent));
                break;
            case HelmetShape.Crown:
                // An open cap and a fan of glowing rays behind it, a sun rising over the shoulders.
                p.Add((Shapes.Sphere(0.14f, 10), At(0f, 0.23f, -0.02f, scale: new Vector3(1f, 0.7f, 1f)), Suit));
                p.Add((Shapes.Box(new Vector3(0.24f, 0.05f, 0.06f)), At(0f, 0.19f, 0.11f), Visor));
                // A quarter turn about X stands the disc upright, facing forward, as the hub for
                // the rays.
                p.Add((Shapes.Cylinder(0.15f, 0.03f, 12), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.2f, -0.1f), Accent));
                for (int i = 0; i < 7; i++)
                {
                    // Seven rays 26 degrees apart, from -78 to 78, with the fourth pointing
                    // straight up. Even indices are long, so both outer rays are long and the
                    // middle one is short.
                    float angle = (i - 3) * 26f * Mathx.Deg2Rad;
                    var outward = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
                    float length = i % 2 == 0 ? 0.2f : 0.14f;
                    var rotation = Matrix4x4.CreateRotationZ(-angle);
                    // The cone is centred on its own middle, so half its length is added to the
                    // disc's radius of 0.15 to set its base on the rim. Tips end at 0.35 or 0.29
                    // from the hub.
                    p.Add((Shapes.Cone(0.03f, length, 6), rotation * Matrix4x4.CreateTranslation(new Vector3(0f, 0.2f, -0.11f) + outward * (0.15f + length * 0.5f)), WingTip));
                }
                break;
            default:
                p.Add((Shapes.Sphere(0.14f, 10), At(0f, 0.2f, -0.015f, scale: new Vector3(1f, 0.85f, 1f)), Suit));
                p.Add((Shapes.Box(new Vector3(0.21f, 0.055f, 0.06f)), At(0f, 0.18f, 0.11f), Visor));
                p.Add((Shapes.Box(new Vector3(0.035f, 0.1f, 0.22f)), At(0f, 0.33f, -0.02f), Accent));
                break;
        }
    }

    /// <summary>
    /// Lists one wing around its hinge; sign is -1 for left and 1 for right, and mirrors each
    /// feather.
    /// </summary>
    private static void WingParts(List<(Mesh, Matrix4x4, int)> p, WingShape shape, float sign)
    {
        switch (shape)
        {
            case WingShape.Blades:
                // Long and narrow, swept back so the tips trail behind the shoulders.
                Fan(p, sign, [1f, 0.84f, 0.64f], width: 0.07f, thickness: 0.02f, droopStart: 4f, droopStep: 10f, sweepStart: 20f, sweepStep: 8f);
                break;
            case WingShape.Plates:
                // Short, thick and square, the upper plate edged with light.
                Fan(p, sign, [0.56f, 0.44f], width: 0.24f, thickness: 0.05f, droopStart: 10f, droopStep: 24f, sweepStart: 6f, sweepStep: 4f, tipIsFirst: false);
                // Uses the droop and sweep of the first plate, so it lies parallel to it. The 0.12
                // forward shift is half the plate's width, which places the strip on the leading
                // edge.
                Feather(p, sign, 0.58f, 0.035f, 0.035f, 10f, 6f, new Vector3(0f, 0.03f, 0.12f), WingTip);
                break;
            case WingShape.Seraph:
                // A raised upper wing and a lower one hanging below it.
                Fan(p, sign, [0.9f, 0.8f, 0.68f, 0.54f], width: 0.1f, thickness: 0.025f, droopStart: -14f, droopStep: 9f, sweepStart: 4f, sweepStep: 3f);
                // Starts at a droop of 42 degrees, well below the upper fan, whose last feather
                // droops 13. Its first feather takes the tip colour too.
                Fan(p, sign, [0.6f, 0.5f, 0.4f], width: 0.09f, thickness: 0.022f, droopStart: 42f, droopStep: 13f, sweepStart: 10f, sweepStep: 5f, lift: -0.06f);
                break;
            default:
                Fan(p, sign, [0.78f, 0.7f, 0.6f, 0.46f], width: 0.11f, thickness: 0.025f, droopStart: 8f, droopStep: 11f, sweepStart: 0f, sweepStep: 0f);
                break;
        }
        // A ball at the hinge covers the place where the feather roots meet, whatever the shape.
        p.Add((Shapes.Sphere(0.06f, 6), Matrix4x4.Identity, Accent));
    }

    /// <summary>Feathers fanning out from the wing's root, each further down (droop) and further back (sweep) than the one before; the first has the tip colour.</summary>
    private static void Fan(List<(Mesh, Matrix4x4, int)> p, float sign, float[] lengths, float width, float thickness, float droopStart, float droopStep, float sweepStart, float sweepStep, float lift = 0f, bool tipIsFirst = true)
    {
        // With the default wing the droops come out as 8, 19, 30 and 41 degrees. The small shift
        // per feather keeps overlapping boxes from lying in the same plane.
        for (int i = 0; i < lengths.Length; i++)
            Feather(p, sign, lengths[i], width, thickness, droopStart + droopStep * i, sweepStart + sweepStep * i,
                new Vector3(0f, lift + 0.01f * i, -0.012f * i), i == 0 && tipIsFirst ? WingTip : Wing);
    }

    private static void Feather(List<(Mesh, Matrix4x4, int)> p, float sign, float length, float width, float thickness, float droop, float sweep, Vector3 shift, int slot)
    {
        // Both angles take the sign, so a positive droop lowers the tip and a positive sweep sends
        // it backward on either side. A negative droop raises it.
        var rotation = Quat.Euler(0f, sweep * sign, -droop * sign);
        // The box is centred on its middle, so it is pushed out by half its length along the
        // turned axis to keep its root at the hinge: a length of 0.78 puts the centre 0.39 away.
        var offset = Vector3.Transform(new Vector3(length * 0.5f * sign, 0f, 0f), rotation);
        p.Add((Shapes.Box(new Vector3(length, thickness, width)), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset + shift), slot));
    }

    /// <summary>The cannon's parts along the forearm, muzzle down toward the hand.</summary>
    private static void Cannon(List<(Mesh, Matrix4x4, int)> p, CannonShape shape)
    {
        // Muzzle holds a distance for each of these shapes that lies just past its lowest part:
        // the rails end at 0.42 and the shots leave at 0.43. Lengthen a barrel and that number
        // must follow.
        switch (shape)
        {
            case CannonShape.Rail:
                p.Add((Shapes.Box(new Vector3(0.1f, 0.34f, 0.12f)), At(0f, -0.05f, 0f), Gun));
                p.Add((Shapes.Box(new Vector3(0.025f, 0.24f, 0.03f)), At(-0.035f, -0.3f, 0.02f), Gun));
                p.Add((Shapes.Box(new Vector3(0.025f, 0.24f, 0.03f)), At(0.035f, -0.3f, 0.02f), Gun));
                p.Add((Shapes.Box(new Vector3(0.04f, 0.2f, 0.02f)), At(0f, -0.28f, 0.02f), Visor));
                p.Add((Shapes.Box(new Vector3(0.11f, 0.04f, 0.13f)), At(0f, 0.1f, 0f), Accent));
                break;
            case CannonShape.Gatling:
                p.Add((Shapes.Cylinder(0.11f, 0.24f, 10), At(0f, 0f, 0f), Gun));
                for (int i = 0; i < 3; i++)
                {
                    // Three barrels, 120 degrees apart. At 0.052 from the axis with a radius of
                    // 0.032 they clear each other and stay within the drum's 0.11.
                    float a = i * MathF.Tau / 3f;
                    p.Add((Shapes.Cylinder(0.032f, 0.24f, 6), At(0.052f * MathF.Cos(a), -0.22f, 0.052f * MathF.Sin(a)), Gun));
                }
                p.Add((Shapes.Cylinder(0.1f, 0.03f, 10), At(0f, -0.3f, 0f), Accent));
                p.Add((Shapes.Cylinder(0.118f, 0.04f, 10), At(0f, 0.1f, 0f), Accent));
                break;
            case CannonShape.Bell:
                p.Add((Shapes.Cylinder(0.07f, 0.22f, 10), At(0f, 0f, 0f), Gun));
                p.Add((Shapes.Frustum(0.13f, 0.065f, 0.18f, 12), At(0f, -0.19f, 0f), Gun));
                p.Add((Shapes.Cylinder(0.135f, 0.025f, 12), At(0f, -0.28f, 0f), Accent));
                p.Add((Shapes.Cylinder(0.09f, 0.02f, 10), At(0f, -0.29f, 0f), Visor));
                p.Add((Shapes.Cylinder(0.078f, 0.04f, 10), At(0f, 0.1f, 0f), Accent));
                break;
            default:
                p.Add((Shapes.Cylinder(0.085f, 0.3f, 10), At(0f, 0f, 0f), Gun));
                p.Add((Shapes.Cylinder(0.045f, 0.22f, 8), At(0f, -0.22f, 0f), Gun));
                p.Add((Shapes.Cylinder(0.092f, 0.04f, 10), At(0f, 0.1f, 0f), Accent));
                p.Add((Shapes.Cylinder(0.05f, 0.03f, 8), At(0f, -0.33f, 0f), Visor));
                break;
        }
    }

    /// <summary>How far down the forearm the cannon's mouth is, where its shots leave.</summary>
    private static float Muzzle(CannonShape shape) => shape switch
    {
        CannonShape.Rail => 0.43f,
        CannonShape.Gatling => 0.35f,
        CannonShape.Bell => 0.31f,
        _ => 0.36f,
    };

    /// <summary>
    /// Builds shoulder, elbow and wrist as a chain and returns the last two joints, since the
    /// cannon hangs from the forearm and the fist from the hand.
    /// </summary>
    private static (Transform Lower, Transform Hand) Arm(Transform spine, string side, float sign, HeroBuild build, string look, Material[] materials)
    {
        float bulk = build.Bulk;
        var upper = Node("UpperArm." + side, spine, new Vector3(0.29f * build.Shoulders * sign, 0.45f, 0f));
        // This key carries the side because the pauldron tilts with the sign. Forearm and hand are
        // symmetric, so both arms share one mesh for each.
        Dress(upper, look + "upperArm" + side, materials, p =>
        {
            p.Add((Shapes.Sphere(0.095f * bulk, 8), At(0f, 0f, 0f), Accent));
            // Reaches to at least 0.31 below the shoulder while the elbow is at 0.29, so the
            // overlap hides the gap when the arm bends.
            p.Add((Shapes.Capsule(0.065f * bulk, 0.32f, 8), At(0f, -0.15f, 0f), Suit));
            // Leaves only this part list, not Arm; the forearm and hand are still built.
            if (!build.Pauldrons) return;
            // A plate over the shoulder, tilted off it, and its rim.
            var tilt = Matrix4x4.CreateRotationZ(-0.35f * sign);
            p.Add((Shapes.Box(new Vector3(0.22f, 0.08f, 0.22f)), tilt * Matrix4x4.CreateTranslation(0.03f * sign, 0.07f, 0f), Accent));
            p.Add((Shapes.Box(new Vector3(0.2f, 0.03f, 0.24f)), tilt * Matrix4x4.CreateTranslation(0.07f * sign, 0.02f, 0f), Suit));
        });
        var lower = Node("LowerArm." + side, upper, new Vector3(0f, -0.29f, 0f));
        Dress(lower, look + "lowerArm", materials, p =>
        {
            p.Add((Shapes.Capsule(0.055f * bulk, 0.28f, 8), At(0f, -0.12f, 0f), Suit));
            p.Add((Shapes.Frustum(0.07f * bulk, 0.06f * bulk, 0.12f, 8), At(0f, -0.18f, 0f), Accent));
        });
        var hand = Node("Hand." + side, lower, new Vector3(0f, -0.27f, 0f));
        Dress(hand, look + "hand", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.09f, 0.11f, 0.1f) * MathF.Sqrt(bulk)), At(0f, -0.05f, 0.005f), Accent));
        });
        return (lower, hand);
    }

    /// <summary>
    /// Builds hip, knee and ankle and returns the foot, where the thrust is attached. The keys
    /// carry no side, so both legs share their meshes.
    /// </summary>
    private static Transform Leg(Transform hips, string side, float sign, float bulk, string look, Material[] materials)
    {
        // Thicker legs are set further apart, by 40% of the change: a bulk of 1.5 gives 0.132
        // instead of 0.11.
        var upper = Node("UpperLeg." + side, hips, new Vector3(0.11f * (0.6f + 0.4f * bulk) * sign, -0.06f, 0f));
        Dress(upper, look + "upperLeg", materials, p =>
        {
            p.Add((Shapes.Capsule(0.09f * bulk, 0.47f, 8), At(0f, -0.2f, 0f), Suit));
        });
        var lower = Node("LowerLeg." + side, upper, new Vector3(0f, -0.43f, 0f));
        Dress(lower, look + "lowerLeg", materials, p =>
        {
            p.Add((Shapes.Capsule(0.075f * bulk, 0.44f, 8), At(0f, -0.19f, 0f), Suit));
            p.Add((Shapes.Box(new Vector3(0.12f, 0.12f, 0.06f) * bulk), At(0f, 0f, 0.06f * bulk), Accent));
            p.Add((Shapes.Frustum(0.085f * bulk, 0.075f * bulk, 0.16f, 8), At(0f, -0.3f, 0f), Accent));
        });
        var foot = Node("Foot." + side, lower, new Vector3(0f, -0.42f, 0f));
        float wide = MathF.Sqrt(bulk);
        Dress(foot, look + "foot", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.13f * wide, 0.08f, 0.27f)), At(0f, -0.03f, 0.05f), Accent));
            p.Add((Shapes.Box(new Vector3(0.14f * wide, 0.025f, 0.28f)), At(0f, -0.065f, 0.05f), Suit));
        });
        return foot;
    }

    /// <summary>The foot thrust effect with its two child effects, and the flame that shows while it plays.</summary>
    private static ParticleSystem Thrust(Transform foot, string side, Material[] materials)
    {
        var go = new GameObject("Thrust." + side, foot);
        go.Transform.LocalPosition = new Vector3(0f, -0.09f, 0.02f);
        // The parent only holds the two emitters and tells the flame when the thrust is on.
        var effect = go.AddComponent<ParticleSystem>();
        effect.PlayOnAwake = false;
        // Emits nothing itself; the sparks and smoke below it do.
        effect.EmissionRate = 0f;
        ThrustSparks(go.Transform);
        ThrustSmoke(go.Transform);

        var flame = new GameObject("Flame", go.Transform);
        // Half the cone's length of 0.32. With the half turn on the next line the wide end sits at
        // the sole and the tip points down.
        flame.Transform.LocalPosition = new Vector3(0f, -0.16f, 0f);
        flame.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        var renderer = flame.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Cone(0.07f, 0.32f, 8);
        renderer.Material = materials[Glow];
        renderer.CastShadows = false;
        // Starts hidden, as the thrust is not playing yet; ThrustGlow gets the effect to watch.
        renderer.Enabled = false;
        flame.AddComponent<ThrustGlow>().Effect = effect;
        return effect;
    }

    /// <summary>
    /// One material for the sparks of all heroes, so changing it at run time would change them all.
    /// </summary>
    private static readonly Material SparkMaterial = new("Thrust Sparks", Color.White) { Additive = true, Unlit = true };

    /// <summary>Hot sparks shooting down out of the sole, left behind as the hero moves.</summary>
    private static void ThrustSparks(Transform thrust)
    {
        var sparks = ThrustEmitter(thrust, "Sparks");
        sparks.EmissionRate = 45f;
        sparks.StartLifetime = new FloatRange(0.18f, 0.32f);
        sparks.StartSpeed = new FloatRange(3f, 5f);
        sparks.StartSize = new FloatRange(0.05f, 0.1f);
        sparks.StartColor = ColorGradient.Of(new Color(1f, 0.9f, 0.45f), new Color(1f, 0.55f, 0.15f));
        // Ends at zero alpha, so a spark fades out instead of vanishing at the end of its life.
        sparks.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(1f, 0.35f, 0.1f, 0f));
        sparks.SizeOverLifetime = ValueCurve.Linear(1f, 0.3f);
        sparks.ShapeAngle = 9f;
        sparks.ShapeRadius = 0.03f;
        sparks.Material = SparkMaterial;
    }

    /// <summary>A thin trail of pale smoke that spreads and fades below the feet.</summary>
    private static void ThrustSmoke(Transform thrust)
    {
        var smoke = ThrustEmitter(thrust, "Smoke");
        smoke.EmissionRate = 12f;
        smoke.StartLifetime = new FloatRange(0.5f, 0.8f);
        smoke.StartSpeed = new FloatRange(1f, 1.6f);
        smoke.StartSize = new FloatRange(0.12f, 0.2f);
        smoke.StartColor = new Color(0.85f, 0.86f, 0.9f, 0.35f);
        smoke.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        smoke.SizeOverLifetime = ValueCurve.Linear(0.7f, 2.2f);
        // Slows the puffs after they leave the sole, so they hang below the feet rather than shoot
        // away like the sparks.
        smoke.Drag = 1.5f;
        smoke.ShapeAngle = 14f;
        smoke.ShapeRadius = 0.04f;
    }

    /// <summary>
    /// Holds the settings that sparks and smoke have in common; the callers set rate, life, speed
    /// and look.
    /// </summary>
    private static ParticleSystem ThrustEmitter(Transform thrust, string name)
    {
        var go = new GameObject(name, thrust);
        // Emitters shoot along their forward; this one points out of the sole.
        go.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var emitter = go.AddComponent<ParticleSystem>();
        emitter.PlayOnAwake = false;
        // Particles already emitted stay where they are in the world when the foot moves on.
        emitter.SimulationSpace = Space.World;
        // Well above what either effect needs: sparks peak near 45 * 0.32, about 14 alive, and
        // smoke near 12 * 0.8, about 10.
        emitter.MaxParticles = 64;
        return emitter;
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>
    /// Scale comes first in the product, so it shapes the part without stretching its offset.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Turns the part about its own centre and then moves it; the other order would swing it around
    /// the bone's joint.
    /// </summary>
    private static Matrix4x4 Turned(Vector3 at, float pitch, float yaw) =>
        Matrix4x4.CreateFromQuaternion(Quat.Euler(pitch, yaw, 0f)) * Matrix4x4.CreateTranslation(at);

    /// <summary>The combined mesh of a bone's parts and the material slots it uses, made once for the engines of every thread.</summary>
    private static (Mesh Mesh, int[] Slots) Built(string key, Action<List<(Mesh, Matrix4x4, int)>> parts)
    {
        // Held while the mesh is being made, so a second thread asking for the same key waits and
        // then gets the finished one.
        lock (Meshes)
        {
            // A hit never runs the part list. Anything that alters a bone's geometry therefore has
            // to be told apart by its key.
            if (Meshes.TryGetValue(key, out var built)) return built;
            var list = new List<(Mesh, Matrix4x4, int)>();
            parts(list);
            var combined = new List<(Mesh, Matrix4x4, Color, int)>(list.Count);
            // Sorted and free of duplicates: Dress gives sub-mesh i the material of the i-th slot,
            // so this order must match the sub-meshes of the combined mesh.
            var slots = new SortedSet<int>();
            foreach (var (mesh, matrix, slot) in list)
            {
                // White for each part, leaving the colour to the materials so that the cached mesh
                // holds none of its own.
                combined.Add((mesh, matrix, Color.White, slot));
                slots.Add(slot);
            }
            return Meshes[key] = (Mesh.Combine("Hero " + key, combined), [.. slots]);
        }
    }

    /// <summary>Gives a bone one renderer for all its parts, one sub-mesh per material; the geometry is shared by every model of the same look.</summary>
    private static void Dress(Transform bone, string key, Material[] materials, Action<List<(Mesh, Matrix4x4, int)>> parts)
    {
        var built = Built(key, parts);
        var renderer = bone.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = built.Mesh;
        // Holds only the materials this bone uses: a wing with slots 1, 4 and 5 gets Accent, Wing
        // and Wing Tip, in that order.
        var own = new Material[built.Slots.Length];
        for (int i = 0; i < own.Length; i++) own[i] = materials[built.Slots[i]];
        // The check below reads the first slot, so a bone must have at least one part. The
        // cannon's lowest slot is Accent, which leaves it out of the skinned bones.
        renderer.Materials = own;
        // The suit is the skin: the bones it covers are what a skin change re-dresses.
        renderer.Skinned = built.Slots[0] == Suit;
    }

    /// <summary>
    /// One entry per slot constant, in the same order. Each call makes new objects, so heroes of
    /// the same skin can be recoloured separately. The gun is white to let its texture show in its
    /// own colours.
    /// </summary>
    private static Material[] Materials(HeroSkin skin) =>
    [
        new Material("Body", skin.Suit),
        new Material("Accent", skin.Accent),
        new Material("Skin", skin.Skin),
        new Material("Visor", skin.Visor) { Emission = skin.Visor * 0.8f },
        new Material("Wing", skin.Wing),
        new Material("Wing Tip", skin.WingTip) { Emission = skin.WingTip * 0.25f },
        new Material("Gun", Color.White) { MainTexture = CannonTexture.For(skin) },
        new Material("Thrust", new Color(1f, 0.72f, 0.3f, 0.85f)) { Unlit = true, Additive = true, Transparent = true, Emission = new Color(1f, 0.6f, 0.2f) },
    ];
}
