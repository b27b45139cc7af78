/*
 * Holds the current scene's sky, ambient light and fog as static values, so what one scene sets
 * stays in force until it is overwritten or Reset is called.
 */
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>The scene's sky, ambient light and fog; each scene builder sets them.</summary>
public static class RenderSettings
{
    public static Color SkyTop { get; set; } = new(0.32f, 0.55f, 0.86f);
    public static Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f);
    public static Color Ambient { get; set; } = new(0.38f, 0.42f, 0.5f);
    public static bool Fog { get; set; } = true;
    public static Color FogColor { get; set; } = new(0.75f, 0.83f, 0.92f);
    public static float FogStart { get; set; } = 60f;
    public static float FogEnd { get; set; } = 300f;

    /// <summary>
    /// Repeats the property initialisers above; a default changed in only one place would differ
    /// after a reset.
    /// </summary>
    public static void Reset()
    {
        SkyTop = new Color(0.32f, 0.55f, 0.86f);
        SkyHorizon = new Color(0.78f, 0.86f, 0.95f);
        Ambient = new Color(0.38f, 0.42f, 0.5f);
        Fog = true;
        FogColor = new Color(0.75f, 0.83f, 0.92f);
        FogStart = 60f;
        FogEnd = 300f;
    }
}
