using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The bosses' pooled effects: the flash a boss gives off entering a phase, and the dust thrown up
/// where the walker's foot comes down. Both shake the view by how near they go off.
/// </summary>
public static class BossEffects
{
    /// <summary>A red-white flare with a spray of sparks.</summary>
    public static readonly Prefab PhaseBurst = new("Boss Phase Burst", root =>
    {
        root.AddComponent<PooledEffect>().Lifetime = 1.5f;
        root.AddComponent<BlastShake>();

        var flare = EnemyEffects.System(root.Transform, "Flare", CombatEffects.GlowMaterial);
        flare.Bursts = [new(0f, 1)];
        flare.MaxParticles = 1;
        flare.StartLifetime = 0.5f;
        flare.StartSpeed = 0f;
        flare.StartSize = 7f;
        flare.StartColor = new Color(1f, 0.35f, 0.2f, 0.8f);
        flare.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.3f, new Color(1f, 0.5f, 0.3f, 0.7f)), (1f, new Color(1f, 0.2f, 0.1f, 0f)));
        flare.SizeOverLifetime = ValueCurve.Linear(0.4f, 1.4f);

        var sparks = EnemyEffects.System(root.Transform, "Sparks", CombatEffects.GlowMaterial);
        sparks.Bursts = [new(0f, 40)];
        sparks.MaxParticles = 40;
        sparks.StartLifetime = new FloatRange(0.4f, 0.9f);
        sparks.StartSpeed = new FloatRange(6f, 14f);
        sparks.StartSize = new FloatRange(0.1f, 0.22f);
        sparks.StartColor = ColorGradient.Of(new Color(1f, 0.9f, 0.6f), new Color(1f, 0.3f, 0.15f));
        sparks.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(1f, 0.2f, 0.1f, 0f));
        sparks.GravityModifier = 0.6f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.6f;
    });

    /// <summary>A low ring of grey dust and grit thrown out flat from the foot.</summary>
    public static readonly Prefab StompDust = new("Stomp Dust", root =>
    {
        root.AddComponent<PooledEffect>().Lifetime = 2f;
        root.AddComponent<BlastShake>();

        var dust = EnemyEffects.System(root.Transform, "Dust", CombatEffects.SmokeMaterial);
        dust.Bursts = [new(0f, 36)];
        dust.MaxParticles = 36;
        dust.StartLifetime = new FloatRange(0.8f, 1.4f);
        dust.StartSpeed = new FloatRange(5f, 9f);
        dust.StartSize = new FloatRange(0.9f, 1.6f);
        dust.StartColor = new Color(0.55f, 0.5f, 0.45f, 0.55f);
        dust.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        dust.SizeOverLifetime = ValueCurve.Linear(0.6f, 2.2f);
        dust.Drag = 2.5f;
        // Thrown out along the ground: a cone laid flat round the up axis.
        dust.Shape = ParticleShape.Cone;
        dust.ShapeAngle = 88f;
        dust.ShapeRadius = 0.8f;
        dust.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);

        var grit = EnemyEffects.System(root.Transform, "Grit", CombatEffects.GlowMaterial);
        grit.Bursts = [new(0f, 20)];
        grit.MaxParticles = 20;
        grit.StartLifetime = new FloatRange(0.3f, 0.6f);
        grit.StartSpeed = new FloatRange(4f, 8f);
        grit.StartSize = new FloatRange(0.08f, 0.16f);
        grit.StartColor = new Color(1f, 0.75f, 0.4f);
        grit.GravityModifier = 1.2f;
        grit.Shape = ParticleShape.Sphere;
        grit.ShapeRadius = 0.5f;
    });
}
