using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// The graphics quality levels, 0 low, 1 medium, 2 high, each with its render-pipeline asset, and
/// the asset in use. Also works out the post-processing look of the frame from the asset and the
/// scene's volumes. Data only; the host's renderer reads it every frame.
/// </summary>
public static class QualitySettings
{
    public const int Low = 0, Medium = 1, High = 2;

    /// <summary>The level a fresh run starts on, the same as a new save record's.</summary>
    public const int DefaultLevel = Low;

    private static RenderPipelineAsset[] _levels = MakeLevels();
    private static readonly List<PostProcessVolume> Ordered = [];

    public static IReadOnlyList<RenderPipelineAsset> Levels => _levels;
    public static int LevelCount => _levels.Length;
    public static int CurrentLevel { get; private set; } = DefaultLevel;

    private static RenderPipelineAsset _pipeline = _levels[DefaultLevel];

    /// <summary>
    /// The asset the renderer follows. Setting one of the levels' assets also makes that level the
    /// current one; setting null goes back to the current level's asset.
    /// </summary>
    public static RenderPipelineAsset RenderPipeline
    {
        get => _pipeline;
        set
        {
            _pipeline = value ?? _levels[CurrentLevel];
            int level = Array.IndexOf(_levels, _pipeline);
            if (level >= 0) CurrentLevel = level;
        }
    }

    public static string[] Names
    {
        get
        {
            var names = new string[_levels.Length];
            for (int i = 0; i < names.Length; i++) names[i] = _levels[i].Name;
            return names;
        }
    }

    /// <summary>Switches to a level and its asset; a level outside 0..2 changes nothing.</summary>
    public static bool SetQualityLevel(int level)
    {
        if ((uint)level >= (uint)_levels.Length)
        {
            Log.Warning($"There is no quality level {level} (0 to {_levels.Length - 1}); staying on {CurrentLevel} ({_levels[CurrentLevel].Name}).");
            return false;
        }
        CurrentLevel = level;
        _pipeline = _levels[level];
        return true;
    }

    /// <summary>
    /// The frame's post-processing: the pipeline's own look, then each active volume laid over it by
    /// weight in increasing priority. False (and a neutral result) when the pipeline runs none.
    /// </summary>
    public static bool ResolvePostProcess(PostProcessProfile result)
    {
        result.SetNeutral();
        if (!_pipeline.PostProcessing) return false;
        result.CopyFrom(_pipeline.DefaultProfile);
        Ordered.Clear();
        var volumes = PostProcessVolume.Active;
        for (int i = 0; i < volumes.Count; i++)
        {
            // Insertion keeps equal priorities in the order the volumes came; there are only a few.
            var v = volumes[i];
            int at = Ordered.Count;
            while (at > 0 && Ordered[at - 1].Priority > v.Priority) at--;
            Ordered.Insert(at, v);
        }
        for (int i = 0; i < Ordered.Count; i++) result.BlendTowards(Ordered[i].Profile, Ordered[i].Weight);
        Ordered.Clear();
        return true;
    }

    /// <summary>Fresh assets and the default level; the engine's reset calls it.</summary>
    public static void Reset()
    {
        _levels = MakeLevels();
        CurrentLevel = DefaultLevel;
        _pipeline = _levels[DefaultLevel];
    }

    private static RenderPipelineAsset[] MakeLevels() =>
    [
        new RenderPipelineAsset("Low")
        {
            Shadows = false,
            RenderScale = 0.7f,
            MsaaSamples = 1,
            PostProcessing = false,
        },
        new RenderPipelineAsset("Medium")
        {
            Shadows = true,
            ShadowResolution = 1024,
            ShadowDistance = 50f,
            SoftShadows = false,
            RenderScale = 1f,
            MsaaSamples = 1,
            PostProcessing = true,
            DefaultProfile = new PostProcessProfile { BloomIntensity = 0.35f, BloomThreshold = 0.85f },
        },
        new RenderPipelineAsset("High")
        {
            Shadows = true,
            ShadowResolution = 2048,
            ShadowDistance = 70f,
            SoftShadows = true,
            RenderScale = 1f,
            MsaaSamples = 4,
            PostProcessing = true,
            DefaultProfile = new PostProcessProfile
            {
                BloomIntensity = 0.8f,
                BloomThreshold = 0.75f,
                VignetteIntensity = 0.35f,
                Exposure = 0.1f,
                Contrast = 1.08f,
                Saturation = 1.12f,
            },
        },
    ];
}
