/*
 * Runs the menu's ad objects against the simulated ad network and checks what is shown or rewarded
 * as time passes. AdNetwork.Create comes before MenuScene where a test needs a network; the last
 * test leaves it out. A completed rewarded video for the offer's placement sets GameManager's
 * SessionAd, which then keeps banners and interstitials away.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Game.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Ads;

public sealed class AdPanelsTests : GameTest
{
    private Vesk_OfferWall _offer = null!;
    private GameObject _panel = null!;
    private NativeAd _native = null!;
    private IconAd _icon = null!;
    private GameObject _popup = null!;

    private void MenuScene()
    {
        LoadScene("MainMenu", _ =>
        {
            _native = new GameObject("Native Ad").AddComponent<NativeAd>();
            _icon = new GameObject("Icon Ad").AddComponent<IconAd>();
            _popup = new GameObject("Rate Us Popup");
            // The popup starts inactive, so its AdsHiding component takes effect when a test opens
            // it.
            _popup.AddComponent<AdsHiding>();
            _popup.SetActive(false);
            _panel = new GameObject("Offer Wall");
            _offer = new GameObject("Offer").AddComponent<Vesk_OfferWall>();
            _offer.OfferWall = _panel;
        });
        // One frame lets the components start; after it the offer panel is hidden.
        Frames(1);
    }

    [Fact]
    public void The_offer_panel_starts_hidden()
    {
        AdNetwork.Create();
        MenuScene();
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(AdPlacement.onReward, _offer.holderName);
    }

    [Fact]
    public void A_watched_video_makes_the_rest_of_the_run_ad_free()
    {
        var network = AdNetwork.Create();
        MenuScene();
        // A banner is up and the panel open beforehand, so the asserts below show that the reward
        // removes both.
        Vesk_AdsManager.ShowBanner(AdPlacement.MainMenu, "Main Menu");
        _panel.SetActive(true);

        _offer.ShowRewardedVideo();
        Assert.Equal("onReward", network.CardPlacement);
        // Long enough for the video to finish; closing it after 2 seconds, as the next test does,
        // counts as skipped.
        Seconds(5.1f);

        Assert.True(GameManager.Instance.SessionAd);
        Assert.Empty(network.ShownBanners);
        Assert.False(_panel.ActiveSelf);

        // An interstitial is requested and given 1.1 seconds to load, so that the missing card is
        // due to the ad-free run and not to having nothing to show.
        network.LoadInterstitial();
        Seconds(1.1f);
        Vesk_AdsManager.ShowInterstitial(AdPlacement.MainMenu, "Main Menu");
        Vesk_AdsManager.ShowBanner(AdPlacement.MainMenu, "Main Menu");
        Assert.Equal(AdCardKind.None, network.Card);
        Assert.Empty(network.ShownBanners);
    }

    [Fact]
    public void A_skipped_video_or_one_for_another_placement_gives_no_reward()
    {
        var network = AdNetwork.Create();
        MenuScene();

        _offer.ShowRewardedVideo();
        Seconds(2f);
        network.Close();
        // This video is watched to the end, but for the store's placement; the offer answers to
        // onReward, so SessionAd stays false.
        Vesk_AdsManager.ShowRewardedVideo(AdPlacement.StoreScene, "Store");
        Seconds(5.1f);

        Assert.False(GameManager.Instance.SessionAd);
    }

    [Fact]
    public void A_popup_hides_the_icon_and_native_ads_while_it_is_open()
    {
        AdNetwork.Create();
        MenuScene();
        Assert.True(_native.AdShown && _icon.AdShown);

        _popup.SetActive(true);
        Assert.False(_native.AdShown || _icon.AdShown);

        _popup.SetActive(false);
        Assert.True(_native.AdShown && _icon.AdShown);
    }

    [Fact]
    public void Ad_panels_are_quiet_without_the_ad_network()
    {
        // Capturing starts before the scene loads, so messages from the components' start are
        // checked too.
        using var log = Log.Capture();
        MenuScene();
        _popup.SetActive(true);
        _popup.SetActive(false);

        Assert.False(_native.AdShown);
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }
}
