namespace Skyfist.Game.Combat;

/// <summary>Whatever reacts to the "Damage" message: the hero's receiver, an enemy's brain, a target dummy.</summary>
public interface IDamageReceiver
{
    void Damage(float Damage);
}
