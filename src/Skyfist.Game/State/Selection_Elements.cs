using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.State;

/// <summary>The player selection screen's UI pieces.</summary>
public sealed class Selection_Elements
{
    public GameObject? LoadingScreen;
    public GameObject? PurchaseDialog;
    /// <summary>Loading progress.</summary>
    public Image? FillBar;
    public Image? Speed_Bar;
    public Image? Handling_Bar;
    public Image? Acceleration_Bar;
    /// <summary>How to unlock the shown hero, while it is locked.</summary>
    public Text? InfoText;
    /// <summary>Usable only when the shown hero is unlocked.</summary>
    public Button? PlayBtn;
    public GameObject? NextBtn;
    public GameObject? PrevBtn;
    /// <summary>Usable only when the shown hero is locked.</summary>
    public Button? BuyButton;
    public Button? PurchaseButtonWithCoins;
    /// <summary>The dialog's line on how coins are earned, shown until a purchase is refused.</summary>
    public GameObject? PurchaseHint;
    /// <summary>Says how many coins a refused purchase lacks, in place of the hint.</summary>
    public Text? PurchaseShortfall;
}
