using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>The scene's sky, ambient light and fog; each scene builder sets them.</summary>
public static class RenderSettings
{
    private static RenderState S => EngineContext.Current.Render;

    public static Color SkyTop { get => S.SkyTop; set => S.SkyTop = value; }
    public static Color SkyHorizon { get => S.SkyHorizon; set => S.SkyHorizon = value; }
    public static Color Ambient { get => S.Ambient; set => S.Ambient = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>Metres in front of the camera's near plane over which particles fade out entirely.</summary>
    public static float ParticleNearFade { get => S.ParticleNearFade; set => S.ParticleNearFade = MathF.Max(0f, value); }

    /// <summary>Share of the view's height one particle may span at full opacity; a larger one is drawn fainter.</summary>
    public static float ParticleMaxCover { get => S.ParticleMaxCover; set => S.ParticleMaxCover = MathF.Max(0.01f, value); }

    public static void Reset() => S.ResetLook();
}
