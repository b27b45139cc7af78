/*
 * Draws one minimap in painter's order, so each layer covers the ones before it: background, range
 * rings, marker icons, the centre arrow, then the rim. Draw works out a centre and half-size from
 * the item's screen rectangle, asks the view for its blips, and turns each blip's position into
 * pixels. DrawIcon paints each icon twice, a larger dark shape and then the fill, which leaves an
 * outline. Tint carries the widget's opacity into every colour.
 */
using System.Numerics;
using Raylib_cs;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.UI;
using EngineColor = Skyfist.Engine.Mathematics.Color;

namespace Skyfist.App.Rendering;

/// <summary>Draws a minimap widget: its disc or square, faint range rings, the markers' icons and the hero's arrow.</summary>
internal sealed class MinimapRenderer
{
    private static readonly EngineColor IconEdge = new(0f, 0f, 0f, 0.6f);

    public void Draw(MinimapView map, UiDrawItem item)
    {
        var r = item.ScreenRect;
        float alpha = map.Color.A * item.Alpha;
        // Returning here also skips UpdateBlips, so a faded-out or tiny map does no marker work.
        if (alpha <= 0.003f || r.Width < 2f || r.Height < 2f) return;
        var centre = r.Center;
        float half = MathF.Min(r.Width, r.Height) / 2f;
        float border = map.BorderWidth * item.Scale;

        if (map.Round) Raylib.DrawCircleV(centre, half, Tint(map.BackgroundColor, alpha));
        else Raylib.DrawRectangleRec(Square(centre, half), Tint(map.BackgroundColor, alpha));

        if (map.RingColor.A > 0f)
        {
            var ring = Tint(map.RingColor, alpha);
            float thickness = MathF.Max(1f, 1.5f * item.Scale);
            for (int k = 1; k <= 2; k++)
            {
                // Rings fall at one and two thirds of the half-size: 30 and 60 pixels for a
                // half-size of 90.
                float radius = half * k / 3f;
                if (map.Round) Raylib.DrawRing(centre, radius - thickness / 2f, radius + thickness / 2f, 0f, 360f, 48, ring);
                else Raylib.DrawRectangleLinesEx(Square(centre, radius), thickness, ring);
            }
        }

        var blips = map.UpdateBlips();
        for (int i = 0; i < blips.Count; i++)
        {
            var blip = blips[i];
            var marker = blip.Marker;
            float size = MathF.Max(4f, marker.Size * item.Scale);
            // Icons stay wholly inside the rim.
            float reach = MathF.Max(0f, half - border - size * 0.55f);
            // Y is negated because screen Y grows downward. A position of length 1 lands at reach:
            // with half 100, border 4 and size 20, that is 85 pixels out.
            var at = centre + new Vector2(blip.Position.X, -blip.Position.Y) * reach;
            var shape = blip.AtEdge ? MarkerShape.Arrow : marker.Shape;
            DrawIcon(shape, at, size, blip.Angle, marker.IconColor, alpha);
        }

        if (map.ShowTarget) DrawIcon(MarkerShape.Arrow, centre, MathF.Max(6f, map.TargetSize * item.Scale), map.TargetAngle, map.TargetColor, alpha);

        if (border > 0f)
        {
            var rim = Tint(map.BorderColor, alpha);
            if (map.Round) Raylib.DrawRing(centre, half - border, half, 0f, 360f, 64, rim);
            else Raylib.DrawRectangleLinesEx(Square(centre, half), border, rim);
        }
    }

    private static void DrawIcon(MarkerShape shape, Vector2 at, float size, float angle, EngineColor color, float alpha)
    {
        var fill = Tint(color, alpha);
        // Scaled by the icon's own alpha too, so a half-transparent marker doesn't keep a strong
        // outline: 0.6 × 0.5 gives 0.3.
        var edge = Tint(IconEdge, alpha * color.A);
        float h = size / 2f;
        switch (shape)
        {
            case MarkerShape.Circle:
                Raylib.DrawCircleV(at, h + 1.5f, edge);
                Raylib.DrawCircleV(at, h, fill);
                break;
            case MarkerShape.Square:
                Raylib.DrawRectangleRec(Square(at, h + 1.5f), edge);
                Raylib.DrawRectangleRec(Square(at, h), fill);
                break;
            case MarkerShape.Diamond:
                // Four sides at rotation 0 put the corners on the axes. Two extra pixels at the
                // corners widen the slanted sides by about 1.4, close to the other shapes' 1.5.
                Raylib.DrawPoly(at, 4, h * 1.25f + 2f, 0f, edge);
                Raylib.DrawPoly(at, 4, h * 1.25f, 0f, fill);
                break;
            default:
                Arrow(at, h + 2f, angle, edge);
                Arrow(at, h, angle, fill);
                break;
        }
    }

    /// <summary>A dart pointing <paramref name="angle"/> degrees clockwise from screen up.</summary>
    private static void Arrow(Vector2 at, float h, float angle, Color color)
    {
        float a = angle * MathF.PI / 180f;
        // Angle 0 gives (0, -1), up the screen, and 90 gives (1, 0), right.
        var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = at + dir * h * 1.2f;
        var left = at - dir * h * 0.8f - side * h * 0.85f;
        var right = at - dir * h * 0.8f + side * h * 0.85f;
        var notch = at - dir * h * 0.35f;
        // The notch makes the dart concave, so it is split along the line from tip to notch into
        // two triangles.
        Triangle(tip, left, notch, color);
        Triangle(tip, notch, right, color);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib fills only triangles wound counter-clockwise as seen on the screen.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With Y downward a positive cross product means clockwise, so swapping two corners
        // reverses the winding.
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static Rectangle Square(Vector2 centre, float half) => new(centre.X - half, centre.Y - half, half * 2f, half * 2f);

    private static Color Tint(EngineColor c, float alpha) => Conversions.ToRaylib(c.WithAlpha(c.A * alpha));
}
