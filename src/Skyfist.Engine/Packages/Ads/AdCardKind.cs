namespace Skyfist.Engine.Sdk;

/// <summary>The full-screen ad on show, if any.</summary>
public enum AdCardKind
{
    None,
    Interstitial,
    RewardedVideo,
}
