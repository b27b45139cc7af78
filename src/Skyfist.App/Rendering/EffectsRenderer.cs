/*
 * Draws through Raylib's immediate batch with one shader shared by all effects. Draw sets the
 * state common to the pass, then goes through the active lines, trails and particle systems in
 * that order and puts the state back at the end. Each effect that has something to show wraps its
 * quads in Begin and End, which set its blend mode, textures and uniforms and flush the batch, so
 * no effect is drawn with another's settings. Lines and trails first gather their points into two
 * shared scratch arrays, which DrawRibbon turns into quads.
 */
using System.Numerics;
using Raylib_cs;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using EngineColor = Skyfist.Engine.Mathematics.Color;
using EngineMaterial = Skyfist.Engine.Rendering.Material;
using EngineTexture = Skyfist.Engine.Rendering.Texture;

namespace Skyfist.App.Rendering;

/// <summary>
/// Draws particles as camera-facing sprites and trails and lines as camera-facing ribbons, one
/// batch (one draw call) per system, trail or line, in the 3D pass after the transparent meshes.
/// A line's main and noise textures are multiplied, each with its own scale and offset, which is
/// what makes a laser shimmer. Particles close to the camera fade by <see cref="ParticleFade"/>.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private const string NoiseProperty = "_Noise";

    private readonly GpuCache _cache;
    private readonly Shader _shader;
    private readonly int _locMain, _locNoise, _locNoiseTexture, _locFogColor, _locFogRange, _locAdditive;
    private readonly Texture2D _softDot;
    private readonly Texture2D _white;
    /// <summary>
    /// Scratch for one ribbon at a time: only the first count entries belong to the current trail
    /// or line, and those beyond may be left over from an earlier one.
    /// </summary>
    private Vector3[] _ribbonPoints = new Vector3[64];
    private float[] _ribbonParameters = new float[64];

    /// <summary>
    /// Starts from zero at each Draw and grows by one per Begin and End pair, so effects skipped
    /// before Begin don't count.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Needs the window open, since the shader and both textures are created on its graphics
    /// context.
    /// </summary>
    public EffectsRenderer(GpuCache cache)
    {
        _cache = cache;
        _shader = Raylib.LoadShaderFromMemory(Shaders.EffectVertex, Shaders.EffectFragment);
        _locMain = Raylib.GetShaderLocation(_shader, "mainTransform");
        _locNoise = Raylib.GetShaderLocation(_shader, "noiseTransform");
        _locNoiseTexture = Raylib.GetShaderLocation(_shader, "noiseTexture");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locAdditive = Raylib.GetShaderLocation(_shader, "additive");

        // White at the rim too, only transparent, so a sprite without a texture fades out softly
        // without darkening its tint.
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_softDot, TextureFilter.Bilinear);
        var white = Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
        _white = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>Draws every effect; call inside the 3D mode of the view camera.</summary>
    public void Draw(Skyfist.Engine.Rendering.Camera camera)
    {
        DrawCalls = 0;
        var systems = ParticleSystem.Active;
        var trails = TrailRenderer.Active;
        var lines = LineRenderer.Active;
        if (systems.Count == 0 && trails.Count == 0 && lines.Count == 0) return;

        var eye = camera.Transform.Position;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;

        // Geometry queued before this pass has to go out while its own shader and depth state
        // still hold.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        // With depth writes off, overlapping translucent effects don't cut holes in each other;
        // depth testing is left as it was.
        Rlgl.DisableDepthMask();
        // Ribbon quads can wind either way depending on how the line turns to the eye, so culling
        // would drop pieces of them.
        Rlgl.DisableBackfaceCulling();
        Raylib.SetShaderValue(_shader, _locFogColor, Conversions.Rgb(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        // Fog that is switched off is passed as a range that begins a million units away, so the
        // shader needs no separate switch.
        var fog = RenderSettings.Fog ? new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd) : new Vector2(1e6f, 1e7f);
        Raylib.SetShaderValue(_shader, _locFogRange, fog, ShaderUniformDataType.Vec2);

        for (int i = 0; i < lines.Count; i++) DrawLine(lines[i], eye);
        for (int i = 0; i < trails.Count; i++) DrawTrail(trails[i], eye);
        var fade = new ParticleFade(camera);
        for (int i = 0; i < systems.Count; i++) DrawParticles(systems[i], right, up, fade);

        Rlgl.DrawRenderBatchActive();
        // Begin sets a blend mode for each effect without ending it, so the last one's is undone
        // here, once for the whole pass.
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndShaderMode();
    }

    private void DrawParticles(ParticleSystem system, Vector3 right, Vector3 up, in ParticleFade fade)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var material = system.Material;
        Begin(material, _softDot, combineNoise: false);
        // In local space only the centre goes through the transform; size and rotation stay as the
        // particle has them, so scaling the object spreads the particles without enlarging them.
        bool local = system.SimulationSpace == Space.Self;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var tint = material?.Color ?? EngineColor.White;

        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = p.Color * tint;
            // An alpha this low is about half a step of an 8-bit channel. Testing before the fade
            // spares the transform for particles already invisible; the second test drops those
            // the fade has hidden.
            if (c.A <= 0.002f || p.Size <= 0f) continue;
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            c = c.WithAlpha(c.A * fade.Opacity(centre, p.Size));
            if (c.A <= 0.002f) continue;
            float half = p.Size * 0.5f;
            Vector3 r, u;
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * Mathx.Deg2Rad;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                // Turns the camera's right and up axes within the screen plane, so the sprite
                // still faces the camera. At 90 degrees r becomes up and u becomes minus right, a
                // quarter turn that carries right towards up.
                r = (right * cos + up * sin) * half;
                u = (up * cos - right * sin) * half;
            }
            else
            {
                r = right * half;
                u = up * half;
            }
            SetColor(c);
            // Corners go round the quad from bottom left, with v = 1 at the bottom and 0 at the
            // top, so the texture's first row is on top.
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
            Corner(centre - r + u, 0f, 0f);
        }
        Rlgl.End();
        End();
    }

    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        int recorded = trail.PointCount;
        // The object's own position counts as an extra point while emitting, so a single recorded
        // point is already enough for a ribbon.
        int count = recorded + (trail.Emitting ? 1 : 0);
        if (count < 2) return;
        // Has to come before the arrays are filled, because growing them discards their contents.
        EnsureRibbon(count);
        for (int i = 0; i < recorded; i++)
        {
            _ribbonPoints[i] = trail.GetPosition(i);
            _ribbonParameters[i] = trail.GetNormalizedAge(i);
        }
        // While emitting, the ribbon reaches right up to the object, not just to the last point laid.
        if (trail.Emitting)
        {
            _ribbonPoints[recorded] = trail.Transform.Position;
            _ribbonParameters[recorded] = 0f;
        }
        Begin(trail.Material, _white, combineNoise: false);
        DrawRibbon(count, eye, trail.StartWidth, trail.EndWidth, trail.StartColor, trail.EndColor, trail.Material?.Color ?? EngineColor.White);
        End();
    }

    private void DrawLine(LineRenderer line, Vector3 eye)
    {
        int count = line.PositionCount;
        if (count < 2) return;
        EnsureRibbon(count);
        // First collects the running length, then divides by the total: points at distances 0, 1
        // and 4 get 0, 0.25 and 1. If all points coincide the length is zero and the index is used
        // instead, giving three points 0, 0.5 and 1.
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            _ribbonPoints[i] = line.GetWorldPosition(i);
            if (i > 0) total += Vector3.Distance(_ribbonPoints[i], _ribbonPoints[i - 1]);
            _ribbonParameters[i] = total;
        }
        // Textures run from the first point to the last, by distance along the line.
        for (int i = 0; i < count; i++) _ribbonParameters[i] = total > 0f ? _ribbonParameters[i] / total : (float)i / (count - 1);
        Begin(line.Material, _white, combineNoise: true);
        DrawRibbon(count, eye, line.StartWidth, line.EndWidth, line.StartColor, line.EndColor, line.Material?.Color ?? EngineColor.White);
        End();
    }

    /// <summary>
    /// The ribbon through the gathered points, each with its parameter s in 0..1 (a trail point's
    /// age, 0 at the object; a line point's share of the distance from the first point). Width,
    /// colour and the texture's u go from start to end with s.
    /// </summary>
    private void DrawRibbon(int count, Vector3 eye, float startWidth, float endWidth, EngineColor startColor, EngineColor endColor, EngineColor tint)
    {
        Rlgl.Begin(DrawMode.Quads);
        Vector3 previousLeft = default, previousRight = default;
        float previousS = 0f;
        EngineColor previousColor = default;
        for (int i = 0; i < count; i++)
        {
            var p = _ribbonPoints[i];
            // Inner points take the direction from the previous point to the next, which spreads a
            // bend over both segments; the end points have one neighbour and use themselves for
            // the other.
            var tangent = _ribbonPoints[Math.Min(i + 1, count - 1)] - _ribbonPoints[Math.Max(i - 1, 0)];
            // Coinciding neighbours give no direction, so an arbitrary axis stands in.
            if (tangent.LengthSquared() < 1e-10f) tangent = Vector3.UnitX;
            var side = Vector3.Cross(tangent, eye - p);
            // A ribbon running straight at the eye has a zero cross product, and normalizing that
            // would give NaN corners.
            side = side.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(side);
            float s = _ribbonParameters[i];
            float halfWidth = Mathx.Lerp(startWidth, endWidth, s) * 0.5f;
            var color = EngineColor.Lerp(startColor, endColor, s) * tint;
            var left = p - side * halfWidth;
            var right = p + side * halfWidth;
            // The first point only sets up an edge; each later one closes a quad with the edge
            // before it, so n points make n - 1 quads. Neighbouring quads share that edge and
            // leave no gap. The corners run round the outline: swapping the last two would cross
            // the quad over itself.
            if (i > 0)
            {
                SetColor(previousColor);
                Corner(previousLeft, previousS, 0f);
                Corner(previousRight, previousS, 1f);
                SetColor(color);
                Corner(right, s, 1f);
                Corner(left, s, 0f);
            }
            previousLeft = left;
            previousRight = right;
            previousS = s;
            previousColor = color;
        }
        Rlgl.End();
    }

    private void Begin(EngineMaterial? material, Texture2D fallback, bool combineNoise)
    {
        // Blend mode and uniforms take effect when the batch is drawn, not when vertices are
        // queued, so they may change only once the batch is empty.
        Rlgl.DrawRenderBatchActive();
        bool additive = material?.Additive ?? false;
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Raylib.SetShaderValue(_shader, _locAdditive, additive ? 1f : 0f, ShaderUniformDataType.Float);

        EngineTexture? main = material?.MainTexture;
        // Scale and offset are read from the first of the two texture names the material has a
        // texture under, with BaseMap as the fallback.
        string property = material is not null && material.HasTexture(EngineMaterial.MainTex) ? EngineMaterial.MainTex : EngineMaterial.BaseMap;
        var mainTransform = material is null ? new Vector4(1f, 1f, 0f, 0f) : Transform(material, property);
        Raylib.SetShaderValue(_shader, _locMain, mainTransform, ShaderUniformDataType.Vec4);

        EngineTexture? noise = combineNoise ? material?.GetTexture(NoiseProperty) : null;
        var noiseTransform = noise is null ? new Vector4(1f, 1f, 0f, 0f) : Transform(material!, NoiseProperty);
        Raylib.SetShaderValue(_shader, _locNoise, noiseTransform, ShaderUniformDataType.Vec4);
        // rlgl forgets extra texture samplers after each batch, so this is set for every effect
        // and after the flush above. White leaves the main texture unchanged when multiplied.
        Raylib.SetShaderValueTexture(_shader, _locNoiseTexture, noise is null ? _white : _cache.Get(noise));

        Rlgl.SetTexture(main is null ? fallback.Id : _cache.Get(main).Id);
    }

    /// <summary>
    /// Flushes while the effect's blend mode and uniforms are still set; every Begin must be
    /// matched by this call.
    /// </summary>
    private void End()
    {
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        DrawCalls++;
    }

    /// <summary>
    /// Packs the scale into x and y and the offset into z and w.
    /// </summary>
    private static Vector4 Transform(EngineMaterial material, string property)
    {
        var s = material.GetTextureScale(property);
        var o = material.GetTextureOffset(property);
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    /// <summary>
    /// Adds a half to round to the nearest step, so 0.5 becomes 128, and clamps so that a channel
    /// above 1 stays at 255 instead of wrapping round in the byte cast.
    /// </summary>
    private static void SetColor(EngineColor c) => Rlgl.Color4ub(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>
    /// Ribbons and sprites are worked out in the game's frame, and Z is mirrored only here. The
    /// texture coordinate goes first because rlgl attaches the current one to the vertex that
    /// follows.
    /// </summary>
    private static void Corner(Vector3 world, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(world.X, world.Y, -world.Z);
    }

    private void EnsureRibbon(int count)
    {
        if (_ribbonPoints.Length >= count) return;
        // At least doubles, so a slowly growing trail doesn't reallocate for each point: 65 points
        // give 128 entries, while 200 give exactly 200.
        int size = Math.Max(count, _ribbonPoints.Length * 2);
        _ribbonPoints = new Vector3[size];
        _ribbonParameters = new float[size];
    }

    /// <summary>
    /// Frees only what the constructor created; textures obtained from the cache are left to it.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadTexture(_softDot);
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_shader);
    }
}
