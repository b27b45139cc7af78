using Skyfist.Engine.Core;

namespace Skyfist.Game.Combat;

/// <summary>
/// The two messages every hit in the game travels as, mapped once to their receiver interfaces:
/// "Damage" with an amount, "Dead" without one.
/// </summary>
public static class CombatMessages
{
    public const string Damage = "Damage";
    public const string Dead = "Dead";

    /// <summary>Maps both names; a second call (another boot in the same run) adds nothing.</summary>
    public static void Register()
    {
        if (!NamedMessages.IsRegistered(Damage))
            NamedMessages.Register<IDamageReceiver, float>(Damage, static (receiver, amount) => receiver.Damage(amount));
        if (!NamedMessages.IsRegistered(Dead))
            NamedMessages.Register<IDeadReceiver>(Dead, static receiver => receiver.Dead());
    }
}
