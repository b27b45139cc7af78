/*
 * Draws icons as square textures by deciding the colour of one pixel at a time. Each picture
 * method passes Draw a function from texture coordinates, 0 to 1 with y growing downward, to a
 * colour, and points outside the shape return Clear. For picks the picture and its tint for a
 * mission reason. Nothing is cached: a call makes a new texture, so a caller that needs one
 * repeatedly should keep it.
 */
using System.Numerics;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.UI;

/// <summary>Small pictures drawn in code for the HUD and the panels.</summary>
public static class Icons
{
    private const int Size = 96;
    /// <summary>
    /// White with zero alpha, so that filtering between an edge pixel and its empty neighbour does
    /// not pull the colour towards black.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// Values without an arm of their own fall through to the warning sign, so a new reason still
    /// gets a picture.
    /// </summary>
    public static Texture For(ReasonIcon icon) => icon switch
    {
        ReasonIcon.Clock => Clock(new Color(1f, 0.82f, 0.25f)),
        ReasonIcon.Water => Water(),
        ReasonIcon.Escape => Escape(new Color(1f, 0.6f, 0.15f)),
        ReasonIcon.Person => Person(new Color(0.45f, 1f, 0.7f)),
        ReasonIcon.Shield => Shield(new Color(0.4f, 0.8f, 1f)),
        _ => Warning(),
    };

