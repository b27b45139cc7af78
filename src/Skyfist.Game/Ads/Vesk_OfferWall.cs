/*
 * Listens for completed rewarded videos from Awake until OnDestroy, and answers one for its own
 * placement by setting SessionAd, hiding the banner and closing the offer panel.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Ads;

/// <summary>
/// Offers a rewarded video that turns interstitials and banners off until the game restarts.
/// </summary>
public sealed class Vesk_OfferWall : Behaviour
{
    public GameObject? OfferWall;
    public AdPlacement holderName = AdPlacement.onReward;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same instance Awake subscribed to; when null,
    /// no completion is heard.
    /// </summary>
    private AdNetwork? _network;

    protected override void Awake()
    {
        _network = AdNetwork.Instance;
        if (_network is not null) _network.RewardedVideoCompleted += OnVideoWatched;
    }

    protected override void Start() => OfferWall?.SetActive(false);

    protected override void OnDestroy()
    {
        if (_network is not null) _network.RewardedVideoCompleted -= OnVideoWatched;
    }

    /// <summary>The offer panel's watch button.</summary>
    public void ShowRewardedVideo() => Vesk_AdsManager.ShowRewardedVideo(holderName, "Rewarded Video");

    public void RewardedVideoCompleted()
    {
        GameManager.Instance.SessionAd = true;
        Vesk_AdsManager.HideBanner();
        OfferWall?.SetActive(false);
    }

    private void OnVideoWatched(string placement)
    {
        // The event also reports other placements' videos; only an exact, case-sensitive match,
        // "onReward" by default, earns the ad-free run.
        if (placement == holderName.ToString()) RewardedVideoCompleted();
    }
}
