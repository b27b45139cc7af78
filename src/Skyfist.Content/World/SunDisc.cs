using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// The sun in the sky: a glowing disc with a halo that keeps to the sun light's direction at a fixed
/// distance from the camera, near enough that the fog leaves it bright, as if infinitely far.
/// </summary>
public sealed class SunDisc : Behaviour
{
    public Transform? Sun;
    public float Distance = 140f;

    private static readonly Material Core = new("Sun", new Color(1f, 0.95f, 0.8f)) { Unlit = true };
    private static readonly Material Halo = new("Sun Halo", new Color(1f, 0.85f, 0.6f, 0.22f)) { Unlit = true, Transparent = true, Additive = true };

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (Sun is null || camera is null) return;
        Transform.Position = camera.Transform.Position - Sun.Forward * Distance;
    }

    internal static void Create(Transform parent, Transform sun)
    {
        var go = new GameObject("Sun Disc", parent);
        go.AddComponent<SunDisc>().Sun = sun;
        Part(go.Transform, Shapes.Sphere(5f, 16), Core);
        Part(go.Transform, Shapes.Sphere(12f, 16), Halo);
    }

    private static void Part(Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(material.Name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
    }
}
