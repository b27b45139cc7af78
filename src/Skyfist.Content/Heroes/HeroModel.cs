using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The hero's low-poly model: a bone hierarchy (hips, spine, head, arms, legs, hands, feet, wings)
/// whose bones carry their own meshes, dressed in a skin's colours. It has no behaviours of its
/// own beyond the thrust flames, so the menus can show it as it is; the gameplay prefab adds the
/// body, the behaviours and the animators. Feet rest at the model's origin, the hero faces +Z.
/// </summary>
public static class HeroModel
{
    public const float HipHeight = 0.98f;

    private const int Suit = 0, Accent = 1, Skin = 2, Visor = 3, Wing = 4, WingTip = 5, Gun = 6, Glow = 7;

    private static readonly Dictionary<string, (Mesh Mesh, int[] Slots)> Meshes = [];

    /// <summary>Builds the model under <paramref name="parent"/> in the colours of <paramref name="skin"/>.</summary>
    public static HeroRig Build(Transform parent, HeroSkin skin)
    {
        var materials = Materials(skin);
        var model = Node("Model", parent, Vector3.Zero);

        var hips = Node("Hips", model, new Vector3(0f, HipHeight, 0f));
        Dress(hips, "hips", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.34f, 0.2f, 0.22f)), At(0f, -0.02f, 0f), Suit));
            p.Add((Shapes.Box(new Vector3(0.36f, 0.06f, 0.24f)), At(0f, 0.07f, 0f), Accent));
        });

        var spine = Node("Spine", hips, new Vector3(0f, 0.09f, 0f));
        Dress(spine, "spine", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.32f, 0.2f, 0.2f)), At(0f, 0.1f, 0f), Suit));
            p.Add((Shapes.Frustum(0.17f, 0.25f, 0.3f, 8), At(0f, 0.34f, 0f, scale: new Vector3(1f, 1f, 0.62f)), Suit));
            p.Add((Shapes.Box(new Vector3(0.16f, 0.14f, 0.04f)), At(0f, 0.36f, 0.14f), Accent));
            p.Add((Shapes.Box(new Vector3(0.5f, 0.07f, 0.2f)), At(0f, 0.5f, -0.01f), Accent));
            p.Add((Shapes.Box(new Vector3(0.22f, 0.26f, 0.08f)), At(0f, 0.34f, -0.15f), Accent));
        });

        var head = Node("Head", spine, new Vector3(0f, 0.55f, 0f));
        Dress(head, "head", materials, p =>
        {
            p.Add((Shapes.Cylinder(0.06f, 0.1f, 8), At(0f, 0.03f, 0f), Skin));
            p.Add((Shapes.Sphere(0.13f, 10), At(0f, 0.17f, 0.01f), Skin));
            p.Add((Shapes.Sphere(0.14f, 10), At(0f, 0.2f, -0.015f, scale: new Vector3(1f, 0.85f, 1f)), Suit));
            p.Add((Shapes.Box(new Vector3(0.21f, 0.055f, 0.06f)), At(0f, 0.18f, 0.11f), Visor));
            p.Add((Shapes.Box(new Vector3(0.035f, 0.1f, 0.22f)), At(0f, 0.33f, -0.02f), Accent));
        });

        var wings = Node("Wings", spine, new Vector3(0f, 0.4f, -0.17f));
        var wingLeft = Node("Wing.L", wings, new Vector3(-0.07f, 0f, 0f));
        var wingRight = Node("Wing.R", wings, new Vector3(0.07f, 0f, 0f));
        Dress(wingLeft, "wingL", materials, p => Feathers(p, -1f));
        Dress(wingRight, "wingR", materials, p => Feathers(p, 1f));

        var (_, handLeft) = Arm(spine, "L", -1f, materials);
        var (lowerRight, handRight) = Arm(spine, "R", 1f, materials);

        var cannon = new GameObject("Cannon", lowerRight);
        cannon.Transform.LocalPosition = new Vector3(0f, -0.14f, 0f);
        Dress(cannon.Transform, "cannon", materials, p =>
        {
            p.Add((Shapes.Cylinder(0.085f, 0.3f, 10), At(0f, 0f, 0f), Gun));
            p.Add((Shapes.Cylinder(0.045f, 0.22f, 8), At(0f, -0.22f, 0f), Gun));
            p.Add((Shapes.Cylinder(0.092f, 0.04f, 10), At(0f, 0.1f, 0f), Accent));
            p.Add((Shapes.Cylinder(0.05f, 0.03f, 8), At(0f, -0.33f, 0f), Visor));
        });
        var shootPoint = Node("Shoot Point", cannon.Transform, new Vector3(0f, -0.36f, 0f));
        shootPoint.LocalRotation = Quat.Euler(90f, 0f, 0f);

        var fist = new GameObject("Fist", handRight) { Tag = "Fist" };
        fist.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        Dress(fist.Transform, "fist", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.13f, 0.13f, 0.13f)), At(0f, 0f, 0f), Accent));
            p.Add((Shapes.Box(new Vector3(0.15f, 0.05f, 0.15f)), At(0f, 0.05f, 0f), Visor));
        });
        var fistBody = fist.AddComponent<Rigidbody>();
        fistBody.IsKinematic = true;
        fistBody.UseGravity = false;
        var fistCollider = fist.AddComponent<SphereCollider>();
        fistCollider.Radius = 0.14f;
        fistCollider.IsTrigger = true;
        fist.SetActive(false);

        var leftFoot = Leg(hips, "L", -1f, materials);
        var rightFoot = Leg(hips, "R", 1f, materials);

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

    private static (Transform Lower, Transform Hand) Arm(Transform spine, string side, float sign, Material[] materials)
    {
        var upper = Node("UpperArm." + side, spine, new Vector3(0.29f * sign, 0.45f, 0f));
        Dress(upper, "upperArm", materials, p =>
        {
            p.Add((Shapes.Sphere(0.095f, 8), At(0f, 0f, 0f), Accent));
            p.Add((Shapes.Capsule(0.065f, 0.32f, 8), At(0f, -0.15f, 0f), Suit));
        });
        var lower = Node("LowerArm." + side, upper, new Vector3(0f, -0.29f, 0f));
        Dress(lower, "lowerArm", materials, p =>
        {
            p.Add((Shapes.Capsule(0.055f, 0.28f, 8), At(0f, -0.12f, 0f), Suit));
            p.Add((Shapes.Frustum(0.07f, 0.06f, 0.12f, 8), At(0f, -0.18f, 0f), Accent));
        });
        var hand = Node("Hand." + side, lower, new Vector3(0f, -0.27f, 0f));
        Dress(hand, "hand", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.09f, 0.11f, 0.1f)), At(0f, -0.05f, 0.005f), Accent));
        });
        return (lower, hand);
    }

    private static Transform Leg(Transform hips, string side, float sign, Material[] materials)
    {
        var upper = Node("UpperLeg." + side, hips, new Vector3(0.11f * sign, -0.06f, 0f));
        Dress(upper, "upperLeg", materials, p =>
        {
            p.Add((Shapes.Capsule(0.09f, 0.47f, 8), At(0f, -0.2f, 0f), Suit));
        });
        var lower = Node("LowerLeg." + side, upper, new Vector3(0f, -0.43f, 0f));
        Dress(lower, "lowerLeg", materials, p =>
        {
            p.Add((Shapes.Capsule(0.075f, 0.44f, 8), At(0f, -0.19f, 0f), Suit));
            p.Add((Shapes.Box(new Vector3(0.12f, 0.12f, 0.06f)), At(0f, 0f, 0.06f), Accent));
            p.Add((Shapes.Frustum(0.085f, 0.075f, 0.16f, 8), At(0f, -0.3f, 0f), Accent));
        });
        var foot = Node("Foot." + side, lower, new Vector3(0f, -0.42f, 0f));
        Dress(foot, "foot", materials, p =>
        {
            p.Add((Shapes.Box(new Vector3(0.13f, 0.08f, 0.27f)), At(0f, -0.03f, 0.05f), Accent));
            p.Add((Shapes.Box(new Vector3(0.14f, 0.025f, 0.28f)), At(0f, -0.065f, 0.05f), Suit));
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
        effect.EmissionRate = 0f;
        ThrustSparks(go.Transform);
        ThrustSmoke(go.Transform);

        var flame = new GameObject("Flame", go.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, -0.16f, 0f);
        flame.Transform.LocalRotation = Quat.Euler(180f, 0f, 0f);
        var renderer = flame.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Cone(0.07f, 0.32f, 8);
        renderer.Material = materials[Glow];
        renderer.CastShadows = false;
        renderer.Enabled = false;
        flame.AddComponent<ThrustGlow>().Effect = effect;
        return effect;
    }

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
        smoke.Drag = 1.5f;
        smoke.ShapeAngle = 14f;
        smoke.ShapeRadius = 0.04f;
    }

    private static ParticleSystem ThrustEmitter(Transform thrust, string name)
    {
        var go = new GameObject(name, thrust);
        // Emitters shoot along their forward; this one points out of the sole.
        go.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var emitter = go.AddComponent<ParticleSystem>();
        emitter.PlayOnAwake = false;
        emitter.SimulationSpace = Space.World;
        emitter.MaxParticles = 64;
        return emitter;
    }

    private static void Feathers(List<(Mesh, Matrix4x4, int)> p, float sign)
    {
        float[] lengths = [0.78f, 0.7f, 0.6f, 0.46f];
        for (int i = 0; i < lengths.Length; i++)
        {
            float length = lengths[i];
            float droop = 8f + i * 11f;
            var rotation = Quat.Euler(0f, 0f, -droop * sign);
            var offset = Vector3.Transform(new Vector3(length * 0.5f * sign, 0f, 0f), rotation);
            p.Add((Shapes.Box(new Vector3(length, 0.025f, 0.11f)), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset + new Vector3(0f, 0.01f * i, -0.012f * i)), i == 0 ? WingTip : Wing));
        }
        p.Add((Shapes.Sphere(0.06f, 6), Matrix4x4.Identity, Accent));
    }

    private static Transform Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static Matrix4x4 At(float x, float y, float z, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>The combined mesh of a bone's parts and the material slots it uses, made once for the engines of every thread.</summary>
    private static (Mesh Mesh, int[] Slots) Built(string key, Action<List<(Mesh, Matrix4x4, int)>> parts)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(key, out var built)) return built;
            var list = new List<(Mesh, Matrix4x4, int)>();
            parts(list);
            var combined = new List<(Mesh, Matrix4x4, Color, int)>(list.Count);
            var slots = new SortedSet<int>();
            foreach (var (mesh, matrix, slot) in list)
            {
                combined.Add((mesh, matrix, Color.White, slot));
                slots.Add(slot);
            }
            return Meshes[key] = (Mesh.Combine("Hero " + key, combined), [.. slots]);
        }
    }

    /// <summary>Gives a bone one renderer for all its parts, one sub-mesh per material; the geometry is shared by every hero.</summary>
    private static void Dress(Transform bone, string key, Material[] materials, Action<List<(Mesh, Matrix4x4, int)>> parts)
    {
        var built = Built(key, parts);
        var renderer = bone.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = built.Mesh;
        var own = new Material[built.Slots.Length];
        for (int i = 0; i < own.Length; i++) own[i] = materials[built.Slots[i]];
        renderer.Materials = own;
        // The suit is the skin: the bones it covers are what a skin change re-dresses.
        renderer.Skinned = built.Slots[0] == Suit;
    }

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
