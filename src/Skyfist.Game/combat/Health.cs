using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Combat;

/// <summary>An enemy's health numbers, edited per enemy in the scene and held by its brain.</summary>
public sealed class Health
{
    public bool isAlive = true;
    public float MaxHealth = 200f;
    public float CurrentHealth;
    public float Damage = 10f;
    public Image? FG;
    public Prefab? DeadBlast;
}
