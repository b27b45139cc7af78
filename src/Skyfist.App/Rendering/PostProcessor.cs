/*
 * Runs the view through three fragment shaders, using two small render targets that last between
 * frames. Apply is the entry point: when bloom is on it first has Bloom fill _bloomA, by way of
 * _bloomB, and then draws the view to the window with the composite shader reading that result.
 * The targets are made on first need and again when the quarter size changes. Bloom has to finish
 * before the composite begins, because shader and texture modes don't nest and ending a texture
 * mode returns drawing to the window.
 */
using System.Numerics;
using Raylib_cs;
using Skyfist.Engine.Rendering;

namespace Skyfist.App.Rendering;

/// <summary>
/// The full-screen pass from the rendered view to the window: bloom (bright parts kept, shrunk to a
/// quarter, blurred and added back), exposure, contrast, saturation, tint and vignette, scaling the
/// view to the window on the way.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly Shader _bright, _blur, _composite;
    private readonly int _locTexel, _locThreshold, _locDirection;
    private readonly int _locBloom, _locBloomIntensity, _locExposure, _locContrast, _locSaturation, _locTint, _locVignette, _locAspect;
    /// <summary>
    /// Bound as the bloom texture when bloom is off, since _bloomA may then be unallocated or hold
    /// an older frame's glow.
    /// </summary>
    private readonly Texture2D _black;
    private RenderTexture2D _bloomA, _bloomB;
    /// <summary>
    /// Size of both bloom targets; a width of 0 means that none are allocated, which Release relies
    /// on.
    /// </summary>
    private int _bloomWidth, _bloomHeight;

    /// <summary>
    /// Full-screen draws made by the last Apply: 1 without bloom, 4 with it (bright pass, two
    /// blurs, composite). SceneRenderer adds it to its draw calls.
    /// </summary>
    public int Passes { get; private set; }

    public PostProcessor()
    {
        // A null vertex source makes Raylib use its default vertex shader, which suits the plain
        // quads drawn by Blit.
        _bright = Raylib.LoadShaderFromMemory(null, Shaders.BrightFragment);
        _blur = Raylib.LoadShaderFromMemory(null, Shaders.BlurFragment);
        _composite = Raylib.LoadShaderFromMemory(null, Shaders.CompositeFragment);
        _locTexel = Raylib.GetShaderLocation(_bright, "texel");
        _locThreshold = Raylib.GetShaderLocation(_bright, "threshold");
        _locDirection = Raylib.GetShaderLocation(_blur, "direction");
        _locBloom = Raylib.GetShaderLocation(_composite, "bloomTexture");
        _locBloomIntensity = Raylib.GetShaderLocation(_composite, "bloomIntensity");
        _locExposure = Raylib.GetShaderLocation(_composite, "exposure");
        _locContrast = Raylib.GetShaderLocation(_composite, "contrast");
        _locSaturation = Raylib.GetShaderLocation(_composite, "saturation");
        _locTint = Raylib.GetShaderLocation(_composite, "tint");
        _locVignette = Raylib.GetShaderLocation(_composite, "vignette");
        _locAspect = Raylib.GetShaderLocation(_composite, "aspect");
        var black = Raylib.GenImageColor(2, 2, Raylib_cs.Color.Black);
        _black = Raylib.LoadTextureFromImage(black);
        Raylib.UnloadImage(black);
    }

    /// <summary>Draws <paramref name="view"/> (of the given size) over the whole window with the profile's effects.</summary>
    public void Apply(RenderTexture2D view, int viewWidth, int viewHeight, PostProcessProfile profile, int screenWidth, int screenHeight)
    {
        Passes = 0;
        bool bloom = profile.BloomIntensity > 0.001f;
        if (bloom) Bloom(view, viewWidth, viewHeight, profile.BloomThreshold);

        Raylib.BeginShaderMode(_composite);
        // Raylib drops extra texture bindings whenever it flushes its batch, and entering a shader
        // mode flushes it, so this must come after BeginShaderMode and before the quad is drawn.
        Raylib.SetShaderValueTexture(_composite, _locBloom, bloom ? _bloomA.Texture : _black);
        Raylib.SetShaderValue(_composite, _locBloomIntensity, bloom ? profile.BloomIntensity : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _locExposure, profile.Exposure, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _locContrast, profile.Contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _locSaturation, profile.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_composite, _locTint, Conversions.Rgb(profile.Tint), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_composite, _locVignette, Math.Clamp(profile.VignetteIntensity, 0f, 1f), ShaderUniformDataType.Float);
        // The cast avoids integer division, so 1920 × 1080 gives about 1.78 rather than 1; the
        // floor of 1 guards against a zero height.
        Raylib.SetShaderValue(_composite, _locAspect, (float)screenWidth / Math.Max(1, screenHeight), ShaderUniformDataType.Float);
        Blit(view.Texture, viewWidth, viewHeight, screenWidth, screenHeight);
        Raylib.EndShaderMode();
        Passes++;
    }

    private void Bloom(RenderTexture2D view, int viewWidth, int viewHeight, float threshold)
    {
        // A 1920 × 1080 view gives 480 × 270 targets. A side under 4 pixels would divide to 0, so
        // it is raised to 1.
        EnsureTargets(Math.Max(1, viewWidth / 4), Math.Max(1, viewHeight / 4));

        Raylib.BeginTextureMode(_bloomA);
        Raylib.BeginShaderMode(_bright);
        // One pixel of the full-size source, not of the quarter-size target, as the shader samples
        // the view.
        Raylib.SetShaderValue(_bright, _locTexel, new Vector2(1f / viewWidth, 1f / viewHeight), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_bright, _locThreshold, Math.Clamp(threshold, 0f, 1.5f), ShaderUniformDataType.Float);
        Blit(view.Texture, viewWidth, viewHeight, _bloomWidth, _bloomHeight);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Passes++;

        // The separable blur, across then down, gives a wide, smooth glow at a sixteenth of the
        // pixels; each pass is a switch of target, which a software rasteriser waits on.
        BlurPass(_bloomA, _bloomB, new Vector2(1f / _bloomWidth, 0f));
        // The second blur ends in _bloomA, the texture Apply binds; an odd number of blur passes
        // would leave the result in _bloomB.
        BlurPass(_bloomB, _bloomA, new Vector2(0f, 1f / _bloomHeight));
    }

    /// <summary>
    /// The two targets must differ, as a texture can't be reliably sampled while it is being drawn
    /// into. Ending the shader mode flushes the quad, so the next pass can change the shared
    /// direction uniform without affecting this one.
    /// </summary>
    private void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 direction)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _locDirection, direction, ShaderUniformDataType.Vec2);
        Blit(from.Texture, _bloomWidth, _bloomHeight, _bloomWidth, _bloomHeight);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Passes++;
    }

    /// <summary>A render texture over the whole target; render textures are stored upside down, hence the negative height.</summary>
    private static void Blit(Texture2D texture, int width, int height, int targetWidth, int targetHeight) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, targetWidth, targetHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void EnsureTargets(int width, int height)
    {
        // Keeps the targets from frame to frame, so they are reallocated only when the view's
        // quarter size changes.
        if (width == _bloomWidth && height == _bloomHeight) return;
        Release();
        _bloomA = Raylib.LoadRenderTexture(width, height);
        _bloomB = Raylib.LoadRenderTexture(width, height);
        // Bilinear filtering smooths the small glow as it is stretched over the window, and
        // clamping keeps blur samples past one edge from picking up the opposite edge.
        Raylib.SetTextureFilter(_bloomA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_bloomB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_bloomA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(_bloomB.Texture, TextureWrap.Clamp);
        _bloomWidth = width;
        _bloomHeight = height;
    }

    private void Release()
    {
        if (_bloomWidth == 0) return;
        Raylib.UnloadRenderTexture(_bloomA);
        Raylib.UnloadRenderTexture(_bloomB);
        // Marks the targets as gone, so a repeated call returns early instead of unloading them
        // twice. EnsureTargets gets sizes of at least 1, so 0 can't be a live width.
        _bloomWidth = _bloomHeight = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadTexture(_black);
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_composite);
    }
}
