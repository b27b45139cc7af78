using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Combat;

/// <summary>An enemy's health numbers, edited per enemy in the scene and held by its brain.</summary>
public sealed class Health
{
    public bool isAlive = true;
    public float MaxHealth = 200f;
    public float CurrentHealth;
    /// <summary>What the enemy deals: per blow, bolt or blast, and per second of contact for a laser beam.</summary>
    public float Damage = 10f;
    /// <summary>
    /// What a blow that fells any common enemy outright (the dash, the thrown fist) takes from a
    /// body too big to fall to one; 0: such a blow fells it at once.
    /// </summary>
    public float KillBlow;
    public Image? FG;
    public Prefab? DeadBlast;
}
