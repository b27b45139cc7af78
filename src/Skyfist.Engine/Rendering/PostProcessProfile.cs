using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// The full-screen look: bloom around bright parts, a darkened frame (vignette) and colour grading.
/// The neutral values change nothing; zero intensities switch an effect off.
/// </summary>
public sealed class PostProcessProfile
{
    /// <summary>Strength of the glow added around pixels brighter than the threshold; 0 is off.</summary>
    public float BloomIntensity { get; set; }

    /// <summary>Brightness (0..1) above which a pixel glows.</summary>
    public float BloomThreshold { get; set; } = 0.8f;

    /// <summary>How dark the corners get, 0 (off) to 1.</summary>
    public float VignetteIntensity { get; set; }

    /// <summary>Brightness change in photographic stops (+1 doubles).</summary>
    public float Exposure { get; set; }

    /// <summary>1 leaves contrast as it is; above 1 spreads the tones from mid-grey.</summary>
    public float Contrast { get; set; } = 1f;

    /// <summary>1 leaves colours as they are; 0 is grey.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>Multiplies every pixel; white is no tint.</summary>
    public Color Tint { get; set; } = Color.White;

    public void CopyFrom(PostProcessProfile other)
    {
        BloomIntensity = other.BloomIntensity;
        BloomThreshold = other.BloomThreshold;
        VignetteIntensity = other.VignetteIntensity;
        Exposure = other.Exposure;
        Contrast = other.Contrast;
        Saturation = other.Saturation;
        Tint = other.Tint;
    }

    /// <summary>Back to the values that change nothing.</summary>
    public void SetNeutral()
    {
        BloomIntensity = 0f;
        BloomThreshold = 0.8f;
        VignetteIntensity = 0f;
        Exposure = 0f;
        Contrast = 1f;
        Saturation = 1f;
        Tint = Color.White;
    }

    /// <summary>Moves every value a share <paramref name="t"/> of the way to <paramref name="target"/>'s.</summary>
    public void BlendTowards(PostProcessProfile target, float t)
    {
        t = Mathx.Clamp01(t);
        BloomIntensity = Mathx.Lerp(BloomIntensity, target.BloomIntensity, t);
        BloomThreshold = Mathx.Lerp(BloomThreshold, target.BloomThreshold, t);
        VignetteIntensity = Mathx.Lerp(VignetteIntensity, target.VignetteIntensity, t);
        Exposure = Mathx.Lerp(Exposure, target.Exposure, t);
        Contrast = Mathx.Lerp(Contrast, target.Contrast, t);
        Saturation = Mathx.Lerp(Saturation, target.Saturation, t);
        Tint = Color.Lerp(Tint, target.Tint, t);
    }

    public bool IsNeutral =>
        BloomIntensity <= 0f && VignetteIntensity <= 0f && Exposure == 0f && Contrast == 1f && Saturation == 1f && Tint == Color.White;
}
