/*
 * Each builder makes a new GameObject, gives it a RectTransform and returns its main component, so
 * the caller can go on adjusting it. Canvas makes the root, stretched by its RectTransform, and
 * the other builders hang their object under the parent they are given. Nothing is kept between
 * calls except the shared colours.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes;

/// <summary>Builders for the game's UI pieces, so every screen shares one look.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.07f, 0.1f, 0.17f, 0.88f);
    public static readonly Color AccentColor = new(1f, 0.62f, 0.12f);
    public static readonly Color TextColor = new(0.96f, 0.97f, 1f);

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        // Only a null colour falls back to PanelColor, so a fully transparent colour passed in is
        // kept.
        image.Color = color ?? PanelColor;
        image.CornerRadius = 18f;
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
        var image = go.AddComponent<Image>();
        image.Color = color ?? AccentColor;
        // Rounding and text size both follow the height: a button 60 tall gets a radius of 18, the
        // same as a Panel's, and a font size of 27.
        image.CornerRadius = size.Y * 0.3f;
        var button = go.AddComponent<Button>();
        var text = Label(go.Transform, "Label", label, size.Y * 0.45f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Label has already set TextColor, so the dark colour must be assigned after that call.
        text.Color = new Color(0.1f, 0.07f, 0.03f);
        text.Shadow = null;
        return button;
    }
}
