using System.Numerics;
using Raylib_cs;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using EngineCamera = Skyfist.Engine.Rendering.Camera;
using EngineMaterial = Skyfist.Engine.Rendering.Material;
using Rectangle = Raylib_cs.Rectangle;

namespace Skyfist.App.Rendering;

/// <summary>
/// Draws the 3D view: a sky gradient, then every active mesh renderer lit by the sun and the sky's
/// ambient light, in fog, from the main camera; opaque surfaces first, then transparent and
/// see-through ones back to front, then the effects. The active render pipeline decides the cost:
/// sun shadows from a depth map, the view's resolution (drawn into a texture and scaled up),
/// multisampling, and the post-processing pass.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ShadowSlot = 10;

    private readonly GpuCache _cache = new();
    // The lit shader's forms, by shadow kind and texturing. A kind's textured and untextured forms are
    // compiled together, the first time a frame has that kind of shadow: its scene uniforms go to both.
    private readonly LitProgram?[] _programs = new LitProgram?[6];
    private int _shadowMode;
    private readonly Shader _sky;
    private Raylib_cs.Material _material;
    private readonly Texture2D _white;
    private readonly List<(MeshRenderer Renderer, float Distance)> _opaque = [];
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = [];
    // Comparisons, not comparers: sorting with a comparer makes a new delegate of it on every call.
    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly ShadowMap _shadows = new();
    private readonly EffectsRenderer _effects;
    private readonly PostProcessor _post = new();
    private readonly PostProcessProfile _profile = new();
    private readonly bool _windowMultisampled;
    private RenderTexture2D _view;
    private int _viewWidth, _viewHeight;

    public int DrawCalls { get; private set; }

    /// <param name="windowMultisampled">Whether the window was opened with multisampling, which the pipeline may then use.</param>
    public SceneRenderer(bool windowMultisampled)
    {
        _windowMultisampled = windowMultisampled;
        _material = Raylib.LoadMaterialDefault();
        _sky = Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        var image = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _effects = new EffectsRenderer(_cache);
    }

    /// <summary>Draws the frame's 3D view over the whole window, as the active render pipeline asks.</summary>
    public void Draw()
    {
        DrawCalls = 0;
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        var camera = EngineCamera.Main;
        var asset = QualitySettings.RenderPipeline;
        bool post = QualitySettings.ResolvePostProcess(_profile) && !_profile.IsNeutral;
        float scale = Math.Clamp(asset.RenderScale, 0.25f, 2f);
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        // The window's own multisampled buffer is the only multisampled target; a larger view can't use it.
        bool multisample = asset.MsaaSamples > 1 && _windowMultisampled && width <= screenWidth && height <= screenHeight;

        int shadowMode = 0;
        if (camera is not null && asset.Shadows && Light.Sun is { Shadows: true } sun)
        {
            _shadows.Render(sun, camera, asset, _cache);
            DrawCalls += _shadows.Casters;
            shadowMode = asset.SoftShadows ? 2 : 1;
        }

        if (multisample && !post && width == screenWidth && height == screenHeight)
        {
            DrawView(camera, screenWidth, screenHeight, screenWidth, screenHeight, shadowMode);
            return;
        }

        EnsureView(width, height);
        if (multisample)
        {
            // Draw into a corner of the multisampled window buffer, then resolve it into the view texture.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, width, height);
            DrawView(camera, width, height, screenWidth, screenHeight, shadowMode);
            GlFunctions.CopyFramebuffer(0, _view.Id, width, height, depth: false);
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        else
        {
            Raylib.BeginTextureMode(_view);
            DrawView(camera, width, height, width, height, shadowMode);
            Raylib.EndTextureMode();
        }

        // The view goes over the window as one screen-aligned quad: sampling it per pixel is
        // enough, and a software rasteriser would otherwise shade each of the window's samples.
        Rlgl.DrawRenderBatchActive();
        GlFunctions.SetMultisample(false);
        if (post)
        {
            _post.Apply(_view, width, height, _profile, screenWidth, screenHeight);
            DrawCalls += _post.Passes;
        }
        else
        {
            // Copied, not blended: the view's alpha is whatever its transparent surfaces left there.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        GlFunctions.SetMultisample(true);
    }

    /// <summary>
    /// The sky, the meshes and the effects into the bound target, whose view is
    /// <paramref name="width"/> × <paramref name="height"/> pixels and whose 2D coordinates span
    /// <paramref name="canvasWidth"/> × <paramref name="canvasHeight"/>.
    /// </summary>
    private void DrawView(EngineCamera? camera, int width, int height, int canvasWidth, int canvasHeight, int shadowMode)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (camera is null)
        {
            DrawSky(canvasWidth, canvasHeight);
            return;
        }
        var position = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var rayCamera = new Camera3D(Conversions.ToRaylib(position), Conversions.ToRaylib(position + forward), Conversions.ToRaylib(up), camera.FieldOfView, CameraProjection.Perspective);

        SetSceneUniforms(shadowMode);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(rayCamera);
        var frustum = new Frustum(camera, (float)width / Math.Max(1, height));

        _opaque.Clear();
        _transparent.Clear();
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Materials.Length == 0 || !camera.Draws(r.GameObject.Layer)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!frustum.Sees(r.Mesh, world, out float distance)) continue;
            if (r.Materials[0].Transparent || r.Materials[0].Additive || r.Opacity < 1f) _transparent.Add((r, distance));
            else _opaque.Add((r, distance));
        }

        // Near to far, so the depth test throws away hidden fragments before they are shaded.
        _opaque.Sort(NearestFirst);
        foreach (var (r, _) in _opaque) DrawRenderer(r, r.Transform.LocalToWorldMatrix, 1f);

        // The sky behind them, then what is seen through.
        Raylib.EndMode3D();
        Rlgl.EnableDepthTest();
        DrawSky(canvasWidth, canvasHeight);
        Rlgl.DisableDepthTest();
        Raylib.BeginMode3D(rayCamera);

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent)
            {
                Raylib.BeginBlendMode(r.Materials[0].Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawRenderer(r, r.Transform.LocalToWorldMatrix, r.Opacity);
                Raylib.EndBlendMode();
            }
            Rlgl.EnableDepthMask();
        }
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);

        _effects.Draw(camera);
        DrawCalls += _effects.DrawCalls;
        Raylib.EndMode3D();
    }

    /// <summary>The sky's gradient over the canvas, wherever the depth buffer is still clear.</summary>
    private void DrawSky(int canvasWidth, int canvasHeight)
    {
        Raylib.BeginShaderMode(_sky);
        Raylib.DrawRectangleGradientV(0, 0, canvasWidth, canvasHeight, Conversions.ToRaylib(RenderSettings.SkyTop), Conversions.ToRaylib(RenderSettings.SkyHorizon));
        Raylib.EndShaderMode();
    }

    private void EnsureView(int width, int height)
    {
        if (width == _viewWidth && height == _viewHeight) return;
        if (_viewWidth > 0) Raylib.UnloadRenderTexture(_view);
        _view = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_view.Texture, TextureWrap.Clamp);
        _viewWidth = width;
        _viewHeight = height;
    }

    private void DrawRenderer(MeshRenderer r, Matrix4x4 world, float opacity)
    {
        var parts = _cache.Get(r.Mesh!);
        var model = Conversions.ToRaylib(world);
        for (int i = 0; i < parts.Length; i++)
        {
            var m = r.Materials[Math.Min(i, r.Materials.Length - 1)];
            ApplyMaterial(m, opacity);
            Raylib.DrawMesh(parts[i], _material, model);
            DrawCalls++;
        }
    }

    private void ApplyMaterial(EngineMaterial m, float opacity)
    {
        var texture = m.MainTexture;
        var program = Program(_shadowMode, textured: texture is not null);
        _material.Shader = program.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Conversions.ToRaylib(opacity < 1f ? m.Color.WithAlpha(m.Color.A * opacity) : m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? _white : _cache.Get(texture);
        if (texture is not null)
        {
            var property = m.HasTexture(EngineMaterial.BaseMap) ? EngineMaterial.BaseMap : EngineMaterial.MainTex;
            Raylib.SetShaderValue(program.Shader, program.UvScale, m.GetTextureScale(property), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(program.Shader, program.UvOffset, m.GetTextureOffset(property), ShaderUniformDataType.Vec2);
        }
        Raylib.SetShaderValue(program.Shader, program.Emission, Conversions.Rgb(m.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(program.Shader, program.Unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private LitProgram Program(int shadows, bool textured) =>
        _programs[shadows * 2 + (textured ? 1 : 0)] ??= new LitProgram(shadows, textured, ShadowSlot);

    /// <summary>The frame's light, fog and shadow map, in both forms of the lit shader for the frame's kind of shadow.</summary>
    private void SetSceneUniforms(int shadowMode)
    {
        _shadowMode = shadowMode;
        var sun = Light.Sun;
        // In Raylib's frame, as the shader works in.
        var sunDirection = Conversions.ToRaylib(sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : sun.Transform.Forward);
        // Scaled so a face square to a sun of intensity 1 under the default ambient comes out near its own colour.
        var sunColor = sun is null ? Vector3.Zero : Conversions.Rgb(sun.Color) * sun.Intensity * 0.72f;
        var ambient = Conversions.Rgb(RenderSettings.Ambient);
        var fogColor = Conversions.Rgb(RenderSettings.FogColor);
        var range = RenderSettings.Fog ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : new Vector2(1e6f, 1e7f);
        for (int textured = 0; textured < 2; textured++)
        {
            var p = Program(shadowMode, textured == 1);
            var shader = p.Shader;
            Raylib.SetShaderValue(shader, p.SunDir, sunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.SunColor, sunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Sky, ambient * 0.95f, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.Ground, ambient * 0.55f, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.FogColor, fogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, p.FogRange, range, ShaderUniformDataType.Vec2);
            if (shadowMode == 0) continue;
            Raylib.SetShaderValueMatrix(shader, p.LightVP, _shadows.LightViewProjection);
            Raylib.SetShaderValue(shader, p.ShadowTexel, 1f / _shadows.Resolution, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, p.ShadowOffset, _shadows.TexelWorldSize * 1.5f, ShaderUniformDataType.Float);
        }
        if (shadowMode == 0) return;
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(_shadows.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        if (_viewWidth > 0) Raylib.UnloadRenderTexture(_view);
        _effects.Dispose();
        _post.Dispose();
        _shadows.Dispose();
        _cache.Dispose();
        Raylib.UnloadTexture(_white);
        foreach (var program in _programs) program?.Dispose();
        Raylib.UnloadShader(_sky);
    }

    /// <summary>The camera's view volume, to skip meshes that are off screen.</summary>
    private readonly struct Frustum
    {
        private readonly Vector3 _position, _forward, _right, _up;
        private readonly float _tanV, _tanH, _far;

        public Frustum(EngineCamera camera, float aspect)
        {
            _position = camera.Transform.Position;
            _forward = camera.Transform.Forward;
            _right = camera.Transform.Right;
            _up = camera.Transform.Up;
            _tanV = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2f);
            _tanH = _tanV * aspect;
            _far = camera.FarClip;
        }

        public bool Sees(Skyfist.Engine.Rendering.Mesh mesh, Matrix4x4 world, out float distance)
        {
            var (centre, radius) = mesh.BoundingSphere(world);
            var d = centre - _position;
            distance = d.Length();
            float z = Vector3.Dot(d, _forward);
            if (z < -radius || z - radius > _far) return false;
            float x = MathF.Abs(Vector3.Dot(d, _right));
            float y = MathF.Abs(Vector3.Dot(d, _up));
            // Sphere against the side planes, with the plane's slope folded into the radius.
            if (x - MathF.Max(z, 0f) * _tanH > radius * MathF.Sqrt(1f + _tanH * _tanH)) return false;
            if (y - MathF.Max(z, 0f) * _tanV > radius * MathF.Sqrt(1f + _tanV * _tanV)) return false;
            return true;
        }
    }
}
