namespace Skyfist.Engine.Rendering;

/// <summary>
/// How much the renderer spends on a frame: sun shadows and their map size, the resolution of the
/// 3D view, anti-aliasing and whether post-processing runs. One asset per quality level.
/// </summary>
public sealed class RenderPipelineAsset
{
    public string Name { get; set; }

    public bool Shadows { get; set; }

    /// <summary>Side of the square shadow map in texels.</summary>
    public int ShadowResolution { get; set; } = 1024;

    /// <summary>Shadows are drawn this far from the camera.</summary>
    public float ShadowDistance { get; set; } = 60f;

    /// <summary>Soft shadow edges by filtering several map samples (percentage-closer filtering).</summary>
    public bool SoftShadows { get; set; }

    /// <summary>The 3D view is drawn at this share of the window's size and scaled up (0.25..2).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Multisampling: 1 is off; 2, 4 or 8 samples per pixel.</summary>
    public int MsaaSamples { get; set; } = 1;

    /// <summary>Whether the full-screen effects run at all.</summary>
    public bool PostProcessing { get; set; }

    /// <summary>The pipeline's own look, under any volume the scene places.</summary>
    public PostProcessProfile DefaultProfile { get; set; } = new();

    public RenderPipelineAsset(string name) => Name = name;

    public override string ToString() => $"Render pipeline '{Name}'";
}
