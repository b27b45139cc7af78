using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Combat;

/// <summary>A hit volume of the punch: every body on the enemy layers that enters it takes "Damage", each time it enters.</summary>
public sealed class PunchDamage : Behaviour
{
    public float DamageAmount;
    public LayerMask EnemyMask;

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.GameObject;
        if (EnemyMask.Contains(struck.Layer)) struck.SendMessage(CombatMessages.Damage, DamageAmount);
    }
}
