using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// A wooden supply crate that can be broken by a scene event, or, as a target, by the hero's
/// attacks: it is replaced by its planks and corner posts, each a loose body thrown outwards.
/// </summary>
public static class BreakableBoxPrefab
{
    public const float Size = 1.2f;

    private static readonly Material Wood = new("Crate Wood", new Color(0.66f, 0.45f, 0.24f));
    private static readonly Material Frame = new("Crate Frame", new Color(0.42f, 0.27f, 0.14f));

    private static Texture? _planks;

    // Plank seams across the faces.
    private static Texture Planks => _planks ??= new Texture("Crate Planks", 16, 16) { Point = true }.Fill(static (u, v) =>
    {
        // Four bands up the face, each dark for its first 12%: v = 0.26 gives 1.04 % 1 = 0.04, a
        // seam at 0.7, while v = 0.4 gives 0.6, plain wood.
        float seam = (v * 4f % 1f) < 0.12f ? 0.7f : 1f;
        float grain = 0.92f + 0.08f * MathF.Sin(u * 40f + v * 7f);
        float k = seam * grain;
        return new Color(k, k, k, 1f);
    });

    public static readonly Prefab Box = new("Breakable Box", root => Build(root, target: false));

    /// <summary>
    /// The crate as a target of the hero's: on the enemies' layer, where the punch, the thrown fist,
    /// the dash and the cannon's shots all reach, and broken by the first of them that lands.
    /// </summary>
    public static readonly Prefab Target = new("Target Crate", root =>
    {
        Build(root, target: true);
        root.AddComponent<BreakOnHit>();
    });

    private static void Build(GameObject root, bool target)
    {
        root.Layer = LayerMask.NameToLayer(target ? EnemyLayers.Enemy : "Environment");
        var wood = new Material(Wood);
        wood.SetTexture(Material.MainTex, Planks);
        EnemyParts.Part("Crate", root.Transform, Shapes.Box(new Vector3(Size, Size, Size)), wood, new Vector3(0f, Size / 2f, 0f));
        float h = Size / 2f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -h : h, z = (i & 2) == 0 ? -h : h;
            EnemyParts.Part("Post " + i, root.Transform, Shapes.Box(new Vector3(0.14f, Size + 0.02f, 0.14f)), Frame, new Vector3(x, h, z));
        }
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, Size, Size);
        box.Center = new Vector3(0f, h, 0f);
        EnemyParts.SetLayer(root.Transform, root.Layer);
        root.AddComponent<BreakBoxScript>().breakedBox = Broken;
    }

    /// <summary>The crate in pieces: four walls' planks, a lid and the corner posts, all loose.</summary>
    public static readonly Prefab Broken = new("Broken Box", root =>
    {
        float h = Size / 2f;
        var wood = new Material(Wood);
        wood.SetTexture(Material.MainTex, Planks);
        for (int side = 0; side < 4; side++)
        {
            var normal = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var across = side < 2 ? new Vector3(0.08f, 0.28f, Size) : new Vector3(Size, 0.28f, 0.08f);
            // Rows are centred at 0.15, 0.45, 0.75 and 1.05, leaving gaps of 0.02 between planks
            // 0.28 high. Pulling a wall in by 0.04, half its thickness, keeps its outer face flush
            // with the crate's.
            for (int row = 0; row < 4; row++)
                Piece(root.Transform, $"Plank {side}.{row}", across, wood, normal * (h - 0.04f) + new Vector3(0f, 0.15f + row * 0.3f, 0f));
        }
        Piece(root.Transform, "Lid", new Vector3(Size, 0.08f, Size), wood, new Vector3(0f, Size - 0.04f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -h : h, z = (i & 2) == 0 ? -h : h;
            Piece(root.Transform, "Post " + i, new Vector3(0.14f, Size, 0.14f), Frame, new Vector3(x, h, z));
        }
    });

    private static void Piece(Transform parent, string name, Vector3 size, Material material, Vector3 localPosition)
    {
        var piece = EnemyParts.Part(name, parent, Shapes.Box(size), material, localPosition);
        piece.Layer = LayerMask.NameToLayer("Default");
        // Smaller than the mesh so neighbours press on each other less at the start: stacked
        // planks have 0.048 between their colliders instead of 0.02.
        piece.AddComponent<BoxCollider>().Size = size * 0.9f;
        piece.AddComponent<Rigidbody>().Mass = 0.4f;
    }
}
