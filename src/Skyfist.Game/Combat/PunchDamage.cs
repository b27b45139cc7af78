using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Combat;

/// <summary>A hit volume of the punch: every body on the enemy layers that enters it takes "Damage", each time it enters.</summary>
public sealed class PunchDamage : Behaviour
{
    public float DamageAmount;
    public LayerMask EnemyMask;
    /// <summary>Which blow of the combo this volume lands.</summary>
    public StrikeKind Kind = StrikeKind.Punch;
    /// <summary>Where the blow comes from (the hero); the volume itself when unset.</summary>
    public Transform? Origin;

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.GameObject;
        if (EnemyMask.Contains(struck.Layer)) Strikes.Hit(struck, new Strike(DamageAmount, (Origin ?? Transform).Position, Kind));
    }
}
