using Skyfist.Engine.Physics;

namespace Skyfist.Content.Enemies;

/// <summary>The enemies' layers, their own and their bolts', and the one rule they need.</summary>
public static class EnemyLayers
{
    public const string Enemy = "Enemy";
    public const string Projectile = "Projectile";

    /// <summary>
    /// Enemies and their bolts do not touch each other: a bolt leaves its own gun without glancing
    /// off its own body, and a turret's loose head falls through its base instead of fighting it.
    /// Safe to ask again; the rule is set per run, as the engine starts afresh.
    /// </summary>
    public static void Ensure()
    {
        int enemy = LayerMask.NameToLayer(Enemy);
        if (enemy >= 0 && !Physics.GetIgnoreLayerCollision(enemy, enemy)) Physics.IgnoreLayerCollision(enemy, enemy);
    }
}
