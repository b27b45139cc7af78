using Skyfist.Engine.Core;

namespace Skyfist.Game.Combat;

/// <summary>
/// Sits on each hero object an enemy hit can strike and hands every "Damage" to the one live
/// hero health, whichever object was struck.
/// </summary>
public sealed class GetDamage : Behaviour, IDamageReceiver
{
    public void Damage(float Damage) => HealthManager.Instance?.ReduceHealth(Damage);
}
