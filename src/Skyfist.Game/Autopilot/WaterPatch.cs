using System.Numerics;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Autopilot;

/// <summary>The ground plan of a water volume: a rectangle turned about the vertical, with its surface height.</summary>
public readonly struct WaterPatch
{
    public readonly Vector2 Center;
    /// <summary>The rectangle's own x axis on the ground; its z axis is this turned a quarter.</summary>
    public readonly Vector2 Axis;
    public readonly Vector2 Half;
    public readonly float Top;

    public WaterPatch(BoxCollider box)
    {
        var t = box.Transform;
        var scale = t.LossyScale;
        var centre = t.Position + Vector3.Transform(box.Center * scale, t.Rotation);
        var half = Vector3.Abs(box.Size * scale) * 0.5f;
        var right = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var axis = new Vector2(right.X, right.Z);
        Axis = axis.LengthSquared() > 1e-6f ? Vector2.Normalize(axis) : Vector2.UnitX;
        Center = new Vector2(centre.X, centre.Z);
        Half = new Vector2(half.X, half.Z);
        Top = centre.Y + half.Y;
    }

    public Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        return new Vector2(Vector2.Dot(d, Axis), Vector2.Dot(d, new Vector2(-Axis.Y, Axis.X)));
    }

    public Vector2 ToWorld(Vector2 local) => Center + Axis * local.X + new Vector2(-Axis.Y, Axis.X) * local.Y;

    public bool Contains(Vector2 p, float margin)
    {
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X + margin && MathF.Abs(l.Y) <= Half.Y + margin;
    }

    /// <summary>Where along the segment from a to b (0..1) it first enters the rectangle grown by the margin; none when it stays clear.</summary>
    public float? Crossing(Vector2 a, Vector2 b, float margin)
    {
        var la = ToLocal(a);
        var d = ToLocal(b) - la;
        float t0 = 0f, t1 = 1f;
        if (!Slab(la.X, d.X, Half.X + margin, ref t0, ref t1) || !Slab(la.Y, d.Y, Half.Y + margin, ref t0, ref t1)) return null;
        return t0;
    }

    private static bool Slab(float start, float delta, float half, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-6f) return MathF.Abs(start) <= half;
        float a = (-half - start) / delta, b = (half - start) / delta;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
