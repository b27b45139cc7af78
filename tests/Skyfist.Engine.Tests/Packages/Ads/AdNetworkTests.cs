/*
 * Checks the ad network's cards, banners and in-scene ads against its timers. The constructor
 * creates the network and collects its events in two lists, and the tests ask for an ad, let time
 * pass with Seconds and compare both state and events. Interstitials must be loaded before they
 * are shown, whereas a rewarded video can be shown directly. One card at most is up at a time, and
 * audio is paused from its opening to its closing. Most waits fall just before or just after a
 * limit, so changing a duration means changing them too.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;

namespace Skyfist.Engine.Tests.Packages.Ads;

public sealed class AdNetworkTests : EngineTest
{
    private readonly AdNetwork _network;
    /// <summary>
    /// Holds true for a pause and false for a resume, in order of arrival, so a missing or doubled
    /// event shows up.
    /// </summary>
    private readonly List<bool> _audioPauses = [];
    private readonly List<string> _rewards = [];

    public AdNetworkTests()
    {
        // After the base constructor's engine reset, which drops any earlier instance.
        _network = AdNetwork.Create();
        _network.AudioPauseChanged += _audioPauses.Add;
        _network.RewardedVideoCompleted += _rewards.Add;
        // These supply the creatives that cards and banners are checked to carry.
        _network.SetHouseAds([new HouseAd("Mission 2: Harbour Run", "Fly it now"), new HouseAd("Hero: Tern", "Swift and light")]);
    }

    [Fact]
    public void There_is_one_instance_until_the_engine_is_reset()
    {
        Assert.Same(_network, AdNetwork.Instance);
        // A second Create hands back the existing network, so the handlers and ads set on it stay
        // in force.
        Assert.Same(_network, AdNetwork.Create());
        GameLoop.Reset();
        Assert.Null(AdNetwork.Instance);
    }

    [Fact]
    public void Initialising_records_the_consent()
    {
        Assert.False(_network.IsInitialized);
        _network.Initialize(consent: true);
        Assert.True(_network.IsInitialized && _network.HasConsent);
    }

    [Fact]
    public void An_interstitial_is_ready_about_a_second_of_real_time_after_the_load_even_with_the_game_frozen()
    {
        // With the time scale at zero, game time stands still, so only a timer on real time can
        // finish the load.
        Time.TimeScale = 0f;
        _network.LoadInterstitial();
        Assert.True(_network.InterstitialLoading);

        Seconds(0.9f);
        Assert.False(_network.IsInterstitialAvailable("MainMenu"));
        Seconds(0.2f);

        Assert.True(_network.IsInterstitialAvailable("MainMenu"));
        Assert.False(_network.IsInterstitialAvailable(""));
    }

    [Fact]
    public void A_shown_interstitial_is_a_card_naming_its_placement_that_can_be_closed_after_two_seconds()
    {
        _network.LoadInterstitial();
        Seconds(1.1f);

        _network.ShowInterstitial("OnSuccess");

        Assert.Equal(AdCardKind.Interstitial, _network.Card);
        Assert.Equal("OnSuccess", _network.CardPlacement);
        Assert.NotNull(_network.CardCreative);
        // Showing uses up the loaded ad, so another one needs a new load.
        Assert.False(_network.InterstitialReady);
        Assert.Equal([true], _audioPauses);
        Seconds(1.9f);
        Assert.False(_network.CloseUsable);
        // At 1.9 seconds the close is ignored without an error, and the card stays up.
        _network.Close();
        Assert.Equal(AdCardKind.Interstitial, _network.Card);
        Seconds(0.2f);
        Assert.True(_network.CloseUsable);
        // The countdown stops at zero and does not run below it, though 2.1 seconds have passed.
        Assert.Equal(0f, _network.CardSecondsLeft);

        _network.Close();

        Assert.Equal(AdCardKind.None, _network.Card);
        Assert.Null(_network.CardPlacement);
        Assert.Equal([true, false], _audioPauses);
    }

    [Fact]
    public void Nothing_is_shown_without_a_loaded_interstitial()
    {
        _network.ShowInterstitial("MainMenu");
        Assert.Equal(AdCardKind.None, _network.Card);
        // A refused show must not pause the audio either, since no card would ever close and
        // resume it.
        Assert.Empty(_audioPauses);
    }

    [Fact]
    public void A_rewarded_video_counts_down_five_seconds_then_rewards_its_placement()
    {
        _network.ShowRewardedVideo("onReward");
        Assert.Equal(AdCardKind.RewardedVideo, _network.Card);
        Assert.False(_network.CloseUsable);

        Seconds(2f);
        Assert.InRange(_network.CardSecondsLeft, 2.9f, 3.1f);
        // This makes 4.9 seconds in all, just short of the reward. The next wait passes 5.
        Seconds(2.9f);
        Assert.Empty(_rewards);
        Seconds(0.2f);

        Assert.Equal(["onReward"], _rewards);
        // The card closes by itself once the reward is given: nothing here calls Close.
        Assert.Equal(AdCardKind.None, _network.Card);
        Assert.Equal([true, false], _audioPauses);
    }

    [Fact]
    public void A_skipped_rewarded_video_gives_nothing()
    {
        _network.ShowRewardedVideo("onReward");
        Seconds(3f);

        _network.Close();
        // Six seconds in all, beyond the full five, so a countdown still running after the close
        // would have paid out by now.
        Seconds(3f);

        Assert.Empty(_rewards);
        Assert.Equal(AdCardKind.None, _network.Card);
    }

    [Fact]
    public void One_card_at_a_time()
    {
        _network.LoadInterstitial();
        Seconds(1.1f);
        _network.ShowRewardedVideo("onReward");

        Assert.False(_network.IsInterstitialAvailable("MainMenu"));
        _network.ShowInterstitial("MainMenu");

        Assert.Equal(AdCardKind.RewardedVideo, _network.Card);
        // The refused show leaves the loaded interstitial unspent, ready for when the video's card
        // is gone.
        Assert.True(_network.InterstitialReady);
    }

    [Fact]
    public void Banners_show_and_hide_through_their_view()
    {
        var view = _network.CreateBannerView();

        _network.ShowBanner("MainMenu", view);
        // Showing the same view again moves it to the new placement. It must stay listed once, or
        // a single hide would leave a copy behind.
        _network.ShowBanner("SelectionScene", view);

        Assert.Equal([view], _network.ShownBanners);
        Assert.Equal("SelectionScene", view.Placement);
        Assert.True(view.IsShown);
        Assert.NotNull(view.Creative);

        _network.HideBanner(view);

        Assert.Empty(_network.ShownBanners);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void Native_and_icon_ads_follow_their_object_and_can_be_told_to_hide()
    {
        NativeAd native = null!;
        IconAd icon = null!;
        LoadScene("Menu", _ =>
        {
            native = new GameObject("Native").AddComponent<NativeAd>();
            icon = new GameObject("Icon").AddComponent<IconAd>();
        });
        // Both ads are up as soon as the load returns, with no frame run and no call to show them.
        Assert.True(native.AdShown && icon.AdShown);
        Assert.Equal("Default", native.Placement);

        native.HideAd();
        icon.HideIconAd();
        Assert.False(native.AdShown || icon.AdShown);
        native.ShowAd();
        Assert.True(native.AdShown);

        // Switching the object off hides the ad and switching it on brings it back, without a
        // further ShowAd.
        native.GameObject.SetActive(false);
        Assert.False(native.AdShown);
        native.GameObject.SetActive(true);
        Assert.True(native.AdShown);
    }
}
