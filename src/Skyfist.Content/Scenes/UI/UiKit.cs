/*
 * Composes UI pieces in layers: Panel, Image and Label make one object with a rectangle and a
 * graphic, and the larger builders call them and then adjust the result, for example its pivot,
 * radius or outline. Child objects are created from back to front, and decorations laid over a
 * clickable piece are taken out of raycasts. Pictures are per-pixel functions given to
 * Texture.Fill. The star, coin, lock and arrows are made on first use and shared, while Gradient
 * and PromoIcon make a new texture per call.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;

namespace Skyfist.Content.Scenes.UI;

/// <summary>
/// Builders for the game's UI pieces, so every screen shares one look: deep-blue cards with a bright
/// edge, orange primary buttons, sky-blue secondary ones, gold for coins and stars, and the small
/// pictures they use (stars, coins, locks, arrows), drawn in code. The plain pieces (<see cref="Panel"/>,
/// <see cref="Label"/>, <see cref="Button"/>, <see cref="Group(Transform, string, Vector2, Vector2, Vector2, Vector2?)"/>)
/// put the point of themselves that matches their anchor at the position, as
/// <see cref="RectTransform.Place"/> does; the menu pieces (<see cref="Card"/>, <see cref="Image"/>, <see cref="Title"/>,
/// <see cref="Primary"/>, <see cref="Secondary"/>, <see cref="Arrow"/>, <see cref="StatBar"/>)
/// centre themselves on it.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// The colour Panel uses when the caller gives none; Button, Label and Card likewise fall back
    /// to AccentColor, TextColor and InkColor.
    /// </summary>
    public static readonly Color PanelColor = new(0.07f, 0.1f, 0.17f, 0.88f);
    public static readonly Color CardColor = new(0.09f, 0.12f, 0.2f);
    public static readonly Color InsetColor = new(0.14f, 0.18f, 0.28f, 0.95f);
    public static readonly Color AccentColor = new(1f, 0.62f, 0.12f);
    public static readonly Color SecondaryColor = new(0.25f, 0.38f, 0.6f);
    public static readonly Color SuccessColor = new(0.28f, 0.78f, 0.42f);
    public static readonly Color DangerColor = new(0.9f, 0.27f, 0.22f);
    public static readonly Color GoldColor = new(1f, 0.82f, 0.25f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f);
    public static readonly Color MutedTextColor = new(0.7f, 0.76f, 0.88f);
    public static readonly Color DarkTextColor = new(0.1f, 0.07f, 0.03f);
    public static readonly Color BackdropColor = new(0.01f, 0.02f, 0.05f, 0.62f);
    public static readonly Color InkColor = new(0.05f, 0.08f, 0.16f, 0.9f);
    public static readonly Color InkSolidColor = new(0.06f, 0.09f, 0.18f, 0.97f);
    public static readonly Color EdgeColor = new(0.35f, 0.75f, 1f, 0.55f);
    public static readonly Color SkyColor = new(0.25f, 0.7f, 1f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// Lazy matters for more than cost. Static fields are initialised in the order they are written
    /// and StarPoints stands further down, so drawing the star right here would read the array
    /// before it is filled.
    /// </summary>
    private static readonly Lazy<Texture> StarTex = new(() => Shape("Star", 128, static (x, y) => InStar(x, y)));
    private static readonly Lazy<Texture> CoinTex = new(MakeCoin);
    private static readonly Lazy<Texture> LockTex = new(MakeLock);
    /// <summary>
    /// The left arrow is the right one mirrored by negating x, so a change to InChevron alters
    /// both.
    /// </summary>
    private static readonly Lazy<Texture> LeftTex = new(() => Shape("Arrow Left", 96, static (x, y) => InChevron(-x, y)));
    private static readonly Lazy<Texture> RightTex = new(() => Shape("Arrow Right", 96, static (x, y) => InChevron(x, y)));

    /// <summary>
    /// These hand out the shared instance: altering the returned texture changes it wherever it is
    /// shown.
    /// </summary>
    public static Texture StarTexture => StarTex.Value;
    public static Texture CoinTexture => CoinTex.Value;
    public static Texture LockTexture => LockTex.Value;

    /// <summary>A canvas filling the screen, its rectangle at 1920×1080 reference units.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        // The canvas has no parent, so it is a root object and the caller is responsible for
        // removing it.
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    /// <summary>An empty element stretched over its parent, to group others.</summary>
    public static RectTransform Group(Transform parent, string name, float inset = 0f)
    {
        // The third argument selects the overload: an inset, or nothing, gives this stretched
        // group, and an anchor gives the fixed-size one below.
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch(inset);
    }

    /// <summary>An empty element of a fixed size, to group others.</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        // A null pivot leaves the choice to Place, which then uses the point matching the anchor.
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    /// <summary>
    /// The rounded box that many other builders start from; they override its radius of 18
    /// afterwards. It takes no pivot, so a piece that must be centred on its position sets the
    /// pivot after the call, as Card does. Raycasts are left as the image has them, so decorative
    /// uses must switch them off.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color ?? PanelColor;
        image.CornerRadius = 18f;
        return image;
    }

    /// <summary>A round dot or ring, for icons and decorations.</summary>
    public static Image Circle(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color, float outline = 0f)
    {
        var image = Panel(parent, name, anchor, position, new Vector2(diameter, diameter), color);
        // The panel's rounding is cleared because the ellipse defines the shape now. An outline of
        // 0 gives a filled dot, a larger one a ring of that width.
        image.CornerRadius = 0f;
        image.Ellipse = true;
        image.Outline = outline;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The size is the box the text is aligned in and does not follow the content, so the caller
    /// must leave room for the longest text.
    /// </summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? TextColor;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// The root carries the Button component but no image; the face child is both what the pointer
    /// hits and the graphic the button tints. Lip, face and label are created in that order so that
    /// each lies over the one before. No click sound is attached here: Primary and Secondary do
    /// that through Clicks.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var fill = color ?? AccentColor;
        // A darker lip under the face gives the buttons some depth.
        var lip = Panel(go.Transform, "Lip", new Vector2(0.5f, 0.5f), new Vector2(0f, -7f), size, Darker(fill, 0.6f));
        // Lip and face share the same size and radius, so just the 7-unit offset shows below the
        // face.
        lip.CornerRadius = size.Y * 0.3f;
        lip.RaycastTarget = false;
        var face = Panel(go.Transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size, fill);
        face.CornerRadius = size.Y * 0.3f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = Label(go.Transform, "Label", label, size.Y * 0.42f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The lettering follows the brightness of the fill: dark without a shadow on a light face,
        // light with a soft shadow on a dark one.
        text.Color = IsLight(fill) ? DarkTextColor : TextColor;
        text.Shadow = IsLight(fill) ? null : new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A full-screen modal panel: a dimmed backdrop that catches the pointer, and a card with a coloured header.</summary>
    public static UiWindow Window(Transform parent, string name, string title, Vector2 cardSize, Color headerColor)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<RectTransform>().Stretch();
        // The group sits on the root, so the backdrop and the card fade together.
        var group = root.AddComponent<CanvasGroup>();
        var backdrop = new GameObject("Backdrop", root.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        var shade = backdrop.AddComponent<Image>();
        shade.Color = BackdropColor;
        shade.HidesBelow = true;

        // Created after the backdrop so that it is drawn over it. The border, header and body are
        // its children and therefore scale with it when the panel pops.
        var card = Panel(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, CardColor);
        card.CornerRadius = 30f;
        var border = Panel(card.Transform, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, new Color(1f, 1f, 1f, 0.08f));
        border.CornerRadius = 30f;
        border.Outline = 3f;
        border.RaycastTarget = false;

        // Anchored to the top edge, 140 units high. The body's offsets below depend on this
        // height.
        var header = Panel(card.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(cardSize.X, 140f), headerColor);
        header.CornerRadius = 30f;
        header.RaycastTarget = false;
        // Squares off the header's lower corners where it meets the card.
        var seam = Panel(header.Transform, "Seam", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(cardSize.X, 40f), headerColor);
        seam.CornerRadius = 0f;
        seam.RaycastTarget = false;
        var titleText = Label(header.Transform, "Title", title, 68f, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(cardSize.X - 80f, 120f));
        titleText.Color = IsLight(headerColor) ? DarkTextColor : TextColor;
        titleText.Shadow = IsLight(headerColor) ? null : new Color(0f, 0f, 0f, 0.4f);

        var body = new GameObject("Body", card.Transform).AddComponent<RectTransform>();
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = Vector2.One;
        // The body follows the card's size, less 80 across and 180 down, and is then moved down by
        // 70. With the pivot at the centre that leaves 40 at either side, 160 at the top (20 below
        // the header) and 20 at the bottom. A card of 1000 by 800 gets a body of 920 by 620.
        body.SizeDelta = new Vector2(-80f, -180f);
        body.AnchoredPosition = new Vector2(0f, -70f);

        var animator = root.AddComponent<PanelAnimator>();
        animator.Group = group;
        // Without a card the animator would scale the whole panel; naming it keeps the backdrop
        // still while the card pops.
        animator.Card = card.Transform;
        return new UiWindow(root, card, body.Transform, titleText, animator);
    }

    /// <summary>A horizontal bar that fills from the left: a track and a filled image on it.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(parent, name, anchor, position, size, InsetColor);
        track.CornerRadius = size.Y / 2f;
        track.RaycastTarget = false;
        // The fill is inset by 4 all round: a 300 by 30 bar gets a fill of 292 by 22, starting 4
        // from the left edge. A bar 8 units high or less would leave nothing to fill.
        var bar = Panel(track.Transform, "Fill", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(size.X - 8f, size.Y - 8f), fill);
        bar.CornerRadius = (size.Y - 8f) / 2f;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>A row of buttons centred at the bottom of a card's body.</summary>
    public static Button[] ButtonRow(Transform body, float y, params (string Name, string Label, Color Color)[] buttons)
    {
        const float width = 300f, gap = 34f;
        // There is one gap fewer than there are buttons. Three buttons take 900 + 68 = 968 units,
        // and an empty list skips the loop and returns an empty array.
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        var result = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The centre of button i, counted from the middle of the row: for three buttons -334,
            // 0 and 334. The width is fixed, so a long row can outgrow a narrow card.
            float x = -total / 2f + width / 2f + i * (width + gap);
            result[i] = Button(body, buttons[i].Name, buttons[i].Label, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, 104f), buttons[i].Color);
            // The bottom edge of the button is what sits y above the bottom of the body.
            result[i].GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        }
        return result;
    }

    /// <summary>The scene's source for interface sounds (clicks, key ticks).</summary>
    public static AudioSource UiSounds(string name = "UI Sounds")
    {
        // Each call makes another root object, so make one source per scene and pass it to the
        // builders that take a click source. It stays silent until Clicks plays a one-shot on it.
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = 0.7f;
        return source;
    }

    /// <summary>A card: a rounded, translucent deep-blue panel with a thin bright edge.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 28f)
    {
        var card = Panel(parent, name, anchor, position, size, color ?? InkColor);
        // Panel has lined the card up by the point matching its anchor; changing the pivot makes
        // its centre sit on the position instead.
        card.RectTransform.Pivot = Center;
        card.CornerRadius = radius;
        var edge = Image(card.Transform, "Edge", Center, Vector2.Zero, size, EdgeColor);
        // Stretching replaces the size given above, so the edge keeps to the card if the card is
        // resized later.
        edge.RectTransform.Stretch();
        edge.CornerRadius = radius;
        edge.Outline = 3f;
        edge.RaycastTarget = false;
        return card;
    }

    /// <summary>
    /// Unlike Panel it centres itself on the position and leaves the corners alone. Inside this
    /// class a call to Image means this method, while AddComponent&lt;Image&gt; means the engine's
    /// component, because C# looks up types alone in a type argument.
    /// </summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Texture? texture = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size, Center);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        // A picture keeps its proportions within the box; a plain coloured image has none to keep
        // and fills it.
        image.PreserveAspect = texture is not null;
        return image;
    }

    /// <summary>A full-screen shade behind a dialog; it also catches clicks meant for what is under it.</summary>
    public static Image Dim(Transform parent, string name = "Dim", float alpha = 0.62f)
    {
        var dim = Image(parent, name, Center, Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.02f, 0.05f, alpha));
        // The zero size passed above is a placeholder; stretching is what makes the shade cover
        // its parent.
        dim.RectTransform.Stretch();
        dim.HidesBelow = true;
        return dim;
    }

    /// <summary>A big title with a deep shadow, for screen headings.</summary>
    public static Text Title(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // The pivot is passed by name to skip the colour, which therefore stays TextColor.
        var text = Label(parent, name, content, size, anchor, position, box, alignment, pivot: Center);
        text.Shadow = new Color(0.02f, 0.03f, 0.1f, 0.85f);
        return text;
    }

    /// <summary>An orange call-to-action button with dark lettering.</summary>
    public static Button Primary(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, AudioSource? click = null, Color? color = null)
    {
        var button = Button(parent, name, label, anchor, position, size, color ?? AccentColor);
        button.GetComponent<RectTransform>()!.Pivot = Center;
        // Finds the label that Button has just created; true includes inactive objects, so this
        // also works under a parent that is switched off. Renaming the label does no harm, but
        // removing it from Button would break this line.
        var text = button.GetComponentInChildren<Text>(true)!;
        // The lettering grows with the button up to a limit: a height of 100 gives 42, and 160
        // would give 67.2 but is held at 54.
        text.FontSize = MathF.Min(size.Y * 0.42f, 54f);
        // Replaces the colour Button chose by brightness, so a dark colour passed in still gets
        // dark lettering.
        text.Color = DarkTextColor;
        Clicks(button, click);
        return button;
    }

    /// <summary>A dark button with a bright edge and white lettering.</summary>
    public static Button Secondary(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, AudioSource? click = null, Color? edge = null)
    {
        var button = Button(parent, name, label, anchor, position, size, new Color(0.09f, 0.14f, 0.26f, 0.95f));
        button.GetComponent<RectTransform>()!.Pivot = Center;
        var ring = Image(button.Transform, "Edge", Center, Vector2.Zero, size, edge ?? SkyColor);
        ring.RectTransform.Stretch();
        // The same 0.3 of the height that Button uses for its face; change both together or the
        // edge leaves the corners.
        ring.CornerRadius = size.Y * 0.3f;
        ring.Outline = 3f;
        ring.RaycastTarget = false;
        var text = button.GetComponentInChildren<Text>(true)!;
        // The limit of 44 is reached at a height of 110.
        text.FontSize = MathF.Min(size.Y * 0.4f, 44f);
        text.Color = TextColor;
        Clicks(button, click);
        return button;
    }

    /// <summary>A round arrow button for browsing (heroes, missions).</summary>
    public static Button Arrow(Transform parent, string name, bool right, Vector2 anchor, Vector2 position, float size, AudioSource? click = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, new Vector2(size, size), Center);
        var disc = go.AddComponent<Image>();
        disc.Color = new Color(0.09f, 0.14f, 0.26f, 0.9f);
        disc.Ellipse = true;
        var button = go.AddComponent<Button>();
        var ring = Image(go.Transform, "Edge", Center, Vector2.Zero, new Vector2(size, size), SkyColor);
        ring.Ellipse = true;
        ring.Outline = 4f;
        ring.RaycastTarget = false;
        // The chevron reaches from -0.85 to 0.45 across its texture when it points right, so it
        // looks set back from the middle. The 4-unit nudge moves it the way it points.
        var glyph = Image(go.Transform, "Glyph", Center, new Vector2(right ? 4f : -4f, 0f), new Vector2(size * 0.5f, size * 0.5f), TextColor, right ? RightTex.Value : LeftTex.Value);
        glyph.RaycastTarget = false;
        Clicks(button, click);
        return button;
    }

    /// <summary>A labelled bar: a dark track and a filled image, whose fill the caller sets.</summary>
    public static Image StatBar(Transform parent, string name, string label, Vector2 anchor, Vector2 position, float width, Color color)
    {
        var row = Group(parent, name, anchor, position, new Vector2(width, 70f), Center);
        // The row is 70 high: the label takes the top 30 and the track 24 near the bottom. The
        // invariant upper case gives the same letters whatever language the machine is set to.
        Label(row.Transform, "Label", label.ToUpperInvariant(), 26f, new Vector2(0f, 1f), Vector2.Zero, new Vector2(width, 30f), TextAnchor.MiddleLeft, MutedTextColor);
        var track = Image(row.Transform, "Track", new Vector2(0f, 0f), new Vector2(0f, 4f), new Vector2(width, 24f), new Color(1f, 1f, 1f, 0.12f));
        // Image centres its piece on the position; the zero pivot makes the track start at the
        // row's left edge, 4 above its bottom.
        track.RectTransform.Pivot = Vector2.Zero;
        track.CornerRadius = 12f;
        var fill = Image(track.Transform, "Fill", Center, Vector2.Zero, Vector2.Zero, color);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 12f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The coin balance: a coin and the number, kept up to date.</summary>
    public static GameObject CoinBalance(Transform parent, Vector2 anchor, Vector2 position)
    {
        // A radius of 42 is half the height of 84, which rounds the card into a pill.
        var card = Card(parent, "Coin Balance", anchor, position, new Vector2(300f, 84f), radius: 42f);
        Image(card.Transform, "Coin", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(58f, 58f), Color.White, CoinTexture).RaycastTarget = false;
        var amount = Label(card.Transform, "Amount", "0", 40f, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(170f, 60f), TextAnchor.MiddleLeft, GoldColor);
        // The zero is what shows until the counter writes the label. The counter sits on the card
        // itself, so it lives as long as the balance is on screen.
        card.GameObject.AddComponent<CoinCounter>().Label = amount;
        return card.GameObject;
    }

    /// <summary>Plays the click of <paramref name="source"/> when the button is pressed.</summary>
    public static void Clicks(Button button, AudioSource? source)
    {
        // No source means a silent button, which is why the builders can leave their click
        // parameter out.
        if (source is null) return;
        // Adds a listener and replaces none, so calling this on a button from Primary or Secondary
        // that already has a source would sound two clicks.
        button.OnClick.AddListener(() => source.PlayOneShot(MenuSounds.Button));
    }

    /// <summary>Makes the back key press <paramref name="button"/> while <paramref name="screen"/> is the screen or dialog on top.</summary>
    public static void BackKey(GameObject screen, Button button) => screen.AddComponent<BackKey>().Target = button;

    /// <summary>A vertical gradient picture for backdrops.</summary>
    public static Texture Gradient(string name, Color top, Color bottom, Color? glow = null, float glowX = 0.5f, float glowY = 0.6f)
    {
        // Repeat is off so that filtering does not blend the bottom colour into the top row.
        var texture = new Texture(name, 64, 128) { Repeat = false };
        texture.Fill((u, v) =>
        {
            var c = Color.Lerp(top, bottom, v);
            if (glow is { } g)
            {
                // Halving the horizontal distance makes the glow twice as wide as it is high in
                // texture coordinates.
                float dx = (u - glowX) * 0.5f, dy = v - glowY;
                // Falls off smoothly from 1 at the centre to about 0.37 at a vertical distance of
                // a third. The glow's alpha then scales it, so an alpha of 0 adds nothing.
                float k = MathF.Exp(-(dx * dx + dy * dy) * 9f);
                c = Color.Lerp(c, g, k * g.A);
            }
            // The backdrop is opaque whatever alpha the given colours have.
            return c.WithAlpha(1f);
        });
        return texture;
    }

    /// <summary>An app icon for the promotion panel: a bright tile with a simple emblem, one look per slot.</summary>
    public static Texture PromoIcon(string name, int slot)
    {
        Color[] tops = [new(0.2f, 0.6f, 1f), new(1f, 0.45f, 0.2f), new(0.4f, 0.85f, 0.5f), new(0.75f, 0.4f, 1f)];
        // Four colours here and three emblems below, so a combination comes back after 12 slots.
        // The slot must not be negative: -1 % 4 is -1 in C#, which is outside the array.
        var top = tops[slot % tops.Length];
        var bottom = top * 0.55f;
        var texture = new Texture(name, 128, 128) { Repeat = false };
        texture.Fill((u, v) =>
        {
            // Moves the origin to the middle, with both axes from -1 to 1 and y pointing up.
            float x = u * 2f - 1f, y = 1f - v * 2f;
            // A rounded square tile.
            float qx = MathF.Max(MathF.Abs(x) - 0.7f, 0f), qy = MathF.Max(MathF.Abs(y) - 0.7f, 0f);
            // The tile is a square reaching 0.7 from the middle, widened by a corner radius of 0.3
            // (0.3 squared is 0.09), so its sides touch the texture's edges.
            if (qx * qx + qy * qy > 0.09f) return Color.Clear;
            var c = Color.Lerp(top, bottom, v).WithAlpha(1f);
            // The first emblem is a wavy band with a mast and a sail that narrows upwards. The
            // second is a ring with a dot in it, whose part beyond 0.42 is cut into eight teeth
            // because the absolute sine of four times the angle peaks eight times a turn. The
            // third joins two circles and a box into a cloud.
            bool emblem = (slot % 3) switch
            {
                0 => y < -0.1f + 0.12f * MathF.Sin(x * 6f) && y > -0.55f || (MathF.Abs(x) < 0.08f && y > -0.1f && y < 0.55f) || (y > 0.05f && y < 0.5f && x > 0.05f && x < 0.45f - (y - 0.05f) * 0.8f),
                1 => MathF.Sqrt(x * x + y * y) is var r && r < 0.55f && (r > 0.22f || r < 0.1f) && (r < 0.42f || MathF.Abs(MathF.Sin(MathF.Atan2(y, x) * 4f)) > 0.5f),
                _ => (x + 0.2f) * (x + 0.2f) + y * y < 0.12f || (x - 0.25f) * (x - 0.25f) + (y - 0.1f) * (y - 0.1f) < 0.16f || (MathF.Abs(y + 0.2f) < 0.18f && MathF.Abs(x) < 0.55f),
            };
            return emblem ? new Color(1f, 1f, 1f) : c;
        });
        return texture;
    }

    /// <summary>
    /// Turns an inside test into a white picture with the shape in its alpha, so that the image
    /// showing it can tint it. The test gets coordinates from -1 to 1 with y pointing up.
    /// </summary>
    private static Texture Shape(string name, int size, Func<float, float, bool> inside)
    {
        var texture = new Texture(name, size, size) { Repeat = false };
        // Four samples a pixel give the edges a smooth ramp.
        texture.Fill((u, v) =>
        {
            float d = 0.25f / size, hits = 0f;
            for (int i = 0; i < 4; i++)
            {
                // The samples lie a quarter of a pixel to either side on both axes; bit 0 of i
                // picks left or right and bit 1 up or down.
                float x = (u + ((i & 1) == 0 ? -d : d)) * 2f - 1f;
                float y = 1f - (v + ((i & 2) == 0 ? -d : d)) * 2f;
                if (inside(x, y)) hits++;
            }
            // Alpha is the share of samples inside: a pixel with two of four inside is half
            // transparent.
            return new Color(1f, 1f, 1f, hits / 4f);
        });
        return texture;
    }

    /// <summary>
    /// Shared by the star picture and the star stamped on the coin.
    /// </summary>
    private static readonly Vector2[] StarPoints = MakeStarPoints();

    private static Vector2[] MakeStarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Steps of 36 degrees. Sine for x and cosine for y start the walk straight up and go
            // clockwise.
            float angle = i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            // Even points lie on the outer radius and odd ones on the inner. The shift of 0.05
            // evens out the margins: the star reaches 0.9 at the top and about -0.82 at its feet.
            points[i] = new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r - 0.05f);
        }
        return points;
    }

    /// <summary>Five points, the first straight up.</summary>
    private static bool InStar(float x, float y) => InPolygon(StarPoints, x, y);

    /// <summary>
    /// Even-odd test: counts the polygon's edges crossed by a level ray running right from the
    /// point, and an odd count means inside. The winding direction does not matter, and an empty
    /// array gives false.
    /// </summary>
    public static bool InPolygon(Vector2[] points, float x, float y)
    {
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // The first comparison holds when the edge's ends lie on different sides of the ray,
            // which also rules out a division by zero on level edges. In a unit square the point
            // (0.5, 0.5) has just the edge at x = 1 to its right: one flip, inside.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool InChevron(float x, float y)
    {
        // A right-pointing chevron made of two thick strokes.
        float ax = MathF.Abs(y);
        // Distance to the right of a slanted line whose tip is at 0.35. At the middle height x may
        // run from -0.1 to 0.45, and at a height of 0.5 from -0.6 to -0.05, which bends the band
        // back at both ends.
        float line = x - (0.35f - ax);
        return ax < 0.75f && line < 0.1f && line > -0.45f;
    }

    private static Texture MakeCoin()
    {
        var texture = new Texture("Coin", 96, 96) { Repeat = false };
        var rim = new Color(0.85f, 0.55f, 0.08f);
        var face = new Color(1f, 0.82f, 0.25f);
        var shine = new Color(1f, 0.95f, 0.7f);
        texture.Fill((u, v) =>
        {
            // Here y grows downward, unlike in Shape, hence the minus sign when the star is
            // tested.
            float x = u * 2f - 1f, y = v * 2f - 1f;
            float r = MathF.Sqrt(x * x + y * y);
            // A soft edge in place of extra samples: alpha climbs from 0 at radius 0.97 to 1 at
            // 0.945, a little more than one pixel at this size.
            float alpha = Mathx.Clamp01((0.97f - r) * 40f);
            var c = r > 0.78f ? rim : face;
            // An inner ring in the rim colour. The order of these tests matters, as a later one
            // paints over an earlier one.
            if (r < 0.62f && r > 0.5f) c = rim;
            // A star stamped in the middle.
            if (InStar(x * 2.2f, -y * 2.2f)) c = rim;
            // A thin sliver of shine at the lower left, kept inside the rim and mixed with
            // whatever colour is there already.
            if (x - y < -0.9f && r < 0.78f) c = Color.Lerp(c, shine, 0.5f);
            return c.WithAlpha(alpha);
        });
        return texture;
    }

    private static Texture MakeLock()
    {
        var texture = new Texture("Lock", 96, 96) { Repeat = false };
        texture.Fill((u, v) =>
        {
            float x = u * 2f - 1f, y = 1f - v * 2f;
            bool body = MathF.Abs(x) < 0.62f && y < 0.12f && y > -0.85f;
            // Measured from the top edge of the body, so the half ring of the shackle stands
            // directly on it.
            float dx = x, dy = y - 0.12f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            bool shackle = dy > 0f && r < 0.5f && r > 0.3f;
            bool keyhole = (x * x + (y + 0.25f) * (y + 0.25f) < 0.02f) || (MathF.Abs(x) < 0.06f && y < -0.25f && y > -0.55f);
            // Tested before the body so that the keyhole is a hole and shows what lies behind the
            // lock.
            if (keyhole) return new Color(0f, 0f, 0f, 0f);
            // White, so that the image showing the lock decides its colour.
            return new Color(1f, 1f, 1f, body || shackle ? 1f : 0f);
        });
        return texture;
    }

    /// <summary>
    /// Scales the colour and leaves alpha alone, so a translucent face gets an equally translucent
    /// lip. Nothing is clamped.
    /// </summary>
    public static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    /// <summary>
    /// Weighs the channels by how bright they look and ignores alpha. AccentColor gives about 0.68
    /// and counts as light; SecondaryColor gives about 0.37 and does not.
    /// </summary>
    private static bool IsLight(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.55f;
}
