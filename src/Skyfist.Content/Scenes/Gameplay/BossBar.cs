using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// A boss's health bar at the top of the HUD, under the countdown: a plate with the boss's name and
/// the phase it fights in, and under it a long red bar with a pale trail behind its fill and a
/// notch where each later phase begins. The plate is narrow enough to sit between the objective
/// card and the minimap, the bar low enough to clear the card and high enough to leave the ring of
/// damage arrows round the middle of the screen alone. Hidden until its fight comes up.
/// </summary>
public static class BossBar
{
    private static readonly Vector2 Plate = new(430f, 38f);
    private static readonly Vector2 Track = new(820f, 24f);
    private const float PlateTop = 158f, TrackTop = 198f;
    private static readonly Color FillColor = new(0.88f, 0.16f, 0.14f);
    private static readonly Color TrailColor = new(1f, 0.86f, 0.7f, 0.85f);
    private static readonly Color NotchColor = new(1f, 0.82f, 0.25f, 0.95f);

    /// <summary>The bar's pieces: its root, the fill (the boss's health), the trail and the phase text.</summary>
    public readonly record struct Parts(GameObject Root, Image Fill, Image Trail, Text Phase);

    /// <summary>Builds a bar for <paramref name="boss"/> over the whole of <paramref name="parent"/>, with notches at the shares of health in <paramref name="notches"/>.</summary>
    public static Parts Build(Transform parent, string name, string boss, IReadOnlyList<float> notches)
    {
        var topCentre = new Vector2(0.5f, 1f);
        var root = UiKit.Group(parent, name);
        var plate = UiKit.Panel(root.Transform, "Plate", topCentre, new Vector2(0f, -PlateTop), Plate);
        plate.CornerRadius = 12f;
        plate.RaycastTarget = false;
        var title = UiKit.Label(plate.Transform, "Boss Name", boss, 22f, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(280f, 36f), TextAnchor.MiddleLeft);
        title.Color = UiKit.GoldColor;
        var phase = UiKit.Label(plate.Transform, "Phase", "PHASE 1", 19f, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(130f, 36f), TextAnchor.MiddleRight);
        phase.Color = UiKit.MutedTextColor;

        var track = UiKit.Panel(root.Transform, "Track", topCentre, new Vector2(0f, -TrackTop), Track, UiKit.InsetColor);
        track.CornerRadius = Track.Y / 2f;
        track.RaycastTarget = false;
        var inner = new Vector2(Track.X - 8f, Track.Y - 8f);
        var trail = Filled(track.Transform, "Trail", inner, TrailColor);
        var fill = Filled(track.Transform, "Fill", inner, FillColor);
        for (int i = 0; i < notches.Count; i++)
        {
            var notch = UiKit.Panel(track.Transform, $"Notch {i + 1}", new Vector2(0f, 0.5f), new Vector2(4f + inner.X * notches[i] - 2f, 0f), new Vector2(4f, Track.Y - 2f), NotchColor);
            notch.CornerRadius = 0f;
            notch.RaycastTarget = false;
        }
        root.GameObject.SetActive(false);
        return new Parts(root.GameObject, fill, trail, phase);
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
