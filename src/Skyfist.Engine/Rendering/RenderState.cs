using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>What one engine draws: the enabled cameras, lights, renderers, effects and volumes, and the scene's sky and fog.</summary>
internal sealed class RenderState
{
    public readonly List<Camera> Cameras = [];
    public readonly List<Light> Lights = [];
    public readonly List<MeshRenderer> MeshRenderers = [];
    public readonly List<LineRenderer> LineRenderers = [];
    public readonly List<TrailRenderer> TrailRenderers = [];
    public readonly List<ParticleSystem> ParticleSystems = [];
    public readonly List<PostProcessVolume> Volumes = [];

    /// <summary>Scratch for walking a particle system's subtree, sized ahead so the first walk of an engine allocates nothing either.</summary>
    public readonly List<ParticleSystem> ParticleSubtree = new(16);
    public uint ParticleSeed = 0x9E3779B9u;
    public int StaticVersion;

    public RenderPipelineAsset[] QualityLevels = [];
    public int QualityLevel;
    public RenderPipelineAsset Pipeline = QualitySettings.Plain();

    /// <summary>Scratch for laying the volumes over each other by priority.</summary>
    public readonly List<PostProcessVolume> OrderedVolumes = [];

    public int ScreenWidth = 1280, ScreenHeight = 720;
    public bool FullScreen;

    public Color SkyTop, SkyHorizon, Ambient, FogColor;
    public bool Fog;
    public float FogStart, FogEnd;

    /// <summary>How close to the camera particles fade out, and how much of the view one may fill at full opacity; see <see cref="ParticleFade"/>.</summary>
    public float ParticleNearFade, ParticleMaxCover;

    public RenderState() => ResetLook();

    public void ResetLook()
    {
        SkyTop = new Color(0.32f, 0.55f, 0.86f);
        SkyHorizon = new Color(0.78f, 0.86f, 0.95f);
        Ambient = new Color(0.38f, 0.42f, 0.5f);
        Fog = true;
        FogColor = new Color(0.75f, 0.83f, 0.92f);
        FogStart = 60f;
        FogEnd = 300f;
        ParticleNearFade = 1.5f;
        ParticleMaxCover = 0.3f;
    }
}
