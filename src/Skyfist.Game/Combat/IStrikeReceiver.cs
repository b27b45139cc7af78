namespace Skyfist.Game.Combat;

/// <summary>
/// Whatever answers a blow beyond its health: a flash, sparks, a knock-back, a grunt. It hears every
/// "Damage" and every "Dead" that comes with a strike, after the object's health has taken it when
/// it was added after the health's component.
/// </summary>
public interface IStrikeReceiver
{
    void Struck(Strike strike);
}
