/*
 * Checks the game's static ad calls against the engine's ad network: a missing network, an ad-free
 * session, banner reuse and interstitial loading. A test that needs the network creates it first,
 * then calls Vesk_AdsManager and reads the outcome from the network's card and banner list, the
 * shared bannerView or the captured log. Game time matters, because a loaded interstitial becomes
 * ready only after the clock has run on.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Game.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Ads;

public sealed class AdsManagerTests : GameTest
{
    private const string Missing = "Ad SDK instance not found !";

    /// <summary>
    /// The delegates run only when the test invokes them, so building this data makes no ad
    /// request. LoadInterstitial is left out because it stays silent without a network and has its
    /// own test.
    /// </summary>
    public static TheoryData<string, Action> Requests => new()
    {
        { "interstitial", () => Vesk_AdsManager.ShowInterstitial(AdPlacement.MainMenu, "Main Menu") },
        { "rewarded video", () => Vesk_AdsManager.ShowRewardedVideo(AdPlacement.onReward, "Rewarded Video") },
        { "banner", () => Vesk_AdsManager.ShowBanner(AdPlacement.MainMenu, "Main Menu") },
        { "hide banner", Vesk_AdsManager.HideBanner },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Without_the_ad_network_each_request_warns_once_and_changes_nothing(string what, Action request)
    {
        using var log = Log.Capture();

        request();

        // Count and match together demand one line and no other; the string only names the failing
        // request.
        Assert.True(log.Lines.Count == 1 && log.Contains(LogLevel.Warning, Missing), what);
        Assert.Null(Vesk_AdsManager.bannerView);
    }

    [Fact]
    public void Without_the_ad_network_loading_is_silent()
    {
        using var log = Log.Capture();
        Vesk_AdsManager.LoadInterstitial();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void In_an_ad_free_run_interstitials_and_banners_are_not_asked_for_but_videos_and_hiding_still_work()
    {
        var network = AdNetwork.Create();
        // The banner and the loaded interstitial come before SessionAd is set, so the refused
        // requests have something they could change. With nothing loaded, an empty card would
        // prove nothing.
        Vesk_AdsManager.ShowBanner(AdPlacement.MainMenu, "Main Menu");
        network.LoadInterstitial();
        Seconds(1.1f);
        GameManager.Instance.SessionAd = true;
        // Capture starts after the setup, whose own ShowBanner writes a log line.
        using var log = Log.Capture();

        Vesk_AdsManager.ShowInterstitial(AdPlacement.MainMenu, "Main Menu");
        Vesk_AdsManager.ShowBanner(AdPlacement.SelectionScene, "Player Selection");
        Assert.Empty(log.Lines);
        Assert.Equal(AdCardKind.None, network.Card);
        Assert.Equal("MainMenu", network.ShownBanners[0].Placement);

        Vesk_AdsManager.HideBanner();
        Vesk_AdsManager.ShowRewardedVideo(AdPlacement.onReward, "Rewarded Video");

        Assert.Equal(
            ["Hide Banner Called ---------->", "Show Ad Called ----------> Sequence ID : onReward | Scene : Rewarded Video"],
            log.Lines.Select(l => l.Message));
        Assert.Empty(network.ShownBanners);
        Assert.Equal(AdCardKind.RewardedVideo, network.Card);
    }

    [Fact]
    public void Hiding_with_no_banner_view_only_logs()
    {
        var network = AdNetwork.Create();
        using var log = Log.Capture();

        Vesk_AdsManager.HideBanner();

        Assert.True(log.Lines.Count == 1 && log.Contains(LogLevel.Info, "Hide Banner Called ---------->"));
        Assert.Empty(network.ShownBanners);
    }

    [Fact]
    public void One_banner_view_is_reused_until_a_hide_drops_it()
    {
        var network = AdNetwork.Create();

        Vesk_AdsManager.ShowBanner(AdPlacement.MainMenu, "Main Menu");
        var first = Vesk_AdsManager.bannerView;
        Vesk_AdsManager.ShowBanner(AdPlacement.SelectionScene, "Player Selection");

        Assert.NotNull(first);
        Assert.Same(first, Vesk_AdsManager.bannerView);
        Assert.Equal([first], network.ShownBanners);
        // The view already on screen now carries the second placement: it was retargeted, not
        // joined by another.
        Assert.Equal("SelectionScene", first.Placement);

        Vesk_AdsManager.HideBanner();
        Assert.Null(Vesk_AdsManager.bannerView);
        Vesk_AdsManager.ShowBanner(AdPlacement.Gameplay, "Gameplay");

        Assert.NotSame(first, Vesk_AdsManager.bannerView);
        Assert.Single(network.ShownBanners);
        Assert.Equal("Gameplay", network.ShownBanners[0].Placement);
    }

    [Fact]
    public void An_interstitial_request_shows_a_ready_one_and_always_asks_for_the_next()
    {
        var network = AdNetwork.Create();
        Vesk_AdsManager.LoadInterstitial();
        Seconds(1.1f);

        Vesk_AdsManager.ShowInterstitial(AdPlacement.OnPause, "Game Play - Level : 3");

        Assert.Equal(AdCardKind.Interstitial, network.Card);
        Assert.Equal("OnPause", network.CardPlacement);
        // The next load is already running while this card is up, so the request starts it, not
        // the closing.
        Assert.True(network.InterstitialLoading);

        Seconds(2.1f);
        network.Close();
        Assert.True(network.IsInterstitialAvailable("OnPause"));
    }

    [Fact]
    public void Without_a_ready_interstitial_a_request_only_starts_a_load()
    {
        var network = AdNetwork.Create();

        Vesk_AdsManager.ShowInterstitial(AdPlacement.MainMenu, "Main Menu");

        Assert.Equal(AdCardKind.None, network.Card);
        Assert.True(network.InterstitialLoading);
    }

    [Theory]
    [InlineData("interstitial", "Show Ad Called ----------> Sequence ID : SelectionScene | Scene : Level Selection")]
    [InlineData("banner", "Show Banner Called ----------> Sequence ID : SelectionScene | Scene : Level Selection")]
    public void The_log_line_names_the_placement_by_its_name(string kind, string line)
    {
        // Without a network the call would only log the missing SDK warning.
        AdNetwork.Create();
        using var log = Log.Capture();

        if (kind == "banner") Vesk_AdsManager.ShowBanner(AdPlacement.SelectionScene, "Level Selection");
        else Vesk_AdsManager.ShowInterstitial(AdPlacement.SelectionScene, "Level Selection");

        // Comparing the whole list also shows that the load started by an interstitial request
        // adds no line.
        Assert.Equal([line], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Placements_keep_their_stored_numbers()
    {
        // GetValues returns values in ascending order, so reordering the declarations passes,
        // while an added, removed, renumbered or aliased placement fails.
        Assert.Equal(
            [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 27],
            Enum.GetValues<AdPlacement>().Select(p => (int)p));
        // The list above checks numbers only; these two tie a name to its number.
        Assert.Equal(15, (int)AdPlacement.onReward);
        Assert.Equal(27, (int)AdPlacement.Default);
    }
}
