using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Combat;

/// <summary>Object templates of the fight that are not effects: the training dummy.</summary>
public static class CombatPrefabs
{
    public const string EnemyLayer = "Enemy";

    private static readonly Material Padding = new("Dummy Padding", new Color(0.86f, 0.78f, 0.6f));
    private static readonly Material Post = new("Dummy Post", new Color(0.42f, 0.3f, 0.2f));
    private static readonly Material Red = new("Dummy Red", new Color(0.85f, 0.16f, 0.14f));
    private static readonly Material White = new("Dummy White", new Color(0.95f, 0.95f, 0.92f));

    /// <summary>
    /// A padded training dummy on a post, a target painted on its chest, on the enemy layer with a
    /// solid capsule and a floating health bar; it takes "Damage" and "Dead" like an enemy.
    /// </summary>
    public static readonly Prefab Dummy = new("Target Dummy", root =>
    {
        root.Layer = LayerMask.NameToLayer(EnemyLayer);
        // Out to the spread arms, so a hero walking up to the dummy stops at them, not inside them.
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.85f;
        capsule.Height = 2.2f;
        capsule.Center = new Vector3(0f, 1.1f, 0f);

        ModelParts.Part(root.Transform, "Base", Shapes.Cylinder(0.6f, 0.15f, 16), Post, new Vector3(0f, 0.075f, 0f));
        ModelParts.Part(root.Transform, "Post", Shapes.Cylinder(0.09f, 1.1f, 8), Post, new Vector3(0f, 0.6f, 0f));
        var body = ModelParts.Part(root.Transform, "Body", Shapes.Capsule(0.5f, 1.3f, 14), Padding, new Vector3(0f, 1.45f, 0f));
        ModelParts.Part(body.Transform, "Head", Shapes.Sphere(0.32f, 12), Padding, new Vector3(0f, 0.9f, 0f));
        var outer = ModelParts.Part(body.Transform, "Target", Shapes.Cylinder(0.36f, 0.04f, 20), Red, new Vector3(0f, 0.05f, 0.47f));
        outer.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        var inner = ModelParts.Part(outer.Transform, "Ring", Shapes.Cylinder(0.24f, 0.05f, 20), White, Vector3.Zero);
        ModelParts.Part(inner.Transform, "Bull", Shapes.Cylinder(0.11f, 0.06f, 16), Red, Vector3.Zero);
        var armL = ModelParts.Part(body.Transform, "Arm L", Shapes.Capsule(0.12f, 0.8f, 8), Padding, new Vector3(-0.55f, 0.15f, 0f));
        armL.Transform.LocalRotation = Quat.Euler(0f, 0f, -60f);
        var armR = ModelParts.Part(body.Transform, "Arm R", Shapes.Capsule(0.12f, 0.8f, 8), Padding, new Vector3(0.55f, 0.15f, 0f));
        armR.Transform.LocalRotation = Quat.Euler(0f, 0f, 60f);

        var dummy = root.AddComponent<TargetDummy>();
        dummy.Body = body.Transform;
        dummy._health.MaxHealth = 100f;
        dummy._health.FG = HudKit.HealthBar(root.Transform, 2.75f, 1.4f);
        dummy._health.DeadBlast = CombatEffects.Blast;
        HitReactions.Add(root, new Vector3(0f, 1.45f, 0f), 0.5f, body.Transform);

        HudKit.Marker(root, new Color(0.95f, 0.3f, 0.28f), order: 1);
    });
}
