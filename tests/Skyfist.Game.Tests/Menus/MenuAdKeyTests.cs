using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>While a full-screen ad covers a menu, Esc is the ad's: it closes it once it can be closed, else nothing.</summary>
public sealed class MenuAdKeyTests : MenuTest
{
    [Fact]
    public void Esc_over_an_interstitial_closes_it_once_it_can_and_never_acts_on_the_menu_beneath()
    {
        Boot(ads: true);
        StartupStep.Run();
        var ads = AdNetwork.Instance!;
        ads.LoadInterstitial();
        Seconds(1.1f);
        SceneManager.LoadSceneNow(StartupScenesMenu);
        var menu = Find<Vesk_MainMenu>();
        var exit = menu.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Exit");
        for (int i = 0; i < 600 && !(exit.IsInteractableNow && ads.CloseUsable); i++) Frames(1);
        Assert.True(exit.IsInteractableNow, "the menu under the ad is ready for the key");
        Assert.Equal(AdCardKind.Interstitial, ads.Card);

        PressKey("Pause");
        Assert.Equal(AdCardKind.None, ads.Card);
        Assert.False(menu.ExitDialogue!.ActiveSelf);
        // With the ad gone the key is the menu's again.
        PressKey("Pause");
        Assert.True(menu.ExitDialogue.ActiveSelf);
        PressKey("Pause");
        Assert.False(menu.ExitDialogue.ActiveSelf);

        // The shop opens with an ad of its own, which cannot be closed for a moment.
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        Assert.Equal(AdCardKind.Interstitial, ads.Card);
        PressKey("Pause");
        Assert.Equal(AdCardKind.Interstitial, ads.Card);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.False(menu.GameObject.ActiveSelf);

        Seconds(2f);
        PressKey("Pause");
        Assert.Equal(AdCardKind.None, ads.Card);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.False(Engine.Storage.Application.IsQuitting);
    }
}
