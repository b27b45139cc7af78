/*
 * Runs an ad network and its view through frames of game time and checks what the player would
 * see. The constructor creates one network with a single house ad, loads a menu scene and builds
 * the view on that network. Tests then drive only the network, step the frames on and read the
 * result from the view or UiSystem. A frame must pass after a change before the view is read.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.Packages.Ads;

public sealed class AdNetworkViewTests : EngineTest
{
    private readonly AdNetwork _network;
    private readonly AdNetworkView _view;

    public AdNetworkViewTests()
    {
        _network = AdNetwork.Create();
        _network.SetHouseAds([new HouseAd("Mission 4: Dam Breaker", "Stop the flood")]);
        LoadScene("Menu", _ => new GameObject("Menu"));
        _view = AdNetworkView.Create(_network);
        Frames(1);
    }

    [Fact]
    public void The_interstitial_card_names_its_placement_and_its_close_button_works_after_two_seconds()
    {
        _network.LoadInterstitial();
        // Game time passes between the load request and the show, so the interstitial is requested
        // well ahead of its use.
        Seconds(1.1f);
        _network.ShowInterstitial("OnFailure");
        Frames(1);

        Assert.True(_view.CardVisible);
        Assert.Contains("OnFailure", _view.CardText);
        Assert.Contains("Mission 4: Dam Breaker", _view.CardText);
        Assert.Null(UiSystem.FindClickable("Close"));

        // Close was missing on the first frame, and 2.1 s takes the card just past its two-second
        // wait.
        Seconds(2.1f);
        var close = UiSystem.FindClickable("Close");
        Assert.NotNull(close);
        UiSystem.Click(close);
        Frames(1);

        Assert.Equal(AdCardKind.None, _network.Card);
        Assert.False(_view.CardVisible);
    }

    [Fact]
    public void The_rewarded_card_counts_down_and_survives_a_scene_load()
    {
        _network.ShowRewardedVideo("onReward");
        Frames(1);
        Assert.Contains("Reward in 5", _view.CardText);

        LoadScene("GamePlay", _ => new GameObject("Level"));
        Seconds(2f);

        Assert.True(_view.CardVisible);
        // Five less the two seconds played gives 3, so the scene load neither restarted nor paused
        // the countdown.
        Assert.Contains("Reward in 3", _view.CardText);
        Assert.NotNull(UiSystem.FindClickable("Skip"));
    }

    [Fact]
    public void The_banner_strip_shows_while_a_banner_is_shown()
    {
        var banner = _network.CreateBannerView();
        _network.ShowBanner("MainMenu", banner);
        Frames(1);

        Assert.True(_view.BannerVisible);
        Assert.Contains("MainMenu", _view.BannerText);

        _network.HideBanner(banner);
        Frames(1);
        Assert.False(_view.BannerVisible);
    }
}
