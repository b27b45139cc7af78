/*
 * Builds the ad interface once in code and then mirrors the ad network into it by polling. Create
 * replaces any earlier view, hands over the network and calls Build, which makes the widgets that
 * the rest of the class relies on. From then on Update compares the network's card and banner each
 * frame with the _shown fields and rewrites texts and colours only where they differ. Control
 * flows back at one point, when the close button's click reaches OnClose and closes the network's
 * ad.
 */
using System.Globalization;
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Packages.Ads;

/// <summary>
/// Draws what the ad network shows: the full-screen card with its placement, house ad, countdown
/// and close button, and the banner strip at the bottom of the screen. It lives across scenes on
/// a canvas above every other, and only reads the network's state.
/// </summary>
public sealed class AdNetworkView : Behaviour
{
    public const string CloseButtonName = "Close Ad";

    private static readonly Color Backdrop = new(0.04f, 0.06f, 0.12f, 0.96f);
    private static readonly Color Strip = new(0.08f, 0.1f, 0.18f, 0.95f);
    private static readonly Color Accent = new(1f, 0.72f, 0.18f);

    private AdNetwork? _network;
    /// <summary>
    /// This and the widget fields below stay null until Build has run, so the public properties
    /// that read them can only be used on a view that came from Create.
    /// </summary>
    private GameObject _card = null!;
    private GameObject _banner = null!;
    private Text _cardPlacement = null!;
    private Text _cardHeadline = null!;
    private Text _cardLine = null!;
    private Text _countdown = null!;
    private Button _close = null!;
    private Text _closeLabel = null!;
    private Image _emblem = null!;
    private Image _wingLeft = null!;
    private Image _wingRight = null!;
    private Text _bannerHeadline = null!;
    private Text _bannerPlacement = null!;

    // What the texts show now, so they are only rebuilt when it changes.
    private AdCardKind _shownKind;
    private HouseAd? _shownCreative;
    private string? _shownPlacement;
    private int _shownSeconds = -1;
    private BannerView? _shownBanner;
    private HouseAd? _shownBannerCreative;
    private string? _shownBannerPlacement;

    public bool CardVisible => _card.ActiveSelf;
    /// <summary>The full-screen card's object, active while a card shows.</summary>
    public GameObject Card => _card;
    public bool BannerVisible => _banner.ActiveSelf;
    /// <summary>
    /// Hiding the card leaves its texts in place, so this still returns the last card's words
    /// afterwards; check CardVisible to know whether they are on screen.
    /// </summary>
    public string CardText => _cardPlacement.Content + "\n" + _cardHeadline.Content + "\n" + _cardLine.Content + "\n" + _countdown.Content;
    public string BannerText => _bannerHeadline.Content + "\n" + _bannerPlacement.Content;
    public Button CloseButton => _close;

    /// <summary>
    /// Held by the engine context rather than in a static field, so the single view belongs to the
    /// running engine.
    /// </summary>
    private sealed class Slot
    {
        public AdNetworkView? Current;
    }

    /// <summary>
    /// The view for <paramref name="network"/>, on its own object that survives scene loads. Like the
    /// network it is one of a kind: a second start-up (tests boot the game many times in one process)
    /// replaces the earlier view instead of stacking another over it.
    /// </summary>
    public static AdNetworkView Create(AdNetwork network)
    {
        var slot = EngineContext.Current.Get<Slot>();
        // The view may already have been destroyed elsewhere, hence the check. Destroying the
        // whole object takes the canvas and every widget under it along.
        if (slot.Current is { IsDestroyed: false } earlier) EngineObject.Destroy(earlier.GameObject);
        var root = new GameObject("Ad Network");
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var view = root.AddComponent<AdNetworkView>();
        view._network = network;
        // Must come after AddComponent, because Build parents the widgets to the component's
        // Transform, and before the view is returned, because callers may read Card or CloseButton
        // at once.
        view.Build();
        return slot.Current = view;
    }

    protected override void Update()
    {
        // Without a network, Create has not finished its work and the widgets may not exist
        // either, so nothing below may run.
        if (_network is null) return;
        UpdateCard(_network);
        UpdateBanner(_network);
    }

