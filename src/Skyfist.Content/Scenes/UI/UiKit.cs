using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.UI;

/// <summary>Builders for the game's UI pieces, so every screen shares one look.</summary>
public static class UiKit
{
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

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    /// <summary>An empty element stretched over its parent, to group others.</summary>
    public static RectTransform Group(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch(inset);
    }

    /// <summary>An empty element of a fixed size, to group others.</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size);
    }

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
        image.CornerRadius = 0f;
        image.Ellipse = true;
        image.Outline = outline;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = TextColor;
        text.Alignment = alignment;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var fill = color ?? AccentColor;
        // A darker lip under the face gives the buttons some depth.
        var lip = Panel(go.Transform, "Lip", new Vector2(0.5f, 0.5f), new Vector2(0f, -7f), size, Darker(fill, 0.6f));
        lip.CornerRadius = size.Y * 0.3f;
        lip.RaycastTarget = false;
        var face = Panel(go.Transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, size, fill);
        face.CornerRadius = size.Y * 0.3f;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = Label(go.Transform, "Label", label, size.Y * 0.42f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.Color = IsLight(fill) ? DarkTextColor : TextColor;
        text.Shadow = IsLight(fill) ? null : new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A full-screen modal panel: a dimmed backdrop that catches the pointer, and a card with a coloured header.</summary>
    public static UiWindow Window(Transform parent, string name, string title, Vector2 cardSize, Color headerColor)
    {
        var root = new GameObject(name, parent);
        root.AddComponent<RectTransform>().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var backdrop = new GameObject("Backdrop", root.Transform);
        backdrop.AddComponent<RectTransform>().Stretch();
        backdrop.AddComponent<Image>().Color = BackdropColor;

        var card = Panel(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, CardColor);
        card.CornerRadius = 30f;
        var border = Panel(card.Transform, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, new Color(1f, 1f, 1f, 0.08f));
        border.CornerRadius = 30f;
        border.Outline = 3f;
        border.RaycastTarget = false;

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
        body.SizeDelta = new Vector2(-80f, -180f);
        body.AnchoredPosition = new Vector2(0f, -70f);

        var animator = root.AddComponent<PanelAnimator>();
        animator.Group = group;
        animator.Card = card.Transform;
        return new UiWindow(root, card, body.Transform, titleText, animator);
    }

    /// <summary>A horizontal bar that fills from the left: a track and a filled image on it.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var track = Panel(parent, name, anchor, position, size, InsetColor);
        track.CornerRadius = size.Y / 2f;
        track.RaycastTarget = false;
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
        float total = buttons.Length * width + (buttons.Length - 1) * gap;
        var result = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = -total / 2f + width / 2f + i * (width + gap);
            result[i] = Button(body, buttons[i].Name, buttons[i].Label, new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, 104f), buttons[i].Color);
            result[i].GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        }
        return result;
    }

    public static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static bool IsLight(Color c) => c.R * 0.3f + c.G * 0.59f + c.B * 0.11f > 0.55f;
}
