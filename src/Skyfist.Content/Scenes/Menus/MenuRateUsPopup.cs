/*
 * Builds the rate-us popup and returns its RateUs component, to whose Rated event MenuScene adds a
 * listener. Five star buttons report their number to one StarsManagement on the card, which also
 * holds the gold fills and two follow-up groups, the store question and the thanks. Both groups
 * share the space under the stars and start hidden. Rate Now calls ShowRateUs, while Later, Close
 * and the corner cross lead to the same ThankYou method.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>The rate-us popup: five stars, then the way to the store's rating page or a thank-you.</summary>
public static class MenuRateUsPopup
{
    /// <summary>
    /// Unlike MenuScene.Dialog, this leaves the root active when it returns; only the two follow-up
    /// groups are switched off here.
    /// </summary>
    public static RateUs Build(Transform canvas, AudioSource click)
    {
        var root = UiKit.Group(canvas, "Rate Us Popup").GameObject;
        root.AddComponent<Skyfist.Game.Ads.AdsHiding>();
        UiKit.Dim(root.Transform);
        var card = UiKit.Card(root.Transform, "Rate Card", Vector2.One * 0.5f, Vector2.Zero, new Vector2(1000f, 640f), UiKit.InkSolidColor);
        var c = card.Transform;
        UiKit.Title(c, "Title", "ENJOYING SKYFIST?", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(900f, 80f));
        UiKit.Label(c, "Prompt", "Tap a star to rate the game.", 32f, new Vector2(0.5f, 1f), new Vector2(0f, -145f), new Vector2(900f, 50f), TextAnchor.MiddleCenter, UiKit.MutedTextColor, pivot: UiKit.Center);

        var stars = card.GameObject.AddComponent<StarsManagement>();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject($"Star {i + 1}", c);
            // (i - 2) centres the row: x goes -300, -150, 0, 150, 300, and a width of 130 leaves
            // 20 between stars.
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2((i - 2) * 150f, -270f), new Vector2(130f, 130f));
            var hit = go.AddComponent<Image>();
            hit.Color = new Color(1f, 1f, 1f, 0.16f);
            hit.Texture = UiKit.StarTexture;
            var button = go.AddComponent<Button>();
            var fill = UiKit.Image(go.Transform, "Fill", Vector2.One * 0.5f, Vector2.Zero, new Vector2(130f, 130f), UiKit.GoldColor, UiKit.StarTexture);
            fill.Type = ImageType.Filled;
            // The gold star lies over the dim one and starts with nothing filled. It ignores
            // raycasts, so a press on it still reaches the button below.
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            // Added in loop order, so index 0 is the star that reports 1.
            stars.Stars.Add(fill);
            // A copy made in this pass of the loop. A listener that captured i itself would see
            // its final value, 5, and all the stars would report 6.
            int number = i + 1;
            button.OnClick.AddListener(() => stars.OnclickStars(number));
            // Stars have their own sound, so this button is made by hand and borrows the shared
            // click source to play it.
            button.OnClick.AddListener(() => click.PlayOneShot(MenuSounds.Star));
        }

        var toStore = UiKit.Group(c, "Rate On Store").GameObject;
        UiKit.Label(toStore.Transform, "Ask", "Wonderful! Would you leave that rating on the store?", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 50f), pivot: UiKit.Center);
        var store = UiKit.Primary(toStore.Transform, "Rate Now", "Rate Now", new Vector2(0.5f, 0f), new Vector2(170f, 90f), new Vector2(320f, 90f), click);
        store.OnClick.AddListener(stars.ShowRateUs);
        var later = UiKit.Secondary(toStore.Transform, "Later", "Later", new Vector2(0.5f, 0f), new Vector2(-170f, 90f), new Vector2(280f, 90f), click);
        later.OnClick.AddListener(stars.ThankYou);
        toStore.SetActive(false);

        var thanks = UiKit.Group(c, "Thank You").GameObject;
        UiKit.Label(thanks.Transform, "Thanks", "Thank you for your rating! It helps us make Skyfist better.", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(900f, 50f), pivot: UiKit.Center);
        var close = UiKit.Primary(thanks.Transform, "Close Thanks", "Close", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 90f), click);
        close.OnClick.AddListener(stars.ThankYou);
        thanks.SetActive(false);

        // The cross is also what the back key presses, so leaving by key takes the same path as
        // leaving by pointer.
        var notNow = UiKit.Secondary(c, "Not Now", "\u00d7", new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(70f, 70f), click);
        notNow.OnClick.AddListener(stars.ThankYou);
        UiKit.BackKey(root, notNow);

        stars._RateUs = toStore;
        stars._ThankYou = thanks;
        var rateUs = root.AddComponent<RateUs>();
        // Only the card is given to the tween, so the shade behind it is left out of the movement.
        rateUs.TweenPanel = card.GameObject;
        return rateUs;
    }
}
