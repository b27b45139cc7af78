using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The shop's caption of the hero on show: its name, a badge while it is locked, its price tag
/// while coins can buy it (in <see cref="ShortColor"/> while the balance is too low), and the name
/// in the purchase dialog.
/// </summary>
public sealed class SelectedHeroLabel : Behaviour
{
    public Vesk_PlayerSelection? Selection;
    public Text? NameText;
    public GameObject? LockedBadge;
    public GameObject? OwnedBadge;
    public GameObject? PriceTag;
    public Text? PriceText;
    public Color PriceColor = Color.White;
    public Color ShortColor = new(1f, 0.45f, 0.4f);
    public Text? DialogName;

    private int _shown = -1;
    private bool _shownLocked;
    private int _shownCoins;

    protected override void OnEnable() => _shown = -1;

    protected override void LateUpdate()
    {
        if (Selection is null || Selection.Players.Length == 0) return;
        int current = Math.Clamp(Selection.current, 0, Selection.Players.Length - 1);
        var hero = Selection.Players[current];
        int coins = SaveData.Instance?.Coins ?? 0;
        if (current == _shown && hero.Locked == _shownLocked && coins == _shownCoins) return;
        _shown = current;
        _shownLocked = hero.Locked;
        _shownCoins = coins;
        if (NameText is not null) NameText.Content = hero.Name.ToUpperInvariant();
        LockedBadge?.SetActive(hero.Locked);
        OwnedBadge?.SetActive(!hero.Locked);
        PriceTag?.SetActive(hero.Locked && hero.UnlockThroughCoins);
        if (PriceText is not null)
        {
            PriceText.Content = CoinText.Format(hero.CoinsPrice);
            PriceText.Color = coins < hero.CoinsPrice ? ShortColor : PriceColor;
        }
        if (DialogName is not null) DialogName.Content = hero.Name.ToUpperInvariant();
    }
}
