using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The enemies' laser beam: a two-point line with a bright core texture and a streaky noise
/// texture that both scroll, a glow at the muzzle, and a burning hit effect kept on its end.
/// One beam is made per muzzle by the enemy's brain; each has its own material, since the beam
/// stretches its textures to its own length.
/// </summary>
public static class LaserBeamPrefab
{
    public const float MaxLength = 45f;

    private static Texture? _core, _noise;

    private static Texture Core => _core ??= new Texture("Laser Core", 8, 32) { Repeat = true }.Fill(static (u, v) =>
    {
        // A white-hot middle with soft edges, the brightness breathing along the beam.
        float across = MathF.Max(0f, 1f - MathF.Abs(v - 0.5f) * 2f);
        float pulse = 0.9f + 0.1f * MathF.Sin(u * MathF.Tau);
        float k = Mathx.Clamp01((0.35f + MathF.Sqrt(across)) * pulse);
        return new Color(k, k, k, 1f);
    });

    private static Texture Noise => _noise ??= new Texture("Laser Noise", 64, 16) { Repeat = true }.Fill(static (u, v) =>
    {
        float streak = 0.8f + 0.2f * MathF.Sin(u * MathF.Tau * 3f + MathF.Sin(u * MathF.Tau * 7f + v * 9f) * 1.5f);
        float flicker = 0.8f + 0.2f * MathF.Sin(v * MathF.Tau * 2f + u * MathF.Tau * 5f);
        float n = Mathx.Clamp01(streak * flicker);
        return new Color(n, n, n, 1f);
    });

    /// <summary>A beam in the given colour (red for robots, violet for turrets).</summary>
    public static Prefab Make(string name, Color color, float width) => new(name, root => Build(root, color, width));

    private static void Build(GameObject root, Color color, float width)
    {
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = width;
        line.EndWidth = width * 0.7f;
        line.StartColor = Color.Lerp(color, Color.White, 0.5f);
        line.EndColor = color;
        var material = new Material(name: root.Name + " Material", Color.White) { Additive = true, Unlit = true };
        material.SetTexture(Material.MainTex, Core);
        material.SetTexture("_Noise", Noise);
        line.Material = material;
        // Off until the beam's first update has placed both ends.
        line.Enabled = false;
        root.AddComponent<LaserScroll>();

        var glow = EnemyEffects.System(root.Transform, "Muzzle Glow", CombatEffects.GlowMaterial, looping: true);
        glow.EmissionRate = 30f;
        glow.StartLifetime = new FloatRange(0.1f, 0.2f);
        glow.StartSpeed = new FloatRange(0.2f, 1f);
        glow.StartSize = new FloatRange(width * 2f, width * 3.5f);
        glow.StartColor = ColorGradient.Of(Color.White, color);
        glow.ColorOverLifetime = ColorGradient.Of(Color.White, color.WithAlpha(0f));
        glow.Shape = ParticleShape.Sphere;
        glow.ShapeRadius = 0.05f;

        var hit = new GameObject("Hit Effect", root.Transform);
        var burn = EnemyEffects.System(hit.Transform, "Burn", CombatEffects.GlowMaterial, looping: true);
        burn.EmissionRate = 40f;
        burn.StartLifetime = new FloatRange(0.1f, 0.25f);
        burn.StartSpeed = new FloatRange(0.2f, 0.8f);
        burn.StartSize = new FloatRange(width * 1.5f, width * 2.5f);
        burn.StartColor = ColorGradient.Of(Color.White, color);
        burn.ColorOverLifetime = ColorGradient.Of(Color.White, color.WithAlpha(0f));
        burn.Shape = ParticleShape.Sphere;
        burn.ShapeRadius = 0.1f;
        var sparks = EnemyEffects.System(hit.Transform, "Sparks", CombatEffects.GlowMaterial, looping: true);
        sparks.EmissionRate = 35f;
        sparks.StartLifetime = new FloatRange(0.2f, 0.45f);
        sparks.StartSpeed = new FloatRange(2f, 5f);
        sparks.StartSize = new FloatRange(0.05f, 0.1f);
        sparks.StartColor = ColorGradient.Of(new Color(1f, 0.95f, 0.7f), color);
        sparks.GravityModifier = 1f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.05f;

        var beam = root.AddComponent<EGA_Laser>();
        beam.HitEffect = hit;
        beam.HitOffset = 0.12f;
        beam.MaxLength = MaxLength;
        beam.MainTextureLength = 0.6f;
        beam.NoiseTextureLength = 0.25f;
    }
}
