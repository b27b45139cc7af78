using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Combat;

/// <summary>
/// The pooled effects of a fight: the explosion where something dies, the burst the dash leaves
/// behind, and the sparks of a blow landing.
/// </summary>
public static class CombatEffects
{
    /// <summary>
    /// Additive blending can only brighten what lies behind, so the dark smoke needs its own
    /// transparent material. Static fields are set in textual order; with these two first, a
    /// builder finds them ready whenever it runs.
    /// </summary>
    private static readonly Material Glow = new("Effect Glow", Color.White) { Additive = true, Unlit = true };
    private static readonly Material Smoke = new("Effect Smoke", Color.White) { Transparent = true, Unlit = true };

    /// <summary>
    /// A white-hot core, a short fireball, flying sparks and a plume of thin grey smoke, with the
    /// boom. The fire is many faint sprites rather than a few dense ones, so even up close only the
    /// core burns white, and the smoke is a veil the fight stays visible through.
    /// </summary>
    public static readonly Prefab Blast = new("Blast", root =>
    {
        var effect = root.AddComponent<PooledEffect>();
        effect.Lifetime = 2.5f;
        effect.Clip = CombatSounds.Explosion;
        effect.Volume = 0.9f;
        root.AddComponent<BlastShake>();

        var core = System(root.Transform, "Core", Glow);
        core.Bursts = [new(0f, 1)];
        core.MaxParticles = 1;
        core.StartLifetime = 0.2f;
        core.StartSpeed = 0f;
        core.StartSize = 2.2f;
        core.StartColor = new Color(1f, 0.97f, 0.85f);
        core.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.4f, new Color(1f, 0.85f, 0.5f, 0.8f)), (1f, new Color(1f, 0.6f, 0.2f, 0f)));
        core.SizeOverLifetime = ValueCurve.Linear(0.5f, 1.3f);

        var glow = System(root.Transform, "Glow", Glow);
        glow.Bursts = [new(0f, 1)];
        glow.MaxParticles = 1;
        glow.StartLifetime = 0.45f;
        glow.StartSpeed = 0f;
        glow.StartSize = 4f;
        glow.StartColor = new Color(1f, 0.55f, 0.2f, 0.45f);
        glow.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        glow.SizeOverLifetime = ValueCurve.Linear(0.6f, 1.2f);