    public static Texture Clock(Color color) => Draw("Clock", (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.5f));
        bool ring = r is > 0.36f and < 0.46f;
        // The upright hand reaches 0.28 above the centre and the level one 0.22 to the right. Both
        // run 0.02 past the centre, which joins them without a gap.
        bool hourHand = MathF.Abs(x - 0.5f) < 0.035f && y > 0.22f && y < 0.52f;
        bool minuteHand = MathF.Abs(y - 0.5f) < 0.035f && x > 0.48f && x < 0.72f;
        return ring || hourHand || minuteHand ? color : Clear;
    });

    public static Texture Warning() => Draw("Warning", (x, y) =>
    {
        // A triangle pointing up (v grows downward in texture space) with an exclamation mark.
        float top = 0.1f, bottom = 0.88f;
        // Half the triangle's width at this height: 0 at the tip, 0.22 halfway down at y = 0.49,
        // and 0.44 at the base.
        float half = (y - top) / (bottom - top) * 0.44f;
        bool inside = y > top && y < bottom && MathF.Abs(x - 0.5f) < half;
        bool mark = MathF.Abs(x - 0.5f) < 0.045f && ((y > 0.36f && y < 0.66f) || (y > 0.72f && y < 0.8f));
        if (!inside) return Clear;
        return mark ? new Color(0.12f, 0.08f, 0.05f) : new Color(1f, 0.7f, 0.15f);
    });

    public static Texture Water() => Draw("Water", (x, y) =>
    {
        for (int i = 0; i < 3; i++)
        {
            // The waves are centred on 0.3, 0.5 and 0.7 and swing by 0.05, with about two full
            // periods across the icon. They share one phase and are 0.09 thick, so they stay
            // apart.
            float line = 0.3f + i * 0.2f + 0.05f * MathF.Sin(x * 12.5f);
            if (MathF.Abs(y - line) < 0.045f && x > 0.12f && x < 0.88f) return new Color(0.45f, 0.75f, 1f);
        }
        return Clear;
    });

    public static Texture Target(Color color) => Draw("Target", (x, y) =>
    {
        float r = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.5f));
        bool rings = r is > 0.38f and < 0.46f || r is > 0.2f and < 0.27f || r < 0.08f;
        // Four ticks, from radius 0.3 to 0.5, which cross the outer ring and stick out 0.04 beyond
        // it.
        bool cross = (MathF.Abs(x - 0.5f) < 0.025f || MathF.Abs(y - 0.5f) < 0.025f) && r > 0.3f && r < 0.5f;
        return rings || cross ? color : Clear;
    });

    /// <summary>A crate seen from the front: a frame, a diagonal brace and the plank seams.</summary>
    public static Texture Crate(Color color) => Draw("Crate", (x, y) =>
    {
        if (x < 0.14f || x > 0.86f || y < 0.14f || y > 0.86f) return Clear;
        bool frame = x < 0.22f || x > 0.78f || y < 0.22f || y > 0.78f;
        // Points where x is close to y: a strip from the top left corner to the bottom right.
        bool brace = MathF.Abs(x - y) < 0.06f;
        bool seam = MathF.Abs(y - 0.5f) < 0.02f;
        if (frame || brace) return color;
        // Planks are a darker shade of the tint and seams darker still; the alpha is then set to 1
        // so that the scaling cannot leave them see-through.
        return (seam ? color * 0.55f : color * 0.8f).WithAlpha(1f);
    });

    /// <summary>A drone from above (a hub on four rotors) with speed lines trailing behind it: something getting away.</summary>
    public static Texture Escape(Color color) => Draw("Escape", (x, y) =>
    {
        var p = new Vector2(x, y);
        var hub = new Vector2(0.62f, 0.5f);
        if (Vector2.Distance(p, hub) < 0.11f) return color;
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i pick the corner: 0 is upper left, 1 upper right, 2 lower left,
            // 3 lower right. The rotors are 0.24 from the hub's centre, which leaves a 0.02 gap
            // between the circles.
            var rotor = hub + new Vector2((i & 1) == 0 ? -0.17f : 0.17f, (i & 2) == 0 ? -0.17f : 0.17f);
            float r = Vector2.Distance(p, rotor);
            if (r is > 0.07f and < 0.11f) return color;
        }
        for (int i = 0; i < 3; i++)
        {
            float line = 0.38f + i * 0.12f;
            // The middle line (i = 1) starts at 0.14 and the outer two at 0.08, for a staggered
            // trail.
            if (MathF.Abs(y - line) < 0.025f && x > 0.08f + 0.06f * (i % 2) && x < 0.36f) return color.WithAlpha(0.8f);
        }
        return Clear;
    });

    /// <summary>A person from the chest up: a round head over rounded shoulders.</summary>
    public static Texture Person(Color color) => Draw("Person", (x, y) =>
    {
        bool head = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f, 0.3f)) < 0.17f;
        // Scales the point so that an ellipse around (0.5, 0.9) becomes the unit circle. The body
        // is its upper part, cut off at 0.52 and 0.88, and the gap up to the head's lower edge at
        // 0.47 reads as the neck.
        var shoulders = new Vector2((x - 0.5f) / 0.36f, (y - 0.9f) / 0.4f);
        bool body = y < 0.88f && y > 0.52f && shoulders.LengthSquared() < 1f;
        return head || body ? color : Clear;
    });

    /// <summary>A shield: flat along the top, coming to a point below, a band across it.</summary>
    public static Texture Shield(Color color) => Draw("Shield", (x, y) =>
    {
        // Full width down to the middle, then a curve that closes at y = 0.9: at y = 0.8 the half
        // width is 0.36 * sqrt(0.25) = 0.18. The Max keeps the root from becoming NaN below the
        // tip.
        float half = y < 0.5f ? 0.36f : 0.36f * MathF.Sqrt(MathF.Max(0f, 1f - (y - 0.5f) / 0.4f));
        bool inside = y > 0.1f && y < 0.9f && MathF.Abs(x - 0.5f) < half;
        // Two strips, one level at 0.42 and one upright through the middle, make a cross.
        bool band = MathF.Abs(y - 0.42f) < 0.05f || MathF.Abs(x - 0.5f) < 0.05f;
        if (!inside) return Clear;
        return band ? (color * 0.55f) with { A = 1f } : color;
    });

    /// <summary>
    /// Runs the function over a new texture of Size by Size pixels. Repeat is off so that opposite
    /// edges do not bleed into one another.
    /// </summary>
    private static Texture Draw(string name, Func<float, float, Color> pixel) =>
        new Texture(name, Size, Size) { Repeat = false }.Fill(pixel);
}
