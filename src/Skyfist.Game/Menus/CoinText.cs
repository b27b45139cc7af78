using System.Globalization;

namespace Skyfist.Game.Menus;

/// <summary>
/// How a number of coins reads wherever one shows (the balance, prices, rewards, what a purchase
/// lacks): digits grouped by thousands, the same on every machine, so a price sits beside the
/// balance in the same form.
/// </summary>
public static class CoinText
{
    public static string Format(int coins) => coins.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"1 coin", "1,200 coins".</summary>
    public static string Amount(int coins) => Format(coins) + (coins == 1 ? " coin" : " coins");
}
