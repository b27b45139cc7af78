namespace Skyfist.Engine.Packages.Ads;

/// <summary>The full-screen ad on show, if any.</summary>
public enum AdCardKind
{
    None,
    Interstitial,
    RewardedVideo,
}
