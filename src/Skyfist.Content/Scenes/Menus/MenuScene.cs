/*
 * Assembles the main menu scene in one pass: backdrop and hero, two cameras, music, then a canvas
 * with three panels and the dialogs over them. Build creates the panels empty, has them filled,
 * and links them through their NextScene and PreviousScene fields into the path main menu, hero
 * shop, missions. The hero list and the array of body materials share one index and go to both the
 * hero and the shop. MainMenuPanel returns three buttons unwired because their targets are made
 * later, by Dialogs, which uses Dialog for its modal cards, as MenuOptionsPanel does.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Ads;
using Skyfist.Game.Menus;
using Skyfist.Game.State;
using GameScenes = Skyfist.Game.State.Scenes;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>
/// "MainMenu": the main menu, the hero shop and the mission screen as three panels over the
/// rooftop backdrop, where the chosen hero lands, stands by and takes off for the mission.
/// </summary>
public static class MenuScene
{
    public const string Name = "MainMenu";

    /// <summary>
    /// Anchors as fractions of the parent, with y pointing up. Offsets from the top or the right
    /// edge are therefore negative: TopLeft with (110, -60) is 110 in and 60 down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The order matters: the follow camera needs the hero's figure, the mission panel needs the
    /// hero and both cameras, and the dialogs need the menu component and its buttons.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The graphics quality control has its own builder: it applies the stored level as the menu opens.
        Calibration.QualityControl.Build();

        MenuBackdrop.Build();
        var heroes = MenuData.Heroes();
        // skins[i] is the suit of heroes[i]. The hero on the roof and the shop get this same
        // array, so its order has to follow the hero list.
        var skins = new Material[heroes.Count];
        for (int i = 0; i < heroes.Count; i++) skins[i] = new Material("Body", heroes[i].Skin.Suit);
        // Without save data the first hero is shown, and a stored index past the end is pulled
        // back: 7 with four heroes becomes 3. The list must hold at least one hero, because
        // Math.Clamp throws when its upper limit is -1.
        int shown = Math.Clamp(SaveData.Instance?.LastSelected ?? 0, 0, heroes.Count - 1);
        var hero = MenuHero.Build(MenuBackdrop.PadCentre, 195f, heroes.ConvertAll(h => h.Skin), shown, skins);

        // Both cameras carry the main camera tag, and the fly camera is switched off below, so
        // this is the one in use when the menu opens. LevelSelection receives the pair.
        var viewCamera = new GameObject("View Camera") { Tag = Camera.MainCameraTag };
        viewCamera.Transform.Position = new Vector3(-1.1f, 1.7f, -5f);
        viewCamera.Transform.LookAt(new Vector3(-1.2f, 1.3f, 0f));
        viewCamera.AddComponent<Camera>().FieldOfView = 48f;
        var flyCamera = new GameObject("Fly Camera") { Tag = Camera.MainCameraTag };
        // Starting from the same position and rotation keeps a switch to this camera from jumping
        // to another viewpoint; the wider field of view and the follow component make the
        // difference.
        flyCamera.Transform.Position = viewCamera.Transform.Position;
        flyCamera.Transform.Rotation = viewCamera.Transform.Rotation;
        flyCamera.AddComponent<Camera>().FieldOfView = 55f;
        var follow = flyCamera.AddComponent<CameraLookAt>();
        follow.Target = hero.Figure;
        follow.Offset = new Vector3(-1.2f, 0.6f, -6.5f);
        flyCamera.SetActive(false);

        var music = new GameObject("Main Music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = MenuMusic.Main;
        musicSource.Loop = true;
        // This is the track's own level. The source also plays through MusicGroup, so the two
        // should not be taken for one another when adjusting loudness.
        musicSource.Volume = 0.4f;
        musicSource.OutputGroup = MenuSettings.MusicGroup;
        var bgm = music.AddComponent<BGM>();
        bgm.deactiveSound = [GameScenes.GamePlay, GameScenes.SplashScreen];
        bgm.ActiveSound = [GameScenes.MainMenu];

        new GameObject("Analytics").AddComponent<AnalyticsBridge>();
        // One source serves the clicks of all the panels and dialogs, which is why it is passed to
        // their builders.
        var click = UiKit.UiSounds();

        var canvas = UiKit.Canvas("Menu Canvas");
        // Hidden until the hero has landed (its animation event fades it in).
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // Transparency alone would leave unseen buttons that still react, so input and raycasts
        // are switched off with it. Whatever fades the canvas in has to restore all three.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        hero.Events.CanvasMainMenu = canvas.GameObject;

        // The panels exist before their contents so that they can be linked to one another below.
        // The two that come later are switched off before anything is built in them, leaving only
        // the main menu active.
        var mainPanel = UiKit.Group(canvas.Transform, "Main Menu").GameObject;
        var shopPanel = UiKit.Group(canvas.Transform, "Player Selection").GameObject;
        var missionPanel = UiKit.Group(canvas.Transform, "Level Selection").GameObject;
        shopPanel.SetActive(false);
        missionPanel.SetActive(false);

        var (menu, buttons) = MainMenuPanel(mainPanel, click);
        var shop = MenuShopPanel.Build(shopPanel, heroes, skins, hero.Wardrobe.Figures, click);
        var missions = MenuMissionPanel.Build(missionPanel, click, hero.Triggers, viewCamera, flyCamera);
        // Set only now because the two need each other: the mission panel was built with the
        // hero's Triggers, and the hero's events need the finished LevelSelection.
        hero.Events.Selection = missions;

        // The links give forward and back steps between neighbouring panels. The main menu has
        // none behind it, and the mission screen's NextScene was already set by its builder to the
        // gameplay scene, not to a panel.
        menu.NextScene = shopPanel;
        menu.CurrentScene = mainPanel;
        shop.PreviousScene = mainPanel;
        shop.CurrentScene = shopPanel;
        shop.NextScene = missionPanel;
        missions.PreviousScene = shopPanel;
        missions.CurrentScene = missionPanel;

        // Called after the panels exist, so the dialogs become later children of the canvas and
        // draw over them.
        Dialogs(canvas.Transform, menu, buttons, click);
    }

    /// <summary>
    /// Wires the buttons whose work the menu component does, and returns it together with the three
    /// whose dialogs are not built yet.
    /// </summary>
    private static (Vesk_MainMenu Menu, (Button Options, Button Help, Button AdFree) Buttons) MainMenuPanel(GameObject panel, AudioSource click)
    {
        var t = panel.Transform;
        var shade = UiKit.Image(t, "Shade", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(900f, 0f), new Color(0.02f, 0.04f, 0.1f, 0.45f));
        // Anchored from the bottom to the top of the left edge, the strip takes its height from
        // the screen, and the 0 given as height adds nothing to it. The left pivot keeps its 900
        // of width inside the screen.
        shade.RectTransform.AnchorMin = new Vector2(0f, 0f);
        shade.RectTransform.AnchorMax = new Vector2(0f, 1f);
        shade.RectTransform.Pivot = new Vector2(0f, 0.5f);
        shade.RaycastTarget = false;

        UiKit.Title(t, "Title", "SKYFIST", 170f, TopLeft, new Vector2(110f, -60f), new Vector2(800f, 190f), TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0f, 1f);
        var tagline = UiKit.Label(t, "Tagline", "GUARDIAN OF THE SKY", 38f, TopLeft, new Vector2(118f, -240f), new Vector2(800f, 50f), TextAnchor.MiddleLeft, UiKit.SkyColor);
        tagline.RectTransform.Pivot = new Vector2(0f, 1f);

        // Buttons are placed by their centre, so 390 with a width of 560 puts their left edge at
        // 110, in line with the title.
        var column = new Vector2(390f, 0f);
        var play = UiKit.Primary(t, "Play", "PLAY", TopLeft, column + new Vector2(0f, -370f), new Vector2(560f, 124f), click);
        play.GameObject.AddComponent<Pulse>().Amount = 0.035f;
        // From here down the buttons are 84 tall and 95 apart, which leaves 11 between them; a new
        // entry means moving those below it.
        var options = UiKit.Secondary(t, "Options", "Options", TopLeft, column + new Vector2(0f, -490f), new Vector2(560f, 84f), click);
        var rate = UiKit.Secondary(t, "Rate Us", "Rate Us", TopLeft, column + new Vector2(0f, -585f), new Vector2(560f, 84f), click);
        var more = UiKit.Secondary(t, "More Games", "More Games", TopLeft, column + new Vector2(0f, -680f), new Vector2(560f, 84f), click);
        var adFree = UiKit.Secondary(t, "Ad-Free Session", "Ad-Free Session", TopLeft, column + new Vector2(0f, -775f), new Vector2(560f, 84f), click, UiKit.GoldColor);
        var exit = UiKit.Secondary(t, "Exit", "Exit", TopLeft, column + new Vector2(0f, -870f), new Vector2(560f, 84f), click, UiKit.DangerColor);
        var help = UiKit.Secondary(t, "How to Play", "?", TopRight, new Vector2(-420f, -80f), new Vector2(84f, 84f), click);

        UiKit.CoinBalance(t, TopRight, new Vector2(-200f, -80f));
        CrossPromotion(t, click);
        UiKit.Label(t, "Version", "v1.0  ·  Vesk Studio", 24f, BottomRight, new Vector2(-170f, 26f), new Vector2(320f, 40f), TextAnchor.MiddleRight, UiKit.MutedTextColor, pivot: UiKit.Center);
        NotSavedNotice(panel);

        var menu = panel.AddComponent<Vesk_MainMenu>();
        menu.RateUsBtn = rate.GameObject;
        play.OnClick.AddListener(menu.PlayBtn);
        rate.OnClick.AddListener(menu.ShowRateUs);
        more.OnClick.AddListener(menu.MoreFunBtn);
        // This button calls GameExit, while the one inside the exit dialogue calls Exit. They are
        // separate methods and must not be swapped.
        exit.OnClick.AddListener(menu.GameExit);
        UiKit.BackKey(panel, exit);
        return (menu, (options, help, adFree));
    }

    /// <summary>A small notice on the main menu, shown once when this run's progress is not being saved.</summary>
    private static void NotSavedNotice(GameObject panel)
    {
        // Above the cross-promotion card: the foot of the screen is the banner's.
        var card = UiKit.Card(panel.Transform, "Save Notice", BottomRight, new Vector2(-300f, 410f), new Vector2(520f, 110f), UiKit.InkSolidColor, 20f);
        // The card and its text ignore raycasts, so the notice never takes a press meant for
        // something under it.
        card.RaycastTarget = false;
        UiKit.Label(card.Transform, "Text", "Your saved progress couldn't be read, so progress is not saved this session.", 26f, Center, Vector2.Zero, new Vector2(470f, 90f), TextAnchor.MiddleCenter, UiKit.GoldColor)
            .RaycastTarget = false;
        card.GameObject.SetActive(false);
        // The component sits on the panel because the card is inactive; it gets the card as the
        // object to show.
        panel.AddComponent<SaveNotice>().Notice = card.GameObject;
    }

    /// <summary>
    /// Builds two layouts in one card, a banner with name and button and a plain framed icon. Both
    /// go to the component, with PromoType set to the banner. The icons get no texture and the name
    /// stays empty here, since the component is handed them to fill.
    /// </summary>
    private static void CrossPromotion(Transform t, AudioSource click)
    {
        var promo = UiKit.Card(t, "Cross Promotion", BottomRight, new Vector2(-300f, 250f), new Vector2(520f, 150f));
        var banner = UiKit.Group(promo.Transform, "Banner").GameObject;
        UiKit.Label(banner.Transform, "Heading", "MORE FROM VESK", 22f, TopLeft, new Vector2(255f, -28f), new Vector2(240f, 30f), TextAnchor.MiddleLeft, UiKit.SkyColor, pivot: UiKit.Center);
        var icon = UiKit.Image(banner.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(110f, 110f), Color.White);
        icon.CornerRadius = 20f;
        var name = UiKit.Label(banner.Transform, "Name", "", 34f, new Vector2(0f, 0.5f), new Vector2(255f, -12f), new Vector2(240f, 50f), TextAnchor.MiddleLeft, pivot: UiKit.Center);
        var get = UiKit.Primary(banner.Transform, "Get Promo Game", "GET", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(120f, 70f), click);
        var frame = UiKit.Group(promo.Transform, "Frame").GameObject;
        var frameIcon = UiKit.Image(frame.Transform, "Icon", Center, Vector2.Zero, new Vector2(120f, 120f), Color.White);

        var cross = promo.GameObject.AddComponent<Vesk_CrossPromotion>();
        cross.PromotionPanel = promo.GameObject;
        cross.BannerPanel = banner;
        cross.FramePanel = frame;
        cross.Icon_banner = icon;
        cross.Icon_frame = frameIcon;
        cross.Name_banner = name;
        cross.PromoType = Promo.Banner;
        cross.Developr = Developers.VeskStudio;
        get.OnClick.AddListener(cross.OpenPromoGame);
    }

    /// <summary>
    /// Creation order decides what covers what, as later children of the canvas draw on top. The
    /// roots from Dialog come back hidden, and the buttons wired here do the showing and hiding.
    /// </summary>
    private static void Dialogs(Transform canvas, Vesk_MainMenu menu, (Button Options, Button Help, Button AdFree) buttons, AudioSource click)
    {
        var exit = Dialog(canvas, "Exit Dialogue", "LEAVE SKYFIST?", "The sky will be waiting for you.", new Vector2(900f, 460f));
        var quit = UiKit.Secondary(exit.Card, "Exit Game", "Exit", new Vector2(0.5f, 0f), new Vector2(-170f, 90f), new Vector2(280f, 90f), click, UiKit.DangerColor);
        var stay = UiKit.Primary(exit.Card, "Stay", "Stay", new Vector2(0.5f, 0f), new Vector2(170f, 90f), new Vector2(280f, 90f), click);
        quit.OnClick.AddListener(menu.Exit);
        stay.OnClick.AddListener(() => exit.Root.SetActive(false));
        // The back key presses Stay, the choice that changes nothing. The reset and offer dialogs
        // follow the same rule with Cancel and No Thanks.
        UiKit.BackKey(exit.Root, stay);
        menu.ExitDialogue = exit.Root;

        var help = Dialog(canvas, "Help Screen", "HOW TO PLAY", "Walk the rooftops, tap the wing button (F) to take off and fight the Iron Swarm from the air: look up and push forward to climb, tap it again to land.\n\nPunch what is close, throw your fist at what is far, dash through crowds and aim your cannon over the shoulder.\n\nFinish each mission's objectives before the clock runs out to earn coins, then spend them on new heroes.", new Vector2(1100f, 700f));
        var helpClose = UiKit.Primary(help.Card, "Close Help", "Got it", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(320f, 90f), click);
        helpClose.OnClick.AddListener(() => help.Root.SetActive(false));
        UiKit.BackKey(help.Root, helpClose);
        menu.HelpScreen = help.Root;
        buttons.Help.OnClick.AddListener(() => help.Root.SetActive(true));

        var reset = Dialog(canvas, "Reset Dialogue", "RESET PROGRESS?", "Missions, coins and unlocked heroes go back to the start. This cannot be undone.", new Vector2(960f, 500f));
        var doReset = UiKit.Secondary(reset.Card, "Confirm Reset", "Reset", new Vector2(0.5f, 0f), new Vector2(-170f, 90f), new Vector2(280f, 90f), click, UiKit.DangerColor);
        var keep = UiKit.Primary(reset.Card, "Keep Progress", "Cancel", new Vector2(0.5f, 0f), new Vector2(170f, 90f), new Vector2(280f, 90f), click);
        // Progress is reset first and the question closed after it. The options dialog underneath
        // is not touched, so the player returns to it.
        doReset.OnClick.AddListener(() => { menu.ResetSaveData(); reset.Root.SetActive(false); });
        keep.OnClick.AddListener(() => reset.Root.SetActive(false));
        UiKit.BackKey(reset.Root, keep);
        reset.Root.SetActive(false);

        // Built after the reset dialog because the action passed in opens that dialog. The options
        // builder knows nothing else about it.
        var options = MenuOptionsPanel.Build(canvas, click, () => reset.Root.SetActive(true));
        buttons.Options.OnClick.AddListener(() => options.SetActive(true));
        // The confirmation opens over the options it is asked from.
        reset.Root.Transform.SetAsLastSibling();

        // The ad-free offer: a rewarded video that switches interstitials and banners off for the run.
        var offerHolder = UiKit.Group(canvas, "Offer Wall").GameObject;
        var offer = Dialog(offerHolder.Transform, "Offer Panel", "AD-FREE SESSION", "Watch one short video and play without interstitials or banners until you close the game.", new Vector2(1000f, 520f));
        // Dialog returns its root hidden, and this one is switched on again before Vesk_OfferWall
        // receives it.
        offer.Root.SetActive(true);
        var watch = UiKit.Primary(offer.Card, "Watch Video", "Watch Video", new Vector2(0.5f, 0f), new Vector2(170f, 90f), new Vector2(330f, 90f), click);
        var noThanks = UiKit.Secondary(offer.Card, "No Thanks", "No Thanks", new Vector2(0.5f, 0f), new Vector2(-190f, 90f), new Vector2(300f, 90f), click);
        // The component goes on the holder, not on the panel, so it stays active while No Thanks
        // hides the panel.
        var wall = offerHolder.AddComponent<Vesk_OfferWall>();
        wall.OfferWall = offer.Root;
        watch.OnClick.AddListener(wall.ShowRewardedVideo);
        noThanks.OnClick.AddListener(() => offer.Root.SetActive(false));
        UiKit.BackKey(offer.Root, noThanks);
        // The flag is read at the press, not while building, so once SessionAd turns true during
        // the run the button no longer opens the offer.
        buttons.AdFree.OnClick.AddListener(() => { if (!GameManager.Instance.SessionAd) offer.Root.SetActive(true); });
        buttons.AdFree.GameObject.AddComponent<AdFreeLabel>();

        // The popup reports back through its event, which lets the menu decide about its Rate Us
        // button without the popup knowing the menu.
        MenuRateUsPopup.Build(canvas, click).Rated.AddListener(menu.HideRateUsIfRated);
    }

    /// <summary>A modal card over a shade: a title, a line of text, and room for buttons at its foot.</summary>
    public static (GameObject Root, Transform Card) Dialog(Transform parent, string name, string title, string body, Vector2 size)
    {
        var root = UiKit.Group(parent, name).GameObject;
        // Placed on the root, the object that callers switch on and off, so the component is
        // active just while the dialog is open.
        root.AddComponent<Skyfist.Game.Ads.AdsHiding>();
        UiKit.Dim(root.Transform);
        var card = UiKit.Card(root.Transform, "Card", Center, Vector2.Zero, size, UiKit.InkSolidColor);
        card.GameObject.AddComponent<PopIn>().From = 0.8f;
        UiKit.Title(card.Transform, "Title", title, 58f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(size.X - 80f, 80f));
        // The body starts 130 below the top and is 300 shorter than the card, which always leaves
        // 170 at the foot. Buttons 90 tall centred at 90 reach 135, so they fit. A size of 900 by
        // 460 gives a text box of 780 by 160; a card with body text must be taller than 300.
        var text = UiKit.Label(card.Transform, "Body", body, 32f, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(size.X - 120f, size.Y - 300f), TextAnchor.UpperCenter, UiKit.MutedTextColor);
        text.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Hidden last, so callers add their buttons to an inactive dialog and have to show it
        // themselves.
        root.SetActive(false);
        return (root, card.Transform);
    }
}
