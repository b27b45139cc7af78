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
    private static RenderState S => EngineContext.Current.Render;

    public static IReadOnlyList<RenderPipelineAsset> Levels => S.QualityLevels;
    public static int LevelCount => S.QualityLevels.Length;
    public static int CurrentLevel => S.QualityLevel;

    /// <summary>
    /// The asset the renderer follows. Setting one of the levels' assets also makes that level the
    /// current one; setting null goes back to the current level's asset.
    /// </summary>
    public static RenderPipelineAsset RenderPipeline
    {
        get => S.Pipeline;
        set
        {
            var s = S;
            s.Pipeline = value ?? CurrentAsset();
            int level = Array.IndexOf(s.QualityLevels, s.Pipeline);
            if (level >= 0) s.QualityLevel = level;
        }
    }

    public static string[] Names
    {
        get
        {
            var levels = S.QualityLevels;
            var names = new string[levels.Length];
            for (int i = 0; i < names.Length; i++) names[i] = levels[i].Name;
            return names;
        }
    }

    /// <summary>The game's levels, and the one it starts on; the current asset becomes that level's.</summary>
    public static void SetLevels(RenderPipelineAsset[] levels, int current)
    {
        var s = S;
        s.QualityLevels = levels;
        s.QualityLevel = (uint)current < (uint)levels.Length ? current : 0;
        s.Pipeline = CurrentAsset();
    }

    /// <summary>Switches to a level and its asset; a level that was not registered changes nothing.</summary>
    public static bool SetQualityLevel(int level)
    {
        var s = S;
        var levels = s.QualityLevels;
        if ((uint)level >= (uint)levels.Length)
        {
            Log.Warning(levels.Length == 0
                ? $"There is no quality level {level}: none are registered."
                : $"There is no quality level {level} (0 to {levels.Length - 1}); staying on {s.QualityLevel} ({levels[s.QualityLevel].Name}).");
            return false;
        }
        s.QualityLevel = level;
        s.Pipeline = levels[level];
        return true;
    }

    /// <summary>
    /// The frame's post-processing: the pipeline's own look, then each active volume laid over it by
    /// weight in increasing priority. False (and a neutral result) when the pipeline runs none.
    /// </summary>
    public static bool ResolvePostProcess(PostProcessProfile result)
    {
        result.SetNeutral();
        var s = S;
        var pipeline = s.Pipeline;
        if (!pipeline.PostProcessing) return false;
        result.CopyFrom(pipeline.DefaultProfile);
        var ordered = s.OrderedVolumes;
        ordered.Clear();
        var volumes = PostProcessVolume.Active;
        for (int i = 0; i < volumes.Count; i++)
        {
            // Insertion keeps equal priorities in the order the volumes came; there are only a few.
            var v = volumes[i];
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].Priority > v.Priority) at--;
            ordered.Insert(at, v);
        }
        for (int i = 0; i < ordered.Count; i++) result.BlendTowards(ordered[i].Profile, ordered[i].Weight);
        ordered.Clear();
        return true;
    }

    private static RenderPipelineAsset CurrentAsset()
    {
        var s = S;
        return s.QualityLevels.Length > 0 ? s.QualityLevels[s.QualityLevel] : Plain();
    }

    internal static RenderPipelineAsset Plain() => new("Default");
}
