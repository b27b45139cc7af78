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
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, DepthBufferBit = 0x100;
    private const float StepsPerRadius = 8f;

    private readonly Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private RenderTexture2D _target, _static;
    private int _resolution;
    private bool _filtered;
    private (Vector3 Centre, Vector3 Direction, float Radius, int Version) _kept;
    private bool _keptValid, _keptEmpty;

    /// <summary>World to the map's clip space, in Raylib's frame, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => _target.Depth.Id;
    public int Resolution => _resolution;

    /// <summary>World units covered by one texel.</summary>
    public float TexelWorldSize { get; private set; }

    /// <summary>Casters drawn this frame, static ones included only when their map was redrawn.</summary>
    public int Casters { get; private set; }

    /// <summary>Times the static casters' map has been drawn, for measuring how well it is kept.</summary>
    public int StaticRedraws { get; private set; }

    public ShadowMap()
    {
        _depthShader = Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
    }

    /// <summary>Draws the casters around the camera into the map; sizes the map to the asset first.</summary>
    public void Render(Light sun, EngineCamera camera, RenderPipelineAsset asset, GpuCache cache)
    {
        EnsureTarget(Math.Clamp(asset.ShadowResolution, 256, 4096), asset.SoftShadows);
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
        var lightCamera = new Camera3D(Conversions.ToRaylib(eye), Conversions.ToRaylib(centre), Conversions.ToRaylib(lightUp), radius * 2f, CameraProjection.Orthographic);
        float far = back + radius * 2f;
        Casters = 0;

        var key = (centre, direction, radius, MeshRenderer.StaticVersion);
        if (!_keptValid || key != _kept)
        {
            int drawn = Pass(_static, lightCamera, far, clear: true, drawStatic: true, centre, right, lightUp, radius, cache);
            (_kept, _keptValid, _keptEmpty) = (key, true, drawn == 0);
            StaticRedraws++;
        }

        if (_keptEmpty)
        {
            Pass(_target, lightCamera, far, clear: true, drawStatic: false, centre, right, lightUp, radius, cache);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _static.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, _target.Id);
        GlFunctions.BlitFramebuffer(0, 0, _resolution, _resolution, 0, 0, _resolution, _resolution, (int)DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Pass(_target, lightCamera, far, clear: false, drawStatic: false, centre, right, lightUp, radius, cache);
    }

    /// <summary>The static or the moving casters within the area into <paramref name="target"/>; how many were drawn.</summary>
    private int Pass(RenderTexture2D target, Camera3D lightCamera, float far, bool clear, bool drawStatic, Vector3 centre, Vector3 right, Vector3 up, float radius, GpuCache cache)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5f, far);
        Raylib.BeginMode3D(lightCamera);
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
            if (!Within(r.Mesh, world, centre, right, up, radius)) continue;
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

    private static bool Within(Skyfist.Engine.Rendering.Mesh mesh, Matrix4x4 world, Vector3 centre, Vector3 right, Vector3 up, float radius)
    {
        var c = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) / 2f;
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float r = half.Length() * scale;
        var d = c - centre;
        return MathF.Abs(Vector3.Dot(d, right)) <= radius + r && MathF.Abs(Vector3.Dot(d, up)) <= radius + r;
    }

    private void EnsureTarget(int resolution, bool filtered)
    {
        if (resolution != _resolution)
        {
            Release();
            _target = DepthTarget(resolution);
            _static = DepthTarget(resolution);
            _resolution = resolution;
            _keptValid = false;
            GlFunctions.SetDepthCompare(_target.Depth.Id, filtered);
            _filtered = filtered;
        }
        else if (filtered != _filtered)
        {
            GlFunctions.SetDepthCompare(_target.Depth.Id, filtered);
            _filtered = filtered;
        }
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
        foreach (var target in new[] { _target, _static })
        {
            Rlgl.UnloadTexture(target.Depth.Id);
            Rlgl.UnloadFramebuffer(target.Id);
        }
        _resolution = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_depthShader);
    }
}
