namespace Skyfist.Game.Hero;

/// <summary>Which attack an animation-state hook serves.</summary>
public enum ResetTrigger
{
    MeleeAttack = 0,
    DashAttack = 1,
}
