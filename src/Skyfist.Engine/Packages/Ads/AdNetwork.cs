using Skyfist.Engine.Core;

namespace Skyfist.Engine.Packages.Ads;

/// <summary>
/// The ad network, kept local: no traffic, no outside content; its ads are house ads for the game
/// itself. Interstitials are cached about a second after a load request; a shown interstitial is a
/// full-screen card whose close button works after two seconds; a rewarded video is a five-second
/// countdown card whose end raises <see cref="RewardedVideoCompleted"/>. All timings are real time,
/// so a frozen game still gets its card closed. Game audio is paused while a card shows.
/// This class holds only state; whatever draws the cards reads it.
/// </summary>
public sealed class AdNetwork : IFrameSystem
{
    public const float InterstitialLoadSeconds = 1f;
    public const float InterstitialCloseDelay = 2f;
    public const float RewardedVideoSeconds = 5f;

    private readonly List<BannerView> _shownBanners = [];
    private readonly List<HouseAd> _houseAds = [];
    private int _nextHouseAd;
    private float _loadLeft;
    private int _openedFrame = -1;
    private int _loadRequestedFrame = -1;

    private AdNetwork() { }

    private sealed class Slot
    {
        public AdNetwork? Network;
    }

    /// <summary>The engine's single instance, or none when the game runs without ads.</summary>
    public static AdNetwork? Instance => EngineContext.Current.Get<Slot>().Network;

    /// <summary>Makes the engine's single instance (once) and has it advance with the frames.</summary>
    public static AdNetwork Create()
    {
        var slot = EngineContext.Current.Get<Slot>();
        if (slot.Network is null)
        {
            slot.Network = new AdNetwork();
            GameLoop.AddSystem(slot.Network);
        }
        return slot.Network;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether the player agreed to personalised ads; house ads are never personalised.</summary>
    public bool HasConsent { get; private set; }

    public bool InterstitialLoading { get; private set; }
    public bool InterstitialReady { get; private set; }

    public AdCardKind Card { get; private set; }
    public string? CardPlacement { get; private set; }
    public HouseAd? CardCreative { get; private set; }

    /// <summary>Until the close button works (interstitial) or the video ends (rewarded).</summary>
    public float CardSecondsLeft { get; private set; }

    public bool CloseUsable => Card == AdCardKind.Interstitial && CardSecondsLeft <= 0f;

    public bool AudioPaused => Card != AdCardKind.None;

    public IReadOnlyList<BannerView> ShownBanners => _shownBanners;

    /// <summary>Raised with the placement once a rewarded video has played to its end.</summary>
    public event Action<string>? RewardedVideoCompleted;

    /// <summary>Raised with true when a card covers the game and false when it goes; the audio system pauses on it.</summary>
    public event Action<bool>? AudioPauseChanged;

    public void Initialize(bool consent)
    {
        IsInitialized = true;
        HasConsent = consent;
    }

    /// <summary>The games, missions and heroes the house ads advertise, taken in turn.</summary>
    public void SetHouseAds(IEnumerable<HouseAd> ads)
    {
        _houseAds.Clear();
        _houseAds.AddRange(ads);
        _nextHouseAd = 0;
    }

    public void LoadInterstitial()
    {
        if (InterstitialReady || InterstitialLoading) return;
        InterstitialLoading = true;
        _loadLeft = InterstitialLoadSeconds;
        _loadRequestedFrame = Time.FrameCount;
    }

    public bool IsInterstitialAvailable(string placement) =>
        InterstitialReady && Card == AdCardKind.None && !string.IsNullOrEmpty(placement);

    public void ShowInterstitial(string placement)
    {
        if (!IsInterstitialAvailable(placement)) return;
        InterstitialReady = false;
        Open(AdCardKind.Interstitial, placement, InterstitialCloseDelay);
    }

    public void ShowRewardedVideo(string placement)
    {
        if (Card != AdCardKind.None || string.IsNullOrEmpty(placement)) return;
        Open(AdCardKind.RewardedVideo, placement, RewardedVideoSeconds);
    }

    /// <summary>
    /// The card's close button: an interstitial closes once its delay is over; a rewarded video
    /// can be skipped at any time, and then gives no reward.
    /// </summary>
    public void Close()
    {
        if (Card == AdCardKind.Interstitial && !CloseUsable) return;
        if (Card != AdCardKind.None) Shut();
    }

    public BannerView CreateBannerView() => new();

    public void ShowBanner(string placement, BannerView view)
    {
        if (string.IsNullOrEmpty(placement)) return;
        if (view.Placement != placement || view.Creative is null) view.Creative = NextHouseAd();
        view.Placement = placement;
        view.IsShown = true;
        if (!_shownBanners.Contains(view)) _shownBanners.Add(view);
    }

    public void HideBanner(BannerView view)
    {
        view.IsShown = false;
        _shownBanners.Remove(view);
    }

    /// <summary>The next house ad in turn, for the ad components that draw their own.</summary>
    public HouseAd? NextHouseAd()
    {
        if (_houseAds.Count == 0) return null;
        var ad = _houseAds[_nextHouseAd % _houseAds.Count];
        _nextHouseAd = (_nextHouseAd + 1) % _houseAds.Count;
        return ad;
    }

    void IFrameSystem.Advance()
    {
        // A request made this frame counts from the next one, so a wait is never a frame short.
        float dt = Time.UnscaledDeltaTime;
        if (InterstitialLoading && Time.FrameCount != _loadRequestedFrame)
        {
            _loadLeft -= dt;
            if (_loadLeft <= 0f)
            {
                InterstitialLoading = false;
                InterstitialReady = true;
            }
        }
        if (Card == AdCardKind.None || Time.FrameCount == _openedFrame || CardSecondsLeft <= 0f) return;
        CardSecondsLeft = MathF.Max(0f, CardSecondsLeft - dt);
        if (CardSecondsLeft > 0f || Card != AdCardKind.RewardedVideo) return;
        string placement = CardPlacement!;
        Shut();
        RewardedVideoCompleted?.Invoke(placement);
    }

    private void Open(AdCardKind kind, string placement, float seconds)
    {
        Card = kind;
        CardPlacement = placement;
        CardCreative = NextHouseAd();
        CardSecondsLeft = seconds;
        _openedFrame = Time.FrameCount;
        AudioPauseChanged?.Invoke(true);
    }

    private void Shut()
    {
        Card = AdCardKind.None;
        CardPlacement = null;
        CardCreative = null;
        CardSecondsLeft = 0f;
        AudioPauseChanged?.Invoke(false);
    }
}
