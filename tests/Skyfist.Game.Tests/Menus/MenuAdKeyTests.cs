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
    /// <summary>Esc for one frame, as the keyboard source reports it.</summary>
    private sealed class EscPress : IInputSource
    {
        public int Frames = 1;

        public void Poll()
        {
            if (Frames-- > 0) TouchControls.HoldButton("Pause");
        }
    }

    private static void PressEsc()
    {
        var press = new EscPress();
        TouchControls.AddSource(press);
        Frames(2);
        TouchControls.RemoveSource(press);
    }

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

        PressEsc();
        Assert.Equal(AdCardKind.None, ads.Card);
        Assert.False(menu.ExitDialogue!.ActiveSelf);
        // With the ad gone the key is the menu's again.
        PressEsc();
        Assert.True(menu.ExitDialogue.ActiveSelf);
        PressEsc();
        Assert.False(menu.ExitDialogue.ActiveSelf);

        // The shop opens with an ad of its own, which cannot be closed for a moment.
        Click("Play");
        var shop = Find<Vesk_PlayerSelection>();
        Assert.Equal(AdCardKind.Interstitial, ads.Card);
        PressEsc();
        Assert.Equal(AdCardKind.Interstitial, ads.Card);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.False(menu.GameObject.ActiveSelf);

        Seconds(2f);
        PressEsc();
        Assert.Equal(AdCardKind.None, ads.Card);
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.False(Engine.Storage.Application.IsQuitting);
    }
}
