using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>The lines of a win panel: time left, coins earned and coins held, filled in as it shows.</summary>
public sealed class MissionSummary : Behaviour
{
    public Vesk_GameController? Controller;
    public Text? Lines;

    protected override void OnEnable()
    {
        if (Controller is null || Lines is null) return;
        string timeLine = Controller.isTimerEnabled ? $"Time left   {Controller.time ?? "--:--"}\n" : "";
        int coins = SaveData.Instance?.Coins ?? 0;
        Lines.Content = $"{timeLine}Coins earned   +{CoinText.Format(Controller.CoinsEarned)}\nCoins held   {CoinText.Format(coins)}";
    }
}
