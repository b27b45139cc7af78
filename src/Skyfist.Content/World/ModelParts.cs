using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>How the game's built-up models are put together: a visible piece fixed to its parent.</summary>
internal static class ModelParts
{
    /// <summary>A child of <paramref name="parent"/> showing <paramref name="mesh"/>; glows and light columns pass <paramref name="shadows"/> false.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, bool shadows = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = shadows;
        return go;
    }
}
