using System.Numerics;
using Raylib_cs;
using Skyfist.Engine.Rendering;
using EngineCamera = Skyfist.Engine.Rendering.Camera;

namespace Skyfist.App.Rendering;

/// <summary>
/// The sun's depth map: the shadow casters seen along the sun's direction with an orthographic
/// view of a square area in front of the camera, kept in a depth texture for the lit shader.
/// Static casters (the city) are drawn into a map of their own, kept while the area stays put;
/// each frame starts from a copy of it and adds only what moves. The area follows the camera in
/// steps of an eighth of its half-width, so the kept map lasts while the camera moves within one.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float StepsPerRadius = 8f;

    /// <summary>The square the map covers: the sun's camera on it, and the axes and half-width casters are tested against.</summary>
    private readonly record struct Area(Camera3D Camera, float Far, Vector3 Centre, Vector3 Right, Vector3 Up, float Radius);

    private readonly Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private RenderTexture2D _target, _static;
    private int _resolution;
    /// <summary>What the static map was drawn for; none when it must be drawn again.</summary>
    private (Vector3 Centre, Vector3 Direction, float Radius, int Version)? _kept;
    private bool _keptEmpty;

    /// <summary>World to the map's clip space, in Raylib's frame, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => _target.Depth.Id;
    public int Resolution => _resolution;

    /// <summary>World units covered by one texel.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Casters drawn this frame, static ones included only when their map was redrawn.</summary>
    public int Casters { get; private set; }

    public ShadowMap()
    {
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>Draws the casters around the camera into the map; sizes the map to the asset first.</summary>
    public void Render(Light sun, EngineCamera camera, RenderPipelineAsset asset, GpuCache cache)
    {
        EnsureTarget(Math.Clamp(asset.ShadowResolution, 256, 4096));
        float radius = MathF.Max(asset.ShadowDistance, 5f) * 0.5f;
        var direction = sun.Transform.Forward;
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, direction));
        var lightUp = Vector3.Cross(direction, right);
        TexelWorldSize = 2f * radius / _resolution;

        // Whole steps along every axis of the sun's view, so the area and its depths stay put while
        // the camera moves within a step, and the edges never crawl.
        var centre = camera.Transform.Position + camera.Transform.Forward * radius * 0.8f;
        float step = radius / StepsPerRadius;
        centre = right * Snap(Vector3.Dot(centre, right), step) + lightUp * Snap(Vector3.Dot(centre, lightUp), step) + direction * Snap(Vector3.Dot(centre, direction), step);

        float back = radius * 2f + 60f;
        var eye = centre - direction * back;
        var sunCamera = new Camera3D(Conversions.ToRaylib(eye), Conversions.ToRaylib(centre), Conversions.ToRaylib(lightUp), radius * 2f, CameraProjection.Orthographic);
        var area = new Area(sunCamera, back + radius * 2f, centre, right, lightUp, radius);
        Casters = 0;

        var key = (centre, direction, radius, MeshRenderer.StaticVersion);
        if (_kept != key)
        {
            _keptEmpty = Pass(_static, area, clear: true, drawStatic: true, cache) == 0;
            _kept = key;
        }

        if (_keptEmpty)
        {
            Pass(_target, area, clear: true, drawStatic: false, cache);
            return;
        }
        GlFunctions.CopyFramebuffer(_static.Id, _target.Id, _resolution, _resolution, depth: true);
        Pass(_target, area, clear: false, drawStatic: false, cache);
    }

    /// <summary>The static or the moving casters within the area into <paramref name="target"/>; how many were drawn.</summary>
    private int Pass(RenderTexture2D target, Area area, bool clear, bool drawStatic, GpuCache cache)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5f, area.Far);
        Raylib.BeginMode3D(area.Camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        int drawn = 0;
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Static != drawStatic || !r.CastShadows || r.Mesh is null || r.Materials.Length == 0) continue;
            var m = r.Materials[0];
            if (m.Transparent || m.Additive || m.Unlit) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!Within(r.Mesh, world, area)) continue;
            var parts = cache.Get(r.Mesh);
            var model = Conversions.ToRaylib(world);
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], _depthMaterial, model);
            drawn++;
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Casters += drawn;
        return drawn;
    }

    private static float Snap(float value, float step) => MathF.Round(value / step) * step;

    private static bool Within(Skyfist.Engine.Rendering.Mesh mesh, Matrix4x4 world, Area area)
    {
        var (c, r) = mesh.BoundingSphere(world);
        var d = c - area.Centre;
        return MathF.Abs(Vector3.Dot(d, area.Right)) <= area.Radius + r && MathF.Abs(Vector3.Dot(d, area.Up)) <= area.Radius + r;
    }

    private void EnsureTarget(int resolution)
    {
        if (resolution == _resolution) return;
        Release();
        _target = DepthTarget(resolution);
        _static = DepthTarget(resolution);
        _resolution = resolution;
        _kept = null;
        // Filtered even for hard shadows: one lookup then weighs the four nearest texels, so the
        // edge is smooth instead of a staircase of texels a hand's width across near the camera,
        // for next to nothing more than an unfiltered lookup.
        GlFunctions.SetDepthCompare(_target.Depth.Id, filtered: true);
    }

    private static RenderTexture2D DepthTarget(int resolution)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = resolution, Height = resolution, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1 },
        };
    }

    private void Release()
    {
        if (_resolution == 0) return;
        Unload(_target);
        Unload(_static);
        _resolution = 0;
    }

    private static void Unload(RenderTexture2D target)
    {
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_depthShader);
    }
}
