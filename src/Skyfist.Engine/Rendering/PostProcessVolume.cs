using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// A post-processing look placed in a scene; while its object is active it is laid over the render
/// pipeline's own look by its weight, higher priorities last. Switch the object off to remove it.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    private static List<PostProcessVolume> ActiveList => EngineContext.Current.Render.Volumes;

    public PostProcessProfile Profile { get; set; } = new();

    /// <summary>How much of the profile is applied, 0..1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Volumes are applied in increasing priority, so the highest has the last word.</summary>
    public float Priority { get; set; }

    public static IReadOnlyList<PostProcessVolume> Active => ActiveList;

    protected override void OnEnable() => ActiveList.Add(this);
    protected override void OnDisable() => ActiveList.Remove(this);
}
