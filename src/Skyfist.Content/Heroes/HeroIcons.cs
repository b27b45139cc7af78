using System.Numerics;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Heroes;

/// <summary>Round button pictures drawn in code: take off, land, and the three ability badges.</summary>
public static class HeroIcons
{
    private static Texture? _fly, _unfly, _dash, _fistPunch, _rocket;

    private static readonly Color Face = new(0.12f, 0.16f, 0.26f, 0.78f);
    private static readonly Color Ink = new(0.96f, 0.97f, 1f);

    /// <summary>The fly button on the ground: two chevrons pointing up.</summary>
    public static Texture Fly => _fly ??= Icon("Fly", (x, y) => Chevron(x, y + 0.12f, 1f) || Chevron(x, y - 0.16f, 1f), new Color(0.3f, 0.75f, 1f));

    /// <summary>The fly button in the air: two chevrons pointing down (land).</summary>
    public static Texture Unfly => _unfly ??= Icon("Unfly", (x, y) => Chevron(x, y + 0.16f, -1f) || Chevron(x, y - 0.12f, -1f), new Color(1f, 0.62f, 0.12f));

    public static Texture Dash => _dash ??= Icon("Dash", (x, y) => Bolt(x, y), new Color(1f, 0.85f, 0.2f));

    public static Texture FistPunch => _fistPunch ??= Icon("Fist Punch", Fist, new Color(1f, 0.45f, 0.35f));

    public static Texture RocketLauncher => _rocket ??= Icon("Rocket Launcher", (x, y) => Rocket(x, y), new Color(0.6f, 1f, 0.45f));

    private static Texture Icon(string name, Func<float, float, bool> ink, Color rim)
    {
        var texture = new Texture(name, 96, 96);
        texture.Fill((u, v) =>
        {
            float x = u * 2f - 1f, y = 1f - v * 2f;
            float r = MathF.Sqrt(x * x + y * y);
            if (r > 1f) return Color.Clear;
            if (r > 0.88f) return rim;
            return ink(x, y) ? Ink : Face;
        });
        return texture;
    }

    private static bool Chevron(float x, float y, float up)
    {
        // A thick inverted V (a V when up is -1): the stroke is a band around the two arms.
        float d = up * y + MathF.Abs(x) * 0.8f - 0.18f;
        return MathF.Abs(x) < 0.45f && MathF.Abs(d) < 0.1f;
    }

    private static bool Bolt(float x, float y)
    {
        var p = new Vector2(x, y);
        // Two slanted bars offset sideways make a lightning bolt.
        bool upper = y > -0.05f && y < 0.55f && MathF.Abs(x - (y * 0.5f - 0.05f)) < 0.12f;
        bool lower = y < 0.05f && y > -0.55f && MathF.Abs(x - (y * 0.5f + 0.08f)) < 0.12f;
        return (upper || lower) && p.Length() < 0.8f;
    }

    private static bool Fist(float x, float y)
    {
        // Seen from the front: four curled fingers in a row, the thumb folded across under them,
        // the wrist below; thin gaps between the parts draw their outlines.
        bool fingers = MathF.Abs(x) < 0.4f && y > 0.04f;
        if (fingers)
        {
            float u = Mathx.Repeat(x + 0.4f, 0.2f) / 0.2f;
            float top = 0.4f - 0.1f * (2f * u - 1f) * (2f * u - 1f);
            return y < top && u > 0.1f;
        }
        bool hand = MathF.Abs(x) < 0.4f && y > -0.3f && y < 0.0f;
        bool thumb = x > -0.4f && x < 0.16f && y > -0.24f && y < -0.06f;
        bool thumbEdge = x > -0.4f && x < 0.2f && y >= -0.06f && y < -0.02f || (x >= 0.16f && x < 0.2f && y > -0.24f && y < -0.02f);
        bool wrist = MathF.Abs(x + 0.02f) < 0.24f && y <= -0.3f && y > -0.62f;
        return thumb || (hand && !thumbEdge) || wrist;
    }

    private static bool Rocket(float x, float y)
    {
        float along = (x + y) * 0.7071f, across = (x - y) * 0.7071f;
        bool body = MathF.Abs(across) < 0.13f && along > -0.45f && along < 0.35f;
        bool nose = along >= 0.35f && along < 0.55f && MathF.Abs(across) < 0.13f * (0.55f - along) / 0.2f;
        bool fins = along > -0.45f && along < -0.25f && MathF.Abs(across) < 0.26f;
        return body || nose || fins;
    }
}
