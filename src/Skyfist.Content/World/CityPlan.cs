using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// A city laid out from its seed, ready to be placed: the merged district meshes, the static
/// colliders, the objects of their own, and the landmarks. Laying a city out is most of the cost of
/// building it, and the same seed always gives the same city, so a plan is made once and placed by
/// every load of a scene. Nothing in it changes once made: the meshes are shared by every placement
/// (and uploaded to the GPU once), and each placement gets its own objects and its own layout.
/// </summary>
internal sealed class CityPlan(CityLayout landmarks, string[] holderNames, string[] holderLayers, CityPlan.Step[] steps, CityPlan.Part[] parts)
{
    /// <summary>A box collider on holder <paramref name="Holder"/>, or, when <paramref name="Make"/> is set, objects made by it.</summary>
    internal readonly record struct Step(int Holder, Vector3 Centre, Vector3 Size, Action<CityPlacement>? Make);

    /// <summary>A merged mesh on an object of its own.</summary>
    internal readonly record struct Part(string Name, Mesh Mesh, Material[] Materials, bool CastShadows);

    /// <summary>The places missions name; every placement shares them.</summary>
    public CityLandmarks Landmarks => landmarks.Landmarks;

    /// <summary>The merged meshes, in the order their objects are made.</summary>
    public IReadOnlyList<Part> Parts => parts;

    /// <summary>The city's objects under a new "City" object (under <paramref name="parent"/>), in the order they were laid out.</summary>
    public CityLayout Place(Transform? parent)
    {
        var root = new GameObject("City", parent);
        var layout = landmarks.Copy();
        var placement = new CityPlacement(root.Transform, new GameObject("City Props", root.Transform).Transform, layout);
        var holders = new GameObject?[holderNames.Length];
        foreach (var step in steps)
        {
            if (step.Make is { } make)
            {
                make(placement);
                continue;
            }
            var holder = holders[step.Holder] ??= new GameObject(holderNames[step.Holder], root.Transform) { Layer = LayerMask.NameToLayer(holderLayers[step.Holder]) };
            var box = holder.AddComponent<BoxCollider>();
            box.Center = step.Centre;
            box.Size = step.Size;
        }
        foreach (var part in parts)
        {
            var go = new GameObject(part.Name, root.Transform);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Materials = part.Materials;
            renderer.CastShadows = part.CastShadows;
            // The districts never move: the renderer keeps their shadow between frames.
            renderer.Static = true;
        }

        var surface = new GameObject("City Navigation", root.Transform).AddComponent<NavMeshSurface>();
        surface.Center = new Vector3(0f, 45f, 40f);
        surface.Size = new Vector3(380f, 110f, 400f);
        surface.CellSize = 1f;
        surface.WalkableLayers = LayerMask.GetMask("Ground", "Environment");
        layout.Navigation = surface;
        return layout;
    }
}
