using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Combat;

/// <summary>
/// The damage indicator of the playing screen: a few red chevrons on a ring round the middle, each
/// pointing outward toward where a hurt came from (<see cref="DamageIndicator"/>). The chevron is
/// drawn once per direction step, since the UI does not turn its images.
/// </summary>
public static class DamageIndicatorHud
{
    public const int ArrowCount = 4;
    public const int DirectionSteps = 32;
    public const float ArrowSize = 150f;
    public const float RingRadius = 240f;
    public static readonly Color ArrowColor = new(1f, 1f, 1f, 0.95f);

    private static Texture[]? _directions;
    private static readonly object Gate = new();

    public static DamageIndicator Build(Transform root, Transform view, Transform hero)
    {
        var holder = new GameObject("Damage Indicator", root);
        holder.AddComponent<RectTransform>().Stretch();
        var indicator = holder.AddComponent<DamageIndicator>();
        indicator.View = view;
        indicator.Hero = hero;
        indicator.Radius = RingRadius;
        indicator.Directions = Directions();
        indicator.Arrows = new Image?[ArrowCount];
        for (int i = 0; i < ArrowCount; i++)
        {
            var go = new GameObject("Arrow " + i, holder.Transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
            var image = go.AddComponent<Image>();
            image.Texture = indicator.Directions[0];
            image.Color = ArrowColor;
            image.RaycastTarget = false;
            indicator.Arrows[i] = image;
        }
        return indicator;
    }

    private static Texture[] Directions()
    {
        lock (Gate)
        {
            if (_directions is not null) return _directions;
            var textures = new Texture[DirectionSteps];
            for (int i = 0; i < DirectionSteps; i++) textures[i] = Chevron(360f * i / DirectionSteps);
            return _directions = textures;
        }
    }

    /// <summary>A thick chevron pointing <paramref name="degrees"/> clockwise from up, hot at its heart, with a dark rim so it reads on a bright sky.</summary>
    private static Texture Chevron(float degrees)
    {
        float radians = degrees * Mathx.Deg2Rad;
        float sin = MathF.Sin(radians), cos = MathF.Cos(radians);
        return new Texture("Damage Arrow " + (int)degrees, 64, 64) { Repeat = false }.Fill((u, v) =>
        {
            // Into the chevron's own frame: x across, y toward the tip.
            float x = u - 0.5f, y = 0.5f - v;
            float along = x * sin + y * cos;
            float across = MathF.Abs(x * cos - y * sin);
            // Between two nested carets, a "^" with a thick stroke, its arms cut square.
            float edge = MathF.Min(MathF.Min(0.4f - across * 0.9f - along, along - (0.16f - across * 0.9f)), 0.4f - across);
            if (edge < -0.035f) return Color.Clear;
            if (edge < 0f) return new Color(0.1f, 0f, 0f, 0.55f * (1f + edge / 0.035f));
            float heart = Mathx.Clamp01(edge / 0.07f);
            return new Color(1f, 0.2f + 0.6f * heart, 0.12f + 0.5f * heart, 1f);
        });
    }
}
