/*
 * Builds the hero shop panel in code and returns the Vesk_PlayerSelection that drives it. Build
 * lays out the widgets first, then turns the hero data into a roster, and only then adds the
 * selection, gives it the widgets and connects the buttons to its methods. A SelectedHeroLabel on
 * the same panel receives that selection together with the name, badge and price widgets. The
 * texts and switches that depend on the current hero are left blank or unresolved here, for these
 * two components to fill.
 */
using System.Numerics;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>The hero shop panel of the menu scene: stats, lock state, price and the purchase dialog.</summary>
public static class MenuShopPanel
{
    /// <summary>A price the balance cannot pay, and what a refused purchase says.</summary>
    private static readonly Color ShortColor = new(1f, 0.5f, 0.45f);

    /// <summary>The shop over <paramref name="models"/>, each hero's own figure, by hero index.</summary>
    public static Vesk_PlayerSelection Build(GameObject panel, List<MenuData.Hero> heroes, Material[] skins, GameObject[] models, AudioSource click)
    {
        var t = panel.Transform;
        // Anchors run from 0 to 1 with y upwards, so (0, 1) is the top left corner and the offsets
        // below it have a negative y.
        var topLeft = new Vector2(0f, 1f);

        // With the pivot on the left edge, the x offset places the start of the text and not its
        // middle, so the heading begins at 120 whatever its width.
        UiKit.Label(t, "Heading", "CHOOSE YOUR HERO", 36f, topLeft, new Vector2(120f, -70f), new Vector2(700f, 50f), TextAnchor.MiddleLeft, UiKit.SkyColor).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var name = UiKit.Title(t, "Hero Name", "", 110f, topLeft, new Vector2(115f, -150f), new Vector2(900f, 130f), TextAnchor.MiddleLeft);
        name.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var locked = UiKit.Card(t, "Locked Badge", topLeft, new Vector2(230f, -250f), new Vector2(230f, 60f), new Color(0.55f, 0.1f, 0.1f, 0.9f), 30f);
        UiKit.Image(locked.Transform, "Lock", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(34f, 34f), Color.White, UiKit.LockTexture).RaycastTarget = false;
        UiKit.Label(locked.Transform, "Text", "LOCKED", 30f, Vector2.One * 0.5f, new Vector2(20f, 0f), new Vector2(160f, 50f));
        var priceTag = UiKit.Card(t, "Price Tag", topLeft, new Vector2(450f, -250f), new Vector2(190f, 60f), new Color(0.02f, 0.04f, 0.1f, 0.85f), 30f);
        UiKit.Image(priceTag.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(40f, 40f), Color.White, UiKit.CoinTexture).RaycastTarget = false;
        var priceText = UiKit.Label(priceTag.Transform, "Price", "", 30f, Vector2.One * 0.5f, new Vector2(22f, 0f), new Vector2(130f, 50f), TextAnchor.MiddleCenter, UiKit.GoldColor);
        // Same place and size as the locked badge, so the two would cover each other if both were
        // shown. Both go to the SelectedHeroLabel below; keep their geometry equal when moving
        // either.
        var owned = UiKit.Card(t, "Owned Badge", topLeft, new Vector2(230f, -250f), new Vector2(230f, 60f), new Color(0.1f, 0.45f, 0.25f, 0.9f), 30f);
        UiKit.Label(owned.Transform, "Text", "READY \u2713", 30f, Vector2.One * 0.5f, Vector2.Zero, new Vector2(200f, 50f));

        var stats = UiKit.Card(t, "Stats", topLeft, new Vector2(420f, -530f), new Vector2(620f, 420f));
        var speed = UiKit.StatBar(stats.Transform, "Speed", "Speed", new Vector2(0.5f, 1f), new Vector2(0f, -80f), 520f, UiKit.AccentColor);
        var handling = UiKit.StatBar(stats.Transform, "Handling", "Handling", new Vector2(0.5f, 1f), new Vector2(0f, -170f), 520f, UiKit.SkyColor);
        var acceleration = UiKit.StatBar(stats.Transform, "Acceleration", "Acceleration", new Vector2(0.5f, 1f), new Vector2(0f, -260f), 520f, UiKit.GoldColor);
        var info = UiKit.Label(stats.Transform, "Info", "", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(540f, 100f), TextAnchor.MiddleLeft, UiKit.MutedTextColor, pivot: UiKit.Center);

        var prev = UiKit.Arrow(t, "Previous Hero", false, new Vector2(0.5f, 0.5f), new Vector2(60f, 0f), 110f, click);
        var next = UiKit.Arrow(t, "Next Hero", true, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), 110f, click);

        var back = UiKit.Secondary(t, "Back", "Back", new Vector2(0f, 0f), new Vector2(200f, 100f), new Vector2(280f, 90f), click);
        var play = UiKit.Primary(t, "Play", "PLAY", new Vector2(1f, 0f), new Vector2(-280f, 210f), new Vector2(420f, 120f), click);
        play.GameObject.AddComponent<Pulse>().Amount = 0.03f;
        // Occupies exactly the spot of PLAY. Neither is hidden here: both are handed to the
        // selection, as BuyButton and PlayBtn.
        var buy = UiKit.Primary(t, "Unlock", "UNLOCK", new Vector2(1f, 0f), new Vector2(-280f, 210f), new Vector2(420f, 120f), click, UiKit.GoldColor);
        UiKit.CoinBalance(t, new Vector2(1f, 1f), new Vector2(-200f, -80f));

