namespace Skyfist.Content.Enemies;

/// <summary>The bosses a mission can end in.</summary>
public enum BossKind
{
    /// <summary>A heavy walking robot: barrages, then stomps.</summary>
    Walker,
    /// <summary>A flying gunship: bursts from on high, low passes, then drones.</summary>
    Gunship,
}
