using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.Civilians;

/// <summary>
/// A civilian to rescue: a plain person in everyday clothes (several looks), feet at its origin,
/// arms on shoulder pivots so it can wave, hold a hand or hold on overhead. A solid capsule on the
/// "Civilian" layer, which enemy fire strikes and the hero and the enemies pass through, a floating
/// health bar, a sign over its head asking for help, and a minimap marker.
/// </summary>
public static class CivilianPrefab
{
    public const string Layer = "Civilian";
    public const float Height = 1.7f;

    private static readonly (Color Shirt, Color Trousers, Color Hair, Color Skin)[] Looks =
    [
        (new Color(0.2f, 0.55f, 0.85f), new Color(0.22f, 0.24f, 0.3f), new Color(0.25f, 0.16f, 0.1f), new Color(0.93f, 0.76f, 0.62f)),
        (new Color(0.9f, 0.78f, 0.2f), new Color(0.3f, 0.35f, 0.55f), new Color(0.1f, 0.08f, 0.07f), new Color(0.62f, 0.43f, 0.3f)),
        (new Color(0.85f, 0.3f, 0.45f), new Color(0.2f, 0.2f, 0.22f), new Color(0.85f, 0.66f, 0.3f), new Color(0.96f, 0.82f, 0.7f)),
        (new Color(0.35f, 0.72f, 0.4f), new Color(0.45f, 0.33f, 0.22f), new Color(0.4f, 0.4f, 0.42f), new Color(0.78f, 0.58f, 0.42f)),
        (new Color(0.95f, 0.95f, 0.92f), new Color(0.15f, 0.3f, 0.5f), new Color(0.55f, 0.25f, 0.12f), new Color(0.45f, 0.3f, 0.2f)),
        (new Color(0.6f, 0.4f, 0.8f), new Color(0.25f, 0.25f, 0.25f), new Color(0.18f, 0.12f, 0.08f), new Color(0.9f, 0.72f, 0.58f)),
    ];

    private static readonly Material Shoe = new("Civilian Shoe", new Color(0.12f, 0.1f, 0.09f));
    private static readonly Material Sign = new("Civilian Help Sign", new Color(0.45f, 1f, 0.75f)) { Unlit = true, Emission = new Color(0.3f, 0.9f, 0.6f) };
    private static readonly Prefab[] Prefabs = BuildPrefabs();

    /// <summary>How many looks there are; a mission's civilians take them in turn.</summary>
    public static int LookCount => Looks.Length;

    /// <summary>The civilian in look <paramref name="look"/> (taken round the looks there are).</summary>
    public static Prefab For(int look) => Prefabs[((look % Looks.Length) + Looks.Length) % Looks.Length];

    /// <summary>Civilians are no obstacle to the hero carrying them or to the enemies walking by; bolts still strike them.</summary>
    public static void EnsureLayers()
    {
        int civilian = LayerMask.NameToLayer(Layer);
        if (civilian < 0) return;
        foreach (string other in (string[])["Player", "Enemy"])
        {
            int layer = LayerMask.NameToLayer(other);
            if (layer >= 0 && !Physics.GetIgnoreLayerCollision(civilian, layer)) Physics.IgnoreLayerCollision(civilian, layer);
        }
    }

    private static Prefab[] BuildPrefabs()
    {
        var prefabs = new Prefab[Looks.Length];
        for (int i = 0; i < prefabs.Length; i++)
        {
            var look = Looks[i];
            var materials = (
                Shirt: new Material($"Civilian Shirt {i + 1}", look.Shirt),
                Trousers: new Material($"Civilian Trousers {i + 1}", look.Trousers),
                Hair: new Material($"Civilian Hair {i + 1}", look.Hair),
                Skin: new Material($"Civilian Skin {i + 1}", look.Skin));
            prefabs[i] = new Prefab("Civilian", root => Build(root, materials.Shirt, materials.Trousers, materials.Hair, materials.Skin));
        }
        return prefabs;
    }

    private static void Build(GameObject root, Material shirt, Material trousers, Material hair, Material skin)
    {
        EnsureLayers();
        var model = new GameObject("Model", root.Transform).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            ModelParts.Part(model, side < 0 ? "Leg L" : "Leg R", Shapes.Capsule(0.085f, 0.82f, 8), trousers, new Vector3(0.1f * side, 0.45f, 0f));
            ModelParts.Part(model, side < 0 ? "Shoe L" : "Shoe R", Shapes.Box(new Vector3(0.13f, 0.09f, 0.26f)), Shoe, new Vector3(0.1f * side, 0.045f, 0.04f));
        }
        ModelParts.Part(model, "Hips", Shapes.Box(new Vector3(0.32f, 0.16f, 0.2f)), trousers, new Vector3(0f, 0.86f, 0f));
        ModelParts.Part(model, "Torso", Shapes.Frustum(0.17f, 0.21f, 0.52f, 10), shirt, new Vector3(0f, 1.18f, 0f)).Transform.LocalScale = new Vector3(1f, 1f, 0.66f);
        ModelParts.Part(model, "Neck", Shapes.Cylinder(0.05f, 0.08f, 8), skin, new Vector3(0f, 1.46f, 0f));
        ModelParts.Part(model, "Head", Shapes.Sphere(0.13f, 10), skin, new Vector3(0f, 1.58f, 0.01f));
        ModelParts.Part(model, "Hair", Shapes.Sphere(0.14f, 10), hair, new Vector3(0f, 1.62f, -0.02f)).Transform.LocalScale = new Vector3(1f, 0.8f, 1f);

        var civilian = root.AddComponent<Civilian>();
        civilian.ArmLeft = Arm(model, "Arm L", -1f, shirt, skin);
        civilian.ArmRight = Arm(model, "Arm R", 1f, shirt, skin);

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);

        var sign = new GameObject("Help Sign", root.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        var gem = ModelParts.Part(sign.Transform, "Gem", Shapes.Sphere(0.16f, 4), Sign, Vector3.Zero);
        gem.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        var spin = gem.AddComponent<ObjectRotator>();
        spin.RotateAxis = ObjectRotator.Axis.Y;
        spin.RotarSpeed = 140f;
        sign.AddComponent<Hover>().Height = 0.12f;
        civilian.HelpSign = sign;

        var fill = HudKit.HealthBar(root.Transform, 2.0f, 1.0f, new Color(0.3f, 0.85f, 0.45f));
        civilian.BarFill = fill;
        civilian.Bar = fill.Transform.Parent!.GameObject;
        civilian.WaterMask = LayerMask.GetMask("Water");
        HudKit.Marker(root, new Color(0.4f, 1f, 0.65f), MarkerShape.Circle, clampToEdge: true, size: 18f, order: 2);

        root.Layer = LayerMask.NameToLayer(Layer);
    }

    /// <summary>An arm hanging from its shoulder pivot, which is what the civilian turns.</summary>
    private static Transform Arm(Transform model, string name, float side, Material sleeve, Material skin)
    {
        var shoulder = new GameObject(name, model);
        shoulder.Transform.LocalPosition = new Vector3(0.24f * side, 1.37f, 0f);
        ModelParts.Part(shoulder.Transform, "Sleeve", Shapes.Capsule(0.06f, 0.62f, 8), sleeve, new Vector3(0f, -0.28f, 0f));
        ModelParts.Part(shoulder.Transform, "Hand", Shapes.Sphere(0.06f, 8), skin, new Vector3(0f, -0.6f, 0f));
        return shoulder.Transform;
    }
}
