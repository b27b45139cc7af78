/*
 * Builds the consent, story and splash scenes that run before the main menu. Each public builder
 * resets the render settings, creates its canvas and widgets, then adds the component that runs
 * the scene and passes it what it needs. Consent names Story as its next scene, and the splash
 * names the main menu. Backdrop is shared by consent and splash, while IntroMusic is started by
 * consent and by a story that is really shown.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;
using GameScenes = Skyfist.Game.State.Scenes;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>
/// The scenes before the menus: the consent dialog ("Consent"), the first-run story ("Story")
/// and the splash ("SplashScreen"). A returning player passes the first two at once.
/// </summary>
public static class StartupScenes
{
    public const string Consent = "Consent";
    public const string Story = "Story";
    public const string Splash = "SplashScreen";

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void BuildConsent(Scene scene)
    {
        RenderSettings.Reset();
        IntroMusic();
        var canvas = UiKit.Canvas("Consent Canvas");
        Backdrop(canvas.Transform);
        UiKit.Title(canvas.Transform, "Logo", "SKYFIST", 130f, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1200f, 150f));
        var click = UiKit.UiSounds();

        // The consent component sits on this holder and not on the dialog, so it stays active
        // while the dialog below it is switched off.
        var holder = UiKit.Canvas("Consent", 10);
        // The dialog is the consent component's first child.
        var dialog = UiKit.Group(holder.Transform, "Dialog").GameObject;
        UiKit.Dim(dialog.Transform, alpha: 0.35f);
        var card = UiKit.Card(dialog.Transform, "Card", Center, new Vector2(0f, -80f), new Vector2(1180f, 720f), UiKit.InkSolidColor);
        card.GameObject.AddComponent<PopIn>().From = 0.85f;
        var c = card.Transform;
        UiKit.Title(c, "Title", "YOUR PRIVACY", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1000f, 80f));
        var body = UiKit.Label(c, "Body", "Skyfist is free to play and shows ads. With your consent, our ad partners may use data from this device to show ads that suit you. Without it, you still see ads, just less relevant ones.\n\nYou can read how we handle data in our Privacy Policy and Terms.", 32f,
            new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1040f, 260f), TextAnchor.UpperCenter, UiKit.MutedTextColor);
        // Pivoting on the top edge makes the offset place the first line: the text box starts 140
        // units below the card's top and reaches down 260 more, to 400.
        body.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var privacy = UiKit.Secondary(c, "Privacy Policy", "Privacy Policy", new Vector2(0.5f, 0f), new Vector2(-210f, 230f), new Vector2(360f, 70f), click);
        var terms = UiKit.Secondary(c, "Terms", "Terms & Conditions", new Vector2(0.5f, 0f), new Vector2(210f, 230f), new Vector2(400f, 70f), click);
        var decline = UiKit.Secondary(c, "Decline", "Decline", new Vector2(0.5f, 0f), new Vector2(-210f, 85f), new Vector2(360f, 100f), click);
        var accept = UiKit.Primary(c, "Accept", "Accept", new Vector2(0.5f, 0f), new Vector2(210f, 85f), new Vector2(400f, 100f), click);
        // Going back counts as Decline, so leaving the dialog this way never gives consent.
        UiKit.BackKey(dialog, decline);
        // Starts hidden; bringing it up is left to the consent component, which finds it as its
        // holder's first child.
        dialog.SetActive(false);

        var consent = holder.GameObject.AddComponent<Vesk_ConsentScript>();
        var (privacyLink, termsLink) = MenuData.ConsentLinks();
        consent.PrivacyPolicyLink = privacyLink;
        consent.TermConditionsLink = termsLink;
        // Despite the field's name, the scene passed on to is the story, not the splash.
        consent.SplashScreen = Story;
        accept.OnClick.AddListener(consent.Yes);
        decline.OnClick.AddListener(consent.No);
        privacy.OnClick.AddListener(consent.openPrivacyPolicy);
        terms.OnClick.AddListener(consent.openTermPolicy);
    }

    public static void BuildStory(Scene scene)
    {
        RenderSettings.Reset();
        // A player who has seen the story passes straight through: its pictures and music (the
        // costliest part of the start-up) are never drawn for them.
        StartupStep.Run();
        // True sends the player past the story, so read the flag as "has already seen it" and not
        // as "is new". SaveData.Instance must be set by now, because a null throws here.
        if (SaveData.Instance!.isFirstTime)
        {
            // A Story component without canvas, pictures or texts is all this path creates; the
            // return also skips the music.
            new GameObject("Story").AddComponent<Story>();
            return;
        }
        IntroMusic();
        var captions = MenuData.StoryCaptions();
        var canvas = UiKit.Canvas("Story Canvas");
        var page = UiKit.Image(canvas.Transform, "Page", Center, Vector2.Zero, Vector2.Zero, new Color(0.96f, 0.93f, 0.85f));
        page.RectTransform.Stretch();

        // A comic page: two panels on top, three below, a caption box at the foot.
        (Vector2 Position, Vector2 Size)[] frames =
        [
            (new Vector2(-345f, 290f), new Vector2(1150f, 440f)),
            (new Vector2(600f, 290f), new Vector2(640f, 440f)),
            (new Vector2(-630f, -180f), new Vector2(580f, 400f)),
            (new Vector2(-20f, -180f), new Vector2(580f, 400f)),
            (new Vector2(590f, -180f), new Vector2(580f, 400f)),
        ];
        // Parallel lists: entry i of each belongs to the same panel, so both must be filled in the
        // same pass and order.
        var pictures = new List<GameObject>();
        var texts = new List<GameObject>();
        for (int i = 0; i < frames.Length; i++)
        {
            var (position, size) = frames[i];
            var frame = UiKit.Image(canvas.Transform, $"Picture {i + 1}", Center, position, size, new Color(0.08f, 0.06f, 0.06f));
            // The art is 16 units smaller than its frame both ways, which leaves a dark border of
            // 8 on each side. Its picture is drawn at half the frame's size to save work: the
            // first frame, 1150 by 440, asks for 575 by 220.
            var art = UiKit.Image(frame.Transform, "Art", Center, Vector2.Zero, size - new Vector2(16f, 16f), Color.White, ComicArt.Panel(i, (int)(size.X / 2f), (int)(size.Y / 2f)));
            // Picture and art area differ slightly in proportion (575 by 220 against 1134 by 424),
            // so the picture is stretched to leave no gap.
            art.PreserveAspect = false;
            frame.GameObject.AddComponent<PopIn>().From = 0.7f;
            frame.GameObject.SetActive(false);
            pictures.Add(frame.GameObject);

            // Every caption box lies in the same place at the foot of the page, so they are hidden
            // at first and should be shown one at a time.
            var box = UiKit.Image(canvas.Transform, $"Caption {i + 1}", new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(1600f, 120f), new Color(1f, 0.93f, 0.45f));
            box.CornerRadius = 6f;
            // The frames set the count: with three captions, panels four and five get an empty
            // text instead of an index error, and captions beyond the fifth are ignored.
            var line = UiKit.Label(box.Transform, "Text", i < captions.Count ? captions[i] : "", 42f, Center, Vector2.Zero, new Vector2(1540f, 110f), TextAnchor.MiddleCenter, new Color(0.1f, 0.06f, 0.04f));
            line.Shadow = null;
            var outline = UiKit.Image(box.Transform, "Edge", Center, Vector2.Zero, new Vector2(1600f, 120f), new Color(0.08f, 0.06f, 0.06f));
            outline.Outline = 5f;
            outline.CornerRadius = 6f;
            box.GameObject.AddComponent<PopIn>().From = 0.9f;
            box.GameObject.SetActive(false);
            texts.Add(box.GameObject);
        }
        var story = canvas.GameObject.AddComponent<Story>();
        story.Screenshot = pictures;
        story.Texts = texts;
    }

    public static void BuildSplash(Scene scene)
    {
        RenderSettings.Reset();
        var canvas = UiKit.Canvas("Splash Canvas");
        Backdrop(canvas.Transform);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        canvas.GameObject.AddComponent<FadeIn>().Seconds = 0.8f;
        var emblem = UiKit.Image(canvas.Transform, "Emblem", Center, new Vector2(0f, 150f), new Vector2(260f, 260f), UiKit.GoldColor, UiKit.StarTexture);
        emblem.GameObject.AddComponent<PopIn>().From = 0.3f;
        // The line above has just added the PopIn, so the lookup finds it; it is fetched again
        // only because that line sets a single property.
        emblem.GameObject.GetComponent<PopIn>()!.Seconds = 0.8f;
        UiKit.Title(canvas.Transform, "Logo", "SKYFIST", 190f, Center, new Vector2(0f, -60f), new Vector2(1400f, 220f));
        UiKit.Label(canvas.Transform, "Studio", "A VESK STUDIO GAME", 36f, Center, new Vector2(0f, -190f), new Vector2(1000f, 50f), TextAnchor.MiddleCenter, UiKit.SkyColor);
        var bar = UiKit.Image(canvas.Transform, "Loading Track", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(600f, 14f), new Color(1f, 1f, 1f, 0.15f));
        bar.CornerRadius = 7f;
        var fill = UiKit.Image(bar.Transform, "Fill", Center, Vector2.Zero, Vector2.Zero, UiKit.AccentColor);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        fill.CornerRadius = 7f;

        var splash = new GameObject("Splash").AddComponent<Vesk_SplashScreen>();
        // The alias is needed because a plain Scenes would mean the enclosing
        // Skyfist.Content.Scenes namespace here.
        splash.NextScene = GameScenes.MainMenu;
        splash.WaitTime = 3f;
        // The bar follows the clock, not real loading: it takes its duration from WaitTime, so it
        // is full just as the wait ends. With 3 seconds and this symmetric easing it is half full
        // at 1.5. Set WaitTime before this line.
        fill.DOFillAmount(1f, splash.WaitTime).SetEase(Ease.InOutSine);
        _ = group;
    }

    /// <summary>
    /// Call it before adding other widgets, so that sky and skyline are the canvas's first children
    /// and lie behind the rest.
    /// </summary>
    private static void Backdrop(Transform canvas)
    {
        var sky = UiKit.Image(canvas, "Backdrop", Center, Vector2.Zero, Vector2.Zero, Color.White,
            UiKit.Gradient("Dusk", new Color(0.08f, 0.12f, 0.3f), new Color(0.95f, 0.5f, 0.35f), new Color(1f, 0.85f, 0.5f, 0.6f), 0.5f, 0.95f));
        sky.PreserveAspect = false;
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var city = UiKit.Image(canvas, "Skyline", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, Color.White, ComicArt.Skyline(480, 85));
        // Along the whole foot of the screen, however wide it is.
        city.RectTransform.AnchorMin = Vector2.Zero;
        city.RectTransform.AnchorMax = new Vector2(1f, 0f);
        city.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // With the anchors at both bottom corners, a width of 0 means no difference from the
        // parent's width, while 340 is the true height. The 85 high picture is thus scaled by
        // four, and on a 1920 wide canvas its 480 width would be too.
        city.RectTransform.SizeDelta = new Vector2(0f, 340f);
        city.PreserveAspect = false;
        city.RaycastTarget = false;
    }

    /// <summary>The intro music, kept across the start-up scenes; it fades out on the splash.</summary>
    private static void IntroMusic()
    {
        var music = new GameObject("Intro Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = MenuMusic.Intro;
        source.Loop = true;
        source.Volume = 0.5f;
        source.OutputGroup = MenuSettings.MusicGroup;
        // Added to the object that already carries the configured AudioSource, so clip, loop,
        // volume and output group are set before the BGM exists.
        var bgm = music.AddComponent<BGM>();
        bgm.Intro = true;
        bgm.deactiveSound = [GameScenes.MainMenu, GameScenes.GamePlay];
    }
}