    private void UpdateCard(AdNetwork network)
    {
        var kind = network.Card;
        if (kind == AdCardKind.None)
        {
            if (_card.ActiveSelf) _card.SetActive(false);
            // Forgetting the kind makes the next card differ from what is remembered, so it is
            // rebuilt even when it repeats the same ad and placement.
            _shownKind = AdCardKind.None;
            return;
        }
        if (!_card.ActiveSelf) _card.SetActive(true);
        // HouseAd is a record, so creatives compare by their text: two instances with equal
        // headline and line count as the same ad.
        if (kind != _shownKind || network.CardCreative != _shownCreative || network.CardPlacement != _shownPlacement)
        {
            _shownKind = kind;
            _shownCreative = network.CardCreative;
            _shownPlacement = network.CardPlacement;
            // Forces the countdown to be rewritten below. Its wording depends on the kind, so an
            // unchanged number could otherwise keep the previous card's sentence.
            _shownSeconds = -1;
            _cardPlacement.Content = (kind == AdCardKind.RewardedVideo ? "Rewarded video · " : "Ad · ") + _shownPlacement;
            _cardHeadline.Content = _shownCreative?.Headline ?? "";
            _cardLine.Content = _shownCreative?.Line ?? "";
            _closeLabel.Content = kind == AdCardKind.RewardedVideo ? "Skip" : "Close";
            Paint(_shownCreative?.Headline ?? _shownPlacement ?? "");
        }
        // Rounded up, so 4.2 seconds left reads 5 and 0.3 still reads 1; 0 appears only once no
        // time is left.
        int seconds = (int)MathF.Ceiling(network.CardSecondsLeft);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            string count = seconds.ToString(CultureInfo.InvariantCulture);
            _countdown.Content = kind == AdCardKind.RewardedVideo ? "Reward in " + count
                : seconds > 0 ? "You can close this ad in " + count : "";
        }
        // Set every frame, outside the change checks, because CloseUsable can flip while the texts
        // stay the same. A rewarded video can be skipped at any moment.
        _close.Interactable = kind == AdCardKind.RewardedVideo || network.CloseUsable;
    }

    private void UpdateBanner(AdNetwork network)
    {
        var banners = network.ShownBanners;
        // With several banners shown, the last in the list gets the strip. The count check matters
        // because indexing an empty list from its end throws.
        var view = banners.Count > 0 ? banners[^1] : null;
        if (view is null)
        {
            if (_banner.ActiveSelf) _banner.SetActive(false);
            _shownBanner = null;
            return;
        }
        if (!_banner.ActiveSelf) _banner.SetActive(true);
        // Views compare by reference, and one view can be given another creative or placement
        // while it stays shown, so all three are checked.
        if (view == _shownBanner && view.Creative == _shownBannerCreative && view.Placement == _shownBannerPlacement) return;
        _shownBanner = view;
        _shownBannerCreative = view.Creative;
        _shownBannerPlacement = view.Placement;
        _bannerHeadline.Content = view.Creative?.Headline ?? "";
        _bannerPlacement.Content = "Ad · " + view.Placement;
    }

    /// <summary>A house ad's colours come from its headline, so each one looks its own and the same every time.</summary>
    private void Paint(string seed)
    {
        // An FNV-1a style hash over the characters, relying on uint multiplication wrapping
        // around. string.GetHashCode would not do, as .NET varies it from one process to the next.
        uint hash = 2166136261;
        foreach (char c in seed) hash = (hash ^ c) * 16777619;
        // The remainder is 0 to 359, which keeps the hue below 1; a remainder of 90 gives 0.25.
        float hue = (hash % 360) / 360f;
        var main = FromHue(hue);
        _emblem.Color = main;
        // Half a turn round the colour wheel gives the wings the emblem's opposite hue, wrapping
        // past 1: 0.7 becomes 0.2.
        _wingLeft.Color = _wingRight.Color = FromHue((hue + 0.5f) % 1f).WithAlpha(0.9f);
    }

    /// <summary>
    /// Expects a hue from 0 to 1. Each channel is a clamped ramp around the wheel, then squeezed
    /// into 0.35 to 0.95 so that no colour is very dark or fully bright. Hue 0 gives r 1, g 0, b 0
    /// and so (0.95, 0.35, 0.35), a soft red; hue 0.5 gives (0.35, 0.95, 0.95), a soft cyan.
    /// </summary>
    private static Color FromHue(float hue)
    {
        float r = Mathx.Clamp01(MathF.Abs(hue * 6f - 3f) - 1f);
        float g = Mathx.Clamp01(2f - MathF.Abs(hue * 6f - 2f));
        float b = Mathx.Clamp01(2f - MathF.Abs(hue * 6f - 4f));
        return new Color(0.35f + 0.6f * r, 0.35f + 0.6f * g, 0.35f + 0.6f * b);
    }

    private void Build()
    {
        // The strip first: a full-screen card covers it.
        _banner = Panel("Ad Banner", Transform, Strip);
        _banner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1200f, 130f));
        _bannerHeadline = Label("Banner Headline", _banner.Transform, new Vector2(0f, 18f), new Vector2(1160f, 60f), 42f, Color.White);
        _bannerPlacement = Label("Banner Placement", _banner.Transform, new Vector2(0f, -36f), new Vector2(1160f, 40f), 26f, Accent);
        _banner.SetActive(false);
        _card = Panel("Ad Card", Transform, Backdrop);
        _card.GetComponent<RectTransform>()!.Stretch();
        _card.GetComponent<Image>()!.HidesBelow = true;
        // The picture is one piece: wings behind a round emblem.
        var art = new GameObject("Ad Art", _card.Transform);
        // Added by hand because this object only groups the shapes and has no graphic; Panel,
        // Shape and Label count on their Image or Text to bring the rect transform.
        art.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(860f, 260f));
        // Accent is only a starting colour for the wings and emblem; Paint overwrites it when a
        // card's content is filled in.
        _wingLeft = Shape("Ad Wing Left", art.Transform, new Vector2(-250f, 0f), new Vector2(360f, 70f), Accent);
        _wingLeft.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        _wingRight = Shape("Ad Wing Right", art.Transform, new Vector2(250f, 0f), new Vector2(360f, 70f), Accent);
        _wingRight.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        _emblem = Shape("Ad Emblem", art.Transform, Vector2.Zero, new Vector2(260f, 260f), Accent);
        _emblem.Ellipse = true;
        _cardPlacement = Label("Ad Placement", _card.Transform, new Vector2(0f, 440f), new Vector2(1600f, 60f), 34f, Color.Gray);
        _cardHeadline = Label("Ad Headline", _card.Transform, new Vector2(0f, -130f), new Vector2(1600f, 110f), 84f, Color.White);
        _cardLine = Label("Ad Line", _card.Transform, new Vector2(0f, -230f), new Vector2(1600f, 70f), 44f, Accent);
        _countdown = Label("Ad Countdown", _card.Transform, new Vector2(0f, -330f), new Vector2(1200f, 60f), 36f, Color.Gray);

        var closeObject = Panel(CloseButtonName, _card.Transform, new Color(0.9f, 0.9f, 0.95f));
        closeObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(220f, 90f));
        closeObject.GetComponent<Image>()!.CornerRadius = 20f;
        _close = closeObject.AddComponent<Button>();
        _close.OnClick.AddListener(OnClose);
        // Takes the backdrop's dark tone at full opacity, since Backdrop itself is slightly
        // see-through.
        _closeLabel = Label("Label", closeObject.Transform, Vector2.Zero, new Vector2(220f, 90f), 40f, Backdrop with { A = 1f });
        // Both panels start hidden; Update turns each on when the network has something for it.
        _card.SetActive(false);

    }

    private void OnClose() => _network?.Close();

    private static GameObject Panel(string name, Transform parent, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Image>().Color = color;
        return go;
    }

    private static Image Shape(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        // The picture is decoration, so it must not catch pointer input.
        image.RaycastTarget = false;
        go.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), position, size);
        return image;
    }

    /// <summary>
    /// The position is an offset from the parent's centre, as in Shape, so moving or resizing the
    /// parent carries the text along.
    /// </summary>
    private static Text Label(string name, Transform parent, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var go = new GameObject(name, parent);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        go.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), position, size);
        return text;
    }
}
