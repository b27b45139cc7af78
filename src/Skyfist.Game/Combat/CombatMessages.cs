using Skyfist.Engine.Core;

namespace Skyfist.Game.Combat;

/// <summary>
/// The two messages every hit in the game travels as, mapped once to their receiver interfaces:
/// "Damage" with an amount, "Dead" without one. Either may carry a <see cref="Strike"/> instead:
/// health receivers still get the amount (or the death), and <see cref="IStrikeReceiver"/>s get
/// the whole strike, a bare amount arriving as a strike without a source.
/// </summary>
public static class CombatMessages
{
    public const string Damage = "Damage";
    public const string Dead = "Dead";

    /// <summary>Maps both names; a second call (another boot in the same run) adds nothing.</summary>
    public static void Register()
    {
        if (!NamedMessages.IsRegistered(Damage))
        {
            NamedMessages.Register<IDamageReceiver, float>(Damage, static (receiver, amount) => receiver.Damage(amount));
            NamedMessages.Register<IStrikeReceiver, Strike>(Damage, static (receiver, strike) => receiver.Struck(strike));
        }
        if (!NamedMessages.IsRegistered(Dead))
        {
            NamedMessages.Register<IDeadReceiver>(Dead, static receiver => receiver.Dead());
            NamedMessages.Register<IStrikeReceiver, Strike>(Dead, static (receiver, strike) => receiver.Struck(strike));
        }
        NamedMessages.RegisterConversion<Strike, float>(static strike => strike.Amount);
        NamedMessages.RegisterConversion<float, Strike>(static amount => new Strike(amount));
    }
}
