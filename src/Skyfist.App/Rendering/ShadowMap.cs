using System.Numerics;
using Raylib_cs;
using Skyfist.Engine.Rendering;
using EngineCamera = Skyfist.Engine.Rendering.Camera;

namespace Skyfist.App.Rendering;

/// <summary>
/// The sun's depth map: the shadow casters seen along the sun's direction with an orthographic
/// view of a square area in front of the camera, kept in a depth texture for the lit shader.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private RenderTexture2D _target;
    private int _resolution;

    /// <summary>World to the map's clip space, in Raylib's frame, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => _target.Depth.Id;
    public int Resolution => _resolution;

    /// <summary>World units covered by one texel.</summary>
    public float TexelWorldSize { get; private set; }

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

        // Step the centre in whole texels across the sun's view, so edges stay put while the camera moves.
        var centre = camera.Transform.Position + camera.Transform.Forward * radius * 0.8f;
        float texel = 2f * radius / _resolution;
        TexelWorldSize = texel;
        float x = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(centre, lightUp) / texel) * texel;
        float z = Vector3.Dot(centre, direction);
        centre = right * x + lightUp * y + direction * z;

        float back = radius * 2f + 60f;
        var eye = centre - direction * back;
        var lightCamera = new Camera3D(Conversions.ToRaylib(eye), Conversions.ToRaylib(centre), Conversions.ToRaylib(lightUp), radius * 2f, CameraProjection.Orthographic);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(0.5f, back + radius * 2f);
        Raylib.BeginMode3D(lightCamera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

        Casters = 0;
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is null || r.Materials.Length == 0) continue;
            var m = r.Materials[0];
            if (m.Transparent || m.Additive || m.Unlit) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!Within(r.Mesh, world, centre, right, lightUp, radius)) continue;
            var parts = cache.Get(r.Mesh);
            var model = Conversions.ToRaylib(world);
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], _depthMaterial, model);
            Casters++;
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static bool Within(Skyfist.Engine.Rendering.Mesh mesh, Matrix4x4 world, Vector3 centre, Vector3 right, Vector3 up, float radius)
    {
        var c = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) / 2f, world);
        var half = (mesh.BoundsMax - mesh.BoundsMin) / 2f;
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float r = half.Length() * scale;
        var d = c - centre;
        return MathF.Abs(Vector3.Dot(d, right)) <= radius + r && MathF.Abs(Vector3.Dot(d, up)) <= radius + r;
    }

    private void EnsureTarget(int resolution)
    {
        if (resolution == _resolution) return;
        Release();
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = resolution, Height = resolution, Mipmaps = 1 },
            Depth = new Texture2D { Id = depth, Width = resolution, Height = resolution, Mipmaps = 1 },
        };
        _resolution = resolution;
    }

    private void Release()
    {
        if (_resolution == 0) return;
        Rlgl.UnloadTexture(_target.Depth.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _resolution = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_depthShader);
    }
}
