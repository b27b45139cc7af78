/*
 * Polls the save's coin balance every update, counting a missing save as 0, and rewrites the label
 * only when the number changes.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>Shows the coin balance of the save, updated when it changes.</summary>
public sealed class CoinCounter : Behaviour
{
    public Text? Label;

    private int _shown = int.MinValue;

    protected override void OnEnable()
    {
        // Forgets the last number, so the label is rewritten at once even if the balance is
        // unchanged.
        _shown = int.MinValue;
        Update();
    }

    protected override void Update()
    {
        int coins = SaveData.Instance?.Coins ?? 0;
        if (coins == _shown || Label is null) return;
        _shown = coins;
        Label.Content = CoinText.Format(coins);
    }
}
