using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Navigation;

/// <summary>
/// The walkable area of a scene, baked from its static solid colliders on <see cref="WalkableLayers"/>
/// as the scene starts, when every collider built with it is in place. A city-sized bake takes tens
/// of milliseconds, which belongs to the load, not to the moment the first enemy asks its way
/// mid-fight. A path asked for before then bakes at once.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Centre of the baked area.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the baked area; surfaces are searched from its top down to its bottom.</summary>
    public Vector3 Size { get; set; } = new(100f, 40f, 100f);

    public float CellSize { get; set; } = 0.5f;

    /// <summary>Layers whose colliders are walked on and walked around.</summary>
    public int WalkableLayers { get; set; } = Skyfist.Engine.Physics.Physics.DefaultRaycastLayers;

    public float AgentRadius { get; set; } = 0.4f;
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Largest height difference an agent steps up or down between neighbouring cells.</summary>
    public float StepHeight { get; set; } = 0.4f;

    internal NavGrid? Grid { get; private set; }
    internal int Version { get; private set; }

    protected override void OnEnable() => NavMesh.Activate(this);

    protected override void OnDisable() => NavMesh.Deactivate(this);

    protected override void Start() => EnsureBaked();

    /// <summary>Bakes now; call again after the level geometry changed.</summary>
    public void Bake()
    {
        float cell = MathF.Max(CellSize, 0.05f);
        var size = Vector3.Max(Vector3.Abs(Size), new Vector3(cell));
        int width = Math.Clamp((int)MathF.Ceiling(size.X / cell), 1, 4096);
        int depth = Math.Clamp((int)MathF.Ceiling(size.Z / cell), 1, 4096);
        var origin = new Vector3(Center.X - width * cell * 0.5f, 0f, Center.Z - depth * cell * 0.5f);
        var grid = new NavGrid(origin, width, depth, cell, MathF.Max(StepHeight, 0f));
        EngineContext.Current.Physics.SyncAll();
        grid.Bake(EngineContext.Current.Physics.AllColliders, WalkableLayers, Center.Y + size.Y * 0.5f, Center.Y - size.Y * 0.5f, MathF.Max(AgentRadius, 0f), MathF.Max(AgentHeight, 0.1f));
        Grid = grid;
        Version++;
    }

    internal NavGrid EnsureBaked()
    {
        if (Grid is null) Bake();
        return Grid!;
    }
}
