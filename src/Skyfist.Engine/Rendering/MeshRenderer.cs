using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with one material per sub-mesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    private static List<MeshRenderer> ActiveList => EngineContext.Current.Render.MeshRenderers;
    private int _activeIndex = -1;
    private Mesh? _mesh;
    private Material[] _materials = [];
    private bool _static, _castShadows = true;

    public Mesh? Mesh
    {
        get => _mesh;
        set => SetDrawn(ref _mesh, value);
    }

    /// <summary>
    /// Never moves once placed (the city's buildings and streets): the renderer may keep what it
    /// drew of it, such as its shadow, from one frame to the next. Moving a static renderer leaves
    /// that behind until something else makes the renderer draw it again.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (_activeIndex >= 0) EngineContext.Current.Render.StaticVersion++;
        }
    }

    /// <summary>Changes whenever a static renderer appears, goes or changes its mesh, materials or shadow casting, so what was kept of the static ones can be checked.</summary>
    public static int StaticVersion => EngineContext.Current.Render.StaticVersion;

    /// <summary>One material per sub-mesh; the last one is reused for any further sub-meshes.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => SetDrawn(ref _materials, value);
    }

    public bool CastShadows
    {
        get => _castShadows;
        set => SetDrawn(ref _castShadows, value);
    }

    /// <summary>
    /// 1 draws the mesh as its materials say; below 1 it is drawn see-through over the scene, its
    /// materials' alpha scaled by this. Its shadow stays as it is.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Part of a character's skin, the surface that follows its bones; what a skin change re-dresses.</summary>
    public bool Skinned { get; set; }

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? [] : [value];
    }

    /// <summary>Sets something that decides how the renderer is drawn; a static one on screen counts as changed.</summary>
    private void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (_static && _activeIndex >= 0) EngineContext.Current.Render.StaticVersion++;
    }

    /// <summary>Every enabled renderer on an active object, for the host's renderer.</summary>
    public static IReadOnlyList<MeshRenderer> Active => ActiveList;

    protected override void OnEnable()
    {
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
        if (_static) EngineContext.Current.Render.StaticVersion++;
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
        if (_static) EngineContext.Current.Render.StaticVersion++;
    }
}