        var fire = System(root.Transform, "Fireball", Glow);
        fire.Bursts = [new(0f, 32)];
        fire.MaxParticles = 32;
        fire.StartLifetime = new FloatRange(0.3f, 0.6f);
        fire.StartSpeed = new FloatRange(2f, 6f);
        fire.StartSize = new FloatRange(0.5f, 1f);
        fire.StartColor = ColorGradient.Of(new Color(1f, 0.8f, 0.35f, 0.5f), new Color(1f, 0.45f, 0.1f, 0.45f));
        fire.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.5f, new Color(1f, 0.55f, 0.25f, 0.7f)), (1f, new Color(0.6f, 0.15f, 0.05f, 0f)));
        fire.SizeOverLifetime = ValueCurve.Linear(0.7f, 1.5f);
        fire.Drag = 3f;
        fire.Shape = ParticleShape.Sphere;
        fire.ShapeRadius = 0.4f;

        var sparks = System(root.Transform, "Sparks", Glow);
        sparks.Bursts = [new(0f, 30)];
        sparks.MaxParticles = 30;
        sparks.StartLifetime = new FloatRange(0.5f, 1.1f);
        sparks.StartSpeed = new FloatRange(8f, 15f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartColor = ColorGradient.Of(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.2f));
        sparks.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        sparks.GravityModifier = 1f;
        sparks.Drag = 1f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.3f;

        var smoke = System(root.Transform, "Smoke", Smoke);
        smoke.Bursts = [new(0.1f, 14)];
        smoke.MaxParticles = 14;
        smoke.StartLifetime = new FloatRange(1.2f, 2f);
        smoke.StartSpeed = new FloatRange(0.8f, 2.2f);
        smoke.StartSize = new FloatRange(0.9f, 1.5f);
        smoke.StartColor = ColorGradient.Of(new Color(0.42f, 0.4f, 0.39f, 0.45f), new Color(0.55f, 0.53f, 0.52f, 0.35f));
        smoke.ColorOverLifetime = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (1f, Color.White.WithAlpha(0f)));
        smoke.SizeOverLifetime = ValueCurve.Linear(0.7f, 2f);
        smoke.GravityModifier = -0.15f;
        smoke.Drag = 1.5f;
        smoke.Shape = ParticleShape.Sphere;
        smoke.ShapeRadius = 0.5f;
    });

    /// <summary>A ring of blue-white streaks thrown back from where the dash starts.</summary>
    public static readonly Prefab DashBurst = new("Dash Burst", root =>
    {
        var effect = root.AddComponent<PooledEffect>();
        effect.Lifetime = 1.2f;

        var streaks = System(root.Transform, "Streaks", Glow);
        // The spawn point faces the dash; the cone opens backwards.
        streaks.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        // Short and quick, so the burst stays round the hero and does not wash over a camera behind it.
        streaks.Bursts = [new(0f, 40)];
        streaks.StartLifetime = new FloatRange(0.15f, 0.35f);
        // At most 7 units a second for 0.35 s, so a streak travels less than 2.45 units even
        // before drag slows it.
        streaks.StartSpeed = new FloatRange(3f, 7f);
        streaks.StartSize = new FloatRange(0.08f, 0.2f);
        streaks.StartColor = ColorGradient.Of(new Color(0.55f, 0.85f, 1f), Color.White);
        streaks.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(0.3f, 0.5f, 1f, 0f));
        streaks.SizeOverLifetime = ValueCurve.Linear(1f, 0.2f);
        streaks.Drag = 2f;
        streaks.ShapeAngle = 55f;
        streaks.ShapeRadius = 0.6f;

        var ring = System(root.Transform, "Ring", Glow);
        ring.Bursts = [new(0f, 30)];
        // One fixed lifetime and a narrow speed range keep the particles close together, so they
        // read as a ring: after 0.3 s they have moved 1.2 to 1.5 units.
        ring.StartLifetime = 0.3f;
        ring.StartSpeed = new FloatRange(4f, 5f);
        ring.StartSize = new FloatRange(0.15f, 0.25f);
        ring.StartColor = new Color(0.7f, 0.9f, 1f, 0.8f);
        ring.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        // At 88 degrees the cone is almost flat, so the particles spread sideways around the dash
        // direction; unlike the streaks, this layer needs no turning round.
        ring.ShapeAngle = 88f;
        ring.ShapeRadius = 0.3f;
    });

    /// <summary>A small spray of hot sparks where a blow lands.</summary>
    public static readonly Prefab HitSpark = new("Hit Spark", root =>
    {
        var effect = root.AddComponent<PooledEffect>();
        effect.Lifetime = 0.8f;

        var sparks = System(root.Transform, "Sparks", Glow);
        sparks.Bursts = [new(0f, 26)];
        sparks.StartLifetime = new FloatRange(0.2f, 0.45f);
        sparks.StartSpeed = new FloatRange(4f, 9f);
        sparks.StartSize = new FloatRange(0.1f, 0.25f);
        sparks.StartColor = ColorGradient.Of(Color.White, new Color(1f, 0.8f, 0.35f));
        sparks.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
        sparks.SizeOverLifetime = ValueCurve.Linear(1f, 0.1f);
        sparks.GravityModifier = 0.5f;
        sparks.Drag = 2f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.15f;

        var flash = System(root.Transform, "Flash", Glow);
        // A single motionless particle acts as the flash. Its size curve takes it from 0.7 to
        // about 1.7 units within 0.12 s while it fades.
        flash.Bursts = [new(0f, 1)];
        flash.StartLifetime = 0.12f;
        flash.StartSpeed = 0f;
        flash.StartSize = 1.4f;
        flash.StartColor = new Color(1f, 0.95f, 0.8f, 0.9f);
        flash.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        flash.SizeOverLifetime = ValueCurve.Linear(0.5f, 1.2f);
    });

    /// <summary>Bright sparks and flashes, added onto what is behind them.</summary>
    internal static Material GlowMaterial => Glow;

    /// <summary>Smoke, dust and soft light, blended over what is behind them.</summary>
    internal static Material SmokeMaterial => Smoke;

    /// <summary>
    /// One layer of an effect, in world space so it stays where it went off: bursts only, played once
    /// over <paramref name="duration"/> seconds, or a steady stream when <paramref name="looping"/>.
    /// </summary>
    internal static ParticleSystem System(Transform parent, string name, Material material, bool looping = false, float duration = 0.5f)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.SimulationSpace = Space.World;
        ps.Looping = looping;
        ps.Duration = looping ? 1f : duration;
        ps.EmissionRate = 0f;
        ps.Material = material;
        return ps;
    }
}
