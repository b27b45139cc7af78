/*
 * Hands ad requests to the ad network, naming each placement by its enum member's name. ShowBanner
 * and HideBanner share one banner view: the first show creates it, later shows reuse it, and a
 * hide drops it so that the next show makes a new one.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Ads;

/// <summary>
/// The one way the screens ask for ads. It checks the ad network is there, honours the ad-free
/// run (<see cref="GameManager.SessionAd"/>) for interstitials and banners, and logs each request.
/// </summary>
public static class Vesk_AdsManager
{
    private const string SdkMissingWarning = "Ad SDK instance not found !";

    private const string ShowAdPrefix = "Show Ad Called ----------> Sequence ID : ";
    private const string ShowBannerPrefix = "Show Banner Called ----------> Sequence ID : ";
    private const string SceneSeparator = " | Scene : ";

    /// <summary>
    /// Keeps the banner view with the current engine context instead of in a static field of this
    /// class.
    /// </summary>
    private sealed class Slot
    {
        public BannerView? Banner;
    }

    /// <summary>The banner view in use; at most one exists at a time.</summary>
    public static BannerView? bannerView
    {
        get => EngineContext.Current.Get<Slot>().Banner;
        set => EngineContext.Current.Get<Slot>().Banner = value;
    }

    /// <summary>
    /// With no network this does nothing, and unlike the show and hide calls it logs no warning.
    /// </summary>
    public static void LoadInterstitial() => AdNetwork.Instance?.LoadInterstitial();

    public static void ShowInterstitial(AdPlacement holderName, string SceneName)
    {
        if (Network() is not { } network) return;
        // An ad-free run stops here, before the log line and the reload below.
        if (GameManager.Instance.SessionAd) return;
        Log.Info(ShowAdPrefix + holderName + SceneSeparator + SceneName);
        // The member's name is what the network receives, so OnPause goes out as "OnPause" and
        // renaming a member changes the request.
        string placement = holderName.ToString();
        if (network.IsInterstitialAvailable(placement)) network.ShowInterstitial(placement);
        // Runs whether or not an ad was ready, so a request that found none still asks for one.
        network.LoadInterstitial();
    }

    public static void ShowRewardedVideo(AdPlacement holderName, string SceneName)
    {
        // SessionAd is not checked here, so rewarded videos stay available in an ad-free run.
        if (Network() is not { } network) return;
        Log.Info(ShowAdPrefix + holderName + SceneSeparator + SceneName);
        network.ShowRewardedVideo(holderName.ToString());
    }

    public static void ShowBanner(AdPlacement holderName, string SceneName)
    {
        if (Network() is not { } network) return;
        if (GameManager.Instance.SessionAd) return;
        Log.Info(ShowBannerPrefix + holderName + SceneSeparator + SceneName);
        bannerView ??= network.CreateBannerView();
        network.ShowBanner(holderName.ToString(), bannerView);
    }

    public static void HideBanner()
    {
        if (Network() is not { } network) return;
        Log.Info("Hide Banner Called ---------->");
        if (bannerView is null) return;
        network.HideBanner(bannerView);
        bannerView = null;
    }

    private static AdNetwork? Network()
    {
        var network = AdNetwork.Instance;
        if (network is null) Log.Warning(SdkMissingWarning);
        return network;
    }
}
