using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// A boss's health bar at the top of the HUD, under the countdown: the boss's name, the phase it
/// fights in, and a long red bar with a pale trail behind its fill and a notch where each later
/// phase begins. Hidden until its fight comes up.
/// </summary>
public static class BossBar
{
    public static readonly Vector2 Size = new(820f, 108f);
    private static readonly Vector2 Track = new(780f, 34f);
    private static readonly Color FillColor = new(0.88f, 0.16f, 0.14f);
    private static readonly Color TrailColor = new(1f, 0.86f, 0.7f, 0.85f);
    private static readonly Color NotchColor = new(1f, 0.82f, 0.25f, 0.95f);

    /// <summary>The bar's pieces: its root, the fill (the boss's health), the trail and the phase text.</summary>
    public readonly record struct Parts(GameObject Root, Image Fill, Image Trail, Text Phase);

    /// <summary>Builds a bar for <paramref name="boss"/>, with notches at the shares of health in <paramref name="notches"/>.</summary>
    public static Parts Build(Transform parent, string name, string boss, IReadOnlyList<float> notches)
    {
        var topCentre = new Vector2(0.5f, 1f);
        var card = UiKit.Panel(parent, name, topCentre, Vector2.Zero, Size);
        card.RaycastTarget = false;
        var title = UiKit.Label(card.Transform, "Boss Name", boss, 36f, new Vector2(0f, 1f), new Vector2(24f, -8f), new Vector2(540f, 46f), TextAnchor.MiddleLeft);
        title.Color = UiKit.GoldColor;
        var phase = UiKit.Label(card.Transform, "Phase", "PHASE 1", 28f, new Vector2(1f, 1f), new Vector2(-24f, -10f), new Vector2(200f, 42f), TextAnchor.MiddleRight);
        phase.Color = UiKit.MutedTextColor;

        var track = UiKit.Panel(card.Transform, "Track", new Vector2(0.5f, 0f), new Vector2(0f, 14f), Track, UiKit.InsetColor);
        track.CornerRadius = Track.Y / 2f;
        track.RaycastTarget = false;
        var inner = new Vector2(Track.X - 8f, Track.Y - 8f);
        var trail = Filled(track.Transform, "Trail", inner, TrailColor);
        var fill = Filled(track.Transform, "Fill", inner, FillColor);
        for (int i = 0; i < notches.Count; i++)
        {
            var notch = UiKit.Panel(track.Transform, $"Notch {i + 1}", new Vector2(0f, 0.5f), new Vector2(4f + inner.X * notches[i] - 2f, 0f), new Vector2(4f, Track.Y + 6f), NotchColor);
            notch.CornerRadius = 0f;
            notch.RaycastTarget = false;
        }
        card.GameObject.SetActive(false);
        return new Parts(card.GameObject, fill, trail, phase);
    }

    private static Image Filled(Transform track, string name, Vector2 size, Color color)
    {
        var bar = UiKit.Panel(track, name, new Vector2(0f, 0.5f), new Vector2(4f, 0f), size, color);
        bar.CornerRadius = size.Y / 2f;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.RaycastTarget = false;
        return bar;
    }
}
