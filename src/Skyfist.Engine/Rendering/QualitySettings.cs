using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// The graphics quality levels a game registers, each with its render-pipeline asset, and the
/// asset in use. Also works out the post-processing look of the frame from the asset and the
/// scene's volumes. Data only; the host's renderer reads it every frame. Until a game registers
/// its levels there are none, and the renderer follows a plain asset with no shadows or effects.
/// </summary>
public static class QualitySettings
{
    private static RenderPipelineAsset[] _levels = [];
    private static readonly List<PostProcessVolume> Ordered = [];

    public static IReadOnlyList<RenderPipelineAsset> Levels => _levels;
    public static int LevelCount => _levels.Length;
    public static int CurrentLevel { get; private set; }

    private static RenderPipelineAsset _pipeline = Plain();

    /// <summary>
    /// The asset the renderer follows. Setting one of the levels' assets also makes that level the
    /// current one; setting null goes back to the current level's asset.
    /// </summary>
    public static RenderPipelineAsset RenderPipeline
    {
        get => _pipeline;
        set
        {
            _pipeline = value ?? CurrentAsset();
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

    /// <summary>The game's levels, and the one it starts on; the current asset becomes that level's.</summary>
    public static void SetLevels(RenderPipelineAsset[] levels, int current)
    {
        _levels = levels;
        CurrentLevel = (uint)current < (uint)levels.Length ? current : 0;
        _pipeline = CurrentAsset();
    }

    /// <summary>Switches to a level and its asset; a level that was not registered changes nothing.</summary>
    public static bool SetQualityLevel(int level)
    {
        if ((uint)level >= (uint)_levels.Length)
        {
            Log.Warning(_levels.Length == 0
                ? $"There is no quality level {level}: none are registered."
                : $"There is no quality level {level} (0 to {_levels.Length - 1}); staying on {CurrentLevel} ({_levels[CurrentLevel].Name}).");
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

    /// <summary>No levels and the plain asset; the engine's reset calls it.</summary>
    public static void Reset()
    {
        _levels = [];
        CurrentLevel = 0;
        _pipeline = Plain();
    }

    private static RenderPipelineAsset CurrentAsset() => _levels.Length > 0 ? _levels[CurrentLevel] : Plain();

    private static RenderPipelineAsset Plain() => new("Default");
}
