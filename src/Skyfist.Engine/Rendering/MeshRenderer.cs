using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static readonly List<MeshRenderer> ActiveList = [];
    private int _activeIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>One material per sub-mesh; the last one is reused for any further sub-meshes.</summary>
    public Material[] Materials { get; set; } = [];

    public bool CastShadows { get; set; } = true;

    /// <summary>Part of a character's skin, the surface that follows its bones; what a skin change re-dresses.</summary>
    public bool Skinned { get; set; }

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? [] : [value];
    }

    /// <summary>Every enabled renderer on an active object, for the host's renderer.</summary>
    public static IReadOnlyList<MeshRenderer> Active => ActiveList;

    protected override void OnEnable()
    {
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
    }

    protected override void OnDisable()
    {
        // Swap-remove keeps enabling and disabling constant-time; draw order does not matter for opaque meshes.
        int last = ActiveList.Count - 1;
        var moved = ActiveList[last];
        ActiveList[_activeIndex] = moved;
        moved._activeIndex = _activeIndex;
        ActiveList.RemoveAt(last);
        _activeIndex = -1;
    }
}
