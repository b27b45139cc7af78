using Skyfist.Content.Combat;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The pooled effects of the enemies' weapons: the spray where a bullet stops and the flash at a
/// muzzle. Deaths use the fight's shared blast.
/// </summary>
public static class EnemyEffects
{
    /// <summary>The explosion of a dead enemy and of a wreck hitting the ground.</summary>
    public static Prefab Blast => CombatEffects.Blast;

    /// <summary>Orange sparks and a puff of grit; goes back to its pool a second after each use.</summary>
    public static readonly Prefab Impact = new("Bullet Impact", root =>
    {
        root.AddComponent<ImpactDespawn>();

        var sparks = System(root.Transform, "Sparks", CombatEffects.GlowMaterial);
        sparks.Bursts = [new(0f, 18)];
        sparks.StartLifetime = new FloatRange(0.15f, 0.4f);
        sparks.StartSpeed = new FloatRange(3f, 7f);
        sparks.StartSize = new FloatRange(0.06f, 0.14f);
        sparks.StartColor = ColorGradient.Of(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.55f, 0.15f));
        sparks.ColorOverLifetime = ColorGradient.Of(Color.White, new Color(1f, 0.3f, 0.05f, 0f));
        sparks.GravityModifier = 0.8f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.05f;

        var puff = System(root.Transform, "Puff", CombatEffects.SmokeMaterial);
        puff.Bursts = [new(0f, 6)];
        puff.StartLifetime = new FloatRange(0.4f, 0.7f);
        puff.StartSpeed = new FloatRange(0.3f, 1f);
        puff.StartSize = new FloatRange(0.25f, 0.45f);
        puff.StartColor = new Color(0.45f, 0.42f, 0.4f, 0.6f);
        puff.ColorOverLifetime = ColorGradient.Of(Color.White, Color.White.WithAlpha(0f));
        puff.SizeOverLifetime = ValueCurve.Linear(0.6f, 1.5f);
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.1f;
    });

    /// <summary>A short star of light at a gun's mouth, thrown forward.</summary>
    public static readonly Prefab MuzzleFlash = new("Muzzle Flash", root =>
    {
        root.AddComponent<PooledEffect>().Lifetime = 0.3f;

        var flash = System(root.Transform, "Flash", CombatEffects.GlowMaterial);
        flash.Bursts = [new(0f, 1)];
        // Sized to the bursts: the pool keeps several flashes per gun ready, each with its buffers.
        flash.MaxParticles = 1;
        flash.StartLifetime = 0.08f;
        flash.StartSpeed = 0f;
        flash.StartSize = 0.7f;
        flash.StartColor = new Color(1f, 0.85f, 0.45f);
        flash.SizeOverLifetime = ValueCurve.Linear(0.6f, 1.2f);

        var tongues = System(root.Transform, "Tongues", CombatEffects.GlowMaterial);
        tongues.Bursts = [new(0f, 10)];
        tongues.MaxParticles = 10;
        tongues.StartLifetime = new FloatRange(0.05f, 0.12f);
        tongues.StartSpeed = new FloatRange(4f, 9f);
        tongues.StartSize = new FloatRange(0.1f, 0.25f);
        tongues.StartColor = ColorGradient.Of(new Color(1f, 0.95f, 0.7f), new Color(1f, 0.5f, 0.1f));
        tongues.ShapeAngle = 14f;
        tongues.ShapeRadius = 0.03f;
    });

    /// <summary>A layer of an enemy's effect: the fight's, a little shorter when it plays once.</summary>
    internal static ParticleSystem System(Transform parent, string name, Material material, bool looping = false) =>
        CombatEffects.System(parent, name, material, looping, 0.4f);
}