        // The purchase dialog; the coin button's first child carries the price.
        var dialog = MenuScene.Dialog(t, "Purchase Dialog", "UNLOCK HERO", "Spend your coins to unlock this hero for good.", new Vector2(900f, 560f));
        var card = dialog.Card;
        var dialogName = UiKit.Title(card, "Hero", "", 72f, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 90f));
        dialogName.Color = UiKit.GoldColor;
        var coinButton = CoinButton(card, click);
        var cancel = UiKit.Secondary(card, "Cancel", "Cancel", new Vector2(0.5f, 0f), new Vector2(-190f, 100f), new Vector2(300f, 100f), click);
        // Cancelling only hides the dialog's root; no coins or hero data are touched, and the same
        // dialog object can be shown again.
        cancel.OnClick.AddListener(() => dialog.Root.SetActive(false));
        UiKit.BackKey(dialog.Root, cancel);
        // Shares its anchor, offset and size with the shortfall line below, so only one of the two
        // may be visible. This one starts visible and the shortfall starts inactive; the selection
        // receives both.
        var hint = UiKit.Label(card, "Balance Hint", "Coins are earned by finishing missions.", 26f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(800f, 40f), TextAnchor.MiddleCenter, UiKit.GoldColor, pivot: UiKit.Center);
        // Where the hint was, once a purchase is refused: how many coins are missing.
        var shortfall = UiKit.Label(card, "Shortfall", "", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(800f, 40f), TextAnchor.MiddleCenter, ShortColor, pivot: UiKit.Center);
        shortfall.GameObject.AddComponent<PopIn>().From = 0.85f;
        shortfall.GameObject.SetActive(false);

        var roster = new PlayerAttributes[heroes.Count];
        // The hero's index ties the three inputs together: skins and models must each have an
        // entry for it, or the lookup throws. Locked is copied from the hero data as it stands;
        // the save is not consulted in this loop.
        for (int i = 0; i < heroes.Count; i++)
        {
            var h = heroes[i];
            roster[i] = new PlayerAttributes
            {
                Name = h.Name,
                Info = h.Info,
                PlayerObject = models[i],
                SkinMat = skins[i],
                Speed = h.Speed,
                Handling = h.Handling,
                Acceleration = h.Acceleration,
                Locked = h.Locked,
                UnlockThroughCoins = h.UnlockThroughCoins,
                CoinsPrice = h.Price,
            };
        }

        var selection = panel.AddComponent<Vesk_PlayerSelection>();
        selection.Players = roster;
        // The saved index may not fit the present roster, so it is clamped: with five heroes a
        // saved 7 becomes 4 and a -1 becomes 0. Without save data the first hero is chosen. The
        // list must hold at least one hero, since an empty one makes the upper bound -1 and
        // Math.Clamp throws when the maximum is below the minimum.
        selection.current = Math.Clamp(SaveData.Instance?.LastSelected ?? 0, 0, roster.Length - 1);
        selection.Selection_UI = new Selection_Elements
        {
            PurchaseDialog = dialog.Root,
            Speed_Bar = speed,
            Handling_Bar = handling,
            Acceleration_Bar = acceleration,
            InfoText = info,
            PlayBtn = play,
            NextBtn = next.GameObject,
            PrevBtn = prev.GameObject,
            BuyButton = buy,
            PurchaseButtonWithCoins = coinButton,
            PurchaseHint = hint.GameObject,
            PurchaseShortfall = shortfall,
        };
        // These listeners are bound to this one selection instance, which is why they are
        // connected here and not where the buttons are made.
        prev.OnClick.AddListener(selection.Previous);
        next.OnClick.AddListener(selection.Next);
        play.OnClick.AddListener(selection.PlayLevel);
        back.OnClick.AddListener(selection.BackBtn);
        UiKit.BackKey(panel, back);

        var caption = panel.AddComponent<SelectedHeroLabel>();
        caption.Selection = selection;
        caption.NameText = name;
        caption.LockedBadge = locked.GameObject;
        caption.OwnedBadge = owned.GameObject;
        caption.PriceTag = priceTag.GameObject;
        caption.PriceText = priceText;
        caption.PriceColor = UiKit.GoldColor;
        // The same colour as the dialog's shortfall line, so a price out of reach looks alike in
        // both places.
        caption.ShortColor = ShortColor;
        caption.DialogName = dialogName;
        panel.AddComponent<FadeIn>().Seconds = 0.35f;
        return selection;
    }

    /// <summary>
    /// The gold buy button. The selection screen writes the price into the text of the button's first
    /// child, so the face is the button's own image and the price its first child.
    /// </summary>
    private static Button CoinButton(Transform card, AudioSource click)
    {
        var size = new Vector2(330f, 100f);
        // The lip is made before the face and sits 7 units lower (93 against 100) at the same
        // size, so it shows as a darker edge under the button. It ignores raycasts, leaving the
        // face as the part that takes the click.
        var lip = UiKit.Image(card, "Buy With Coins Lip", new Vector2(0.5f, 0f), new Vector2(170f, 93f), size, new Color(0.6f, 0.45f, 0.08f));
        lip.CornerRadius = size.Y * 0.3f;
        lip.RaycastTarget = false;
        var face = UiKit.Image(card, "Buy With Coins", new Vector2(0.5f, 0f), new Vector2(170f, 100f), size, UiKit.GoldColor);
        face.CornerRadius = size.Y * 0.3f;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Must stay ahead of the coin image: creation order sets child order, and the price is
        // written to child 0. The "0" is replaced from outside.
        var price = UiKit.Label(face.Transform, "Price", "0", 44f, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), size);
        price.Color = UiKit.DarkTextColor;
        price.Shadow = null;
        UiKit.Image(face.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(56f, 56f), Color.White, UiKit.CoinTexture).RaycastTarget = false;
        // This button is put together by hand and not through UiKit.Primary, which takes the click
        // sound as an argument, so the sound is attached separately.
        UiKit.Clicks(button, click);
        return button;
    }
}
