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

    public static void Reset() => S.ResetLook();
}
