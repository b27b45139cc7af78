using System.Numerics;
using Raylib_cs;
using Skyfist.App.Rendering;
using Skyfist.Engine.Rendering;
using EngineCamera = Skyfist.Engine.Rendering.Camera;

namespace Skyfist.Bench;

/// <summary>
/// The yardstick of the render benchmark: the meshes of the scene's mesh renderers as they stand,
/// the same vertex buffers and world transforms, drawn every frame with plain Raylib calls — one
/// clear, one camera, one sun-lit shader, a draw per sub-mesh in its material's colour. No culling,
/// sorting, shadows, post-processing, effects or UI.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            float ndl = max(dot(normalize(fragNormal), -sunDir), 0.0);
            finalColor = vec4(base.rgb * (0.35 + 0.65 * ndl), base.a);
        }
        """;

    private readonly record struct Draw(Raylib_cs.Mesh Part, Matrix4x4 Model, Color Color);

    private readonly GpuCache _cache = new();
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly List<Draw> _draws = [];
    private Camera3D _camera;
    private float _near, _far;

    public int DrawCount => _draws.Count;

    public BareMeshLoop()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Takes the scene as it is now: every active mesh renderer's parts, transforms and colours, the main camera and the sun.</summary>
    public void Capture()
    {
        _draws.Clear();
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || r.Materials.Length == 0) continue;
            var parts = _cache.Get(r.Mesh);
            var model = Conversions.ToRaylib(r.Transform.LocalToWorldMatrix);
            for (int p = 0; p < parts.Length; p++)
                _draws.Add(new Draw(parts[p], model, Conversions.ToRaylib(r.Materials[Math.Min(p, r.Materials.Length - 1)].Color)));
        }
        var camera = EngineCamera.Main!;
        var position = camera.Transform.Position;
        _camera = new Camera3D(Conversions.ToRaylib(position), Conversions.ToRaylib(position + camera.Transform.Forward),
            Conversions.ToRaylib(camera.Transform.Up), camera.FieldOfView, CameraProjection.Perspective);
        (_near, _far) = (camera.NearClip, camera.FarClip);
        var sun = Light.Sun is { } light ? light.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDir"), Conversions.ToRaylib(sun), ShaderUniformDataType.Vec3);
    }

    /// <summary>One frame of the captured scene, shown.</summary>
    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Conversions.ToRaylib(RenderSettings.SkyHorizon));
        Rlgl.SetClipPlanes(_near, _far);
        Raylib.BeginMode3D(_camera);
        for (int i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
            Raylib.DrawMesh(d.Part, _material, d.Model);
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _cache.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
