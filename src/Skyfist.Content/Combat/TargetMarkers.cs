using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Combat;

/// <summary>
/// The HUD's two target marks: gold brackets on the enemy the punch and the dash will go for, and
/// the ticks that flash round the crosshair when a shot or the fist lands.
/// </summary>
public static class TargetMarkers
{
    public static readonly Color LockOnColor = new(1f, 0.8f, 0.22f, 0.95f);
    public static readonly Color KillColor = new(1f, 0.25f, 0.2f);
    public const float HitMarkerSize = 110f;

    private static Texture? _brackets, _ticks;

    /// <summary>Lays both marks into <paramref name="hud"/> and gives <paramref name="hero"/> the components that move them.</summary>
    public static void Build(Transform hud, GameObject hero)
    {
        var centre = new Vector2(0.5f, 0.5f);

        var lockGo = new GameObject("Lock-On Marker", hud);
        lockGo.AddComponent<RectTransform>().Place(centre, Vector2.Zero, new Vector2(120f, 120f));
        var brackets = lockGo.AddComponent<Image>();
        brackets.Texture = _brackets ??= Brackets();
        brackets.Color = LockOnColor;
        brackets.RaycastTarget = false;
        lockGo.SetActive(false);
        hero.AddComponent<LockOnMarker>().Marker = brackets;

        var hitGo = new GameObject("Hit Marker", hud);
        hitGo.AddComponent<RectTransform>().Place(centre, Vector2.Zero, new Vector2(HitMarkerSize, HitMarkerSize));
        var ticks = hitGo.AddComponent<Image>();
        ticks.Texture = _ticks ??= Ticks();
        ticks.RaycastTarget = false;
        hitGo.SetActive(false);
        var hit = hero.AddComponent<HitMarker>();
        hit.Marker = ticks;
        hit.KillColor = KillColor;
    }

    /// <summary>Four corner brackets with a dark rim, so they read on sky and street alike.</summary>
    private static Texture Brackets() => new Texture("Lock-On Brackets", 128, 128) { Repeat = false }.Fill(static (u, v) =>
    {
        float x = MathF.Abs(u - 0.5f) * 2f, y = MathF.Abs(v - 0.5f) * 2f;
        if (Corner(x, y, 0.055f)) return Color.White;
        return Corner(x, y, 0.085f) ? new Color(0.1f, 0.07f, 0f, 0.55f) : Color.Clear;
    });

    /// <summary>Whether a point (0 at the centre, 1 at the edge on each axis) lies on a corner's arms of <paramref name="half"/> the thickness.</summary>
    private static bool Corner(float x, float y, float half)
    {
        const float edge = 0.9f, reach = 0.45f;
        bool alongTop = MathF.Abs(y - edge) < half && x > reach - half && x < edge + half;
        bool alongSide = MathF.Abs(x - edge) < half && y > reach - half && y < edge + half;
        return alongTop || alongSide;
    }

    /// <summary>Four short diagonal ticks, clear of the crosshair's ring inside them.</summary>
    private static Texture Ticks() => new Texture("Hit Ticks", 96, 96) { Repeat = false }.Fill(static (u, v) =>
    {
        float dx = MathF.Abs(u - 0.5f), dy = MathF.Abs(v - 0.5f);
        float along = (dx + dy) * 0.7071f;
        float across = MathF.Abs(dx - dy) * 0.7071f;
        return along is > 0.3f and < 0.47f && across < 0.035f ? Color.White : Color.Clear;
    });
}
