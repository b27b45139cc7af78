using System.Numerics;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Keeps a walking hero's feet dry: whether a straight walk crosses water, and if so the corner of
/// the water to walk round first, the one that makes the shortest dry way.
/// </summary>
public static class WaterRoute
{
    /// <summary>How far from the water's edge a walk keeps.</summary>
    public const float Margin = 0.9f;

    public static bool Crosses(IReadOnlyList<WaterPatch> water, Vector2 a, Vector2 b, float margin = Margin) =>
        First(water, a, b, margin) >= 0;

    /// <summary>Whether a point is over open water: inside a patch, with no pier or deck above the surface there.</summary>
    public static bool IsWet(IReadOnlyList<WaterPatch> water, Vector2 p, float margin)
    {
        for (int i = 0; i < water.Count; i++)
            if (water[i].Contains(p, margin) && !Decked(water[i], p)) return true;
        return false;
    }

    /// <summary>Whether something solid stands above the water's surface at a point, a pier or a deck to walk on.</summary>
    private static bool Decked(in WaterPatch patch, Vector2 p)
    {
        var from = new Vector3(p.X, patch.Top + 4f, p.Y);
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, 4.5f, Navigator.Obstacles, QueryTriggerInteraction.Ignore) && hit.Point.Y > patch.Top + 0.05f;
    }

    /// <summary>
    /// The next point to walk to on the way from a to b: b itself when the way is dry, else the
    /// corner of the first water in the way that is dry to reach and makes the shortest way, best
    /// one from which b is dry as well; from there the next corner is found in turn.
    /// </summary>
    public static Vector2 Next(IReadOnlyList<WaterPatch> water, Vector2 a, Vector2 b)
    {
        int first = First(water, a, b, Margin);
        if (first < 0) return b;
        var patch = water[first];
        float reach = Margin + 1.2f;
        Vector2 best = b;
        float bestLength = float.MaxValue;
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector2((corner & 1) == 0 ? -(patch.Half.X + reach) : patch.Half.X + reach,
                                    (corner & 2) == 0 ? -(patch.Half.Y + reach) : patch.Half.Y + reach);
            var point = patch.ToWorld(local);
            // A corner reached is left behind; one in other water or behind water is no way.
            if (Vector2.Distance(a, point) < 0.7f || IsWet(water, point, Margin) || Crosses(water, a, point)) continue;
            float length = Vector2.Distance(a, point) + Vector2.Distance(point, b) + (Crosses(water, point, b) ? 1000f : 0f);
            if (length < bestLength)
            {
                bestLength = length;
                best = point;
            }
        }
        return best;
    }

    private static int First(IReadOnlyList<WaterPatch> water, Vector2 a, Vector2 b, float margin)
    {
        int first = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < water.Count; i++)
        {
            // Beside the water already, only the water itself is kept out of, so the hero can walk off along it.
            float keep = water[i].Contains(a, margin) ? 0.25f : margin;
            if (water[i].Crossing(a, b, keep) is not { } t || t >= nearest) continue;
            // Where the way runs over a pier, the water below it is no matter: look along it a metre at a time.
            float length = Vector2.Distance(a, b);
            for (float s = t * length; s <= length; s += 1f)
            {
                var q = Vector2.Lerp(a, b, length > 0f ? s / length : 0f);
                if (!water[i].Contains(q, keep) || Decked(water[i], q)) continue;
                nearest = s / MathF.Max(length, 1e-3f);
                first = i;
                break;
            }
        }
        return first;
    }
}
