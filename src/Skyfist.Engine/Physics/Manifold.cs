/*
 * Collects contacts in parallel inline arrays, without heap allocation: Add fills the next slot,
 * and just the first Count entries hold contacts.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Skyfist.Engine.Physics;

/// <summary>Up to four contact points between two shapes; normals point from the first shape to the second.</summary>
internal struct Manifold
{
    public const int Capacity = 4;

    public int Count;
    public Points Point;
    public Points Normal;
    public Floats Separation;

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        // A fifth contact is dropped silently, so callers with more candidates must choose the
        // best four first.
        if (Count >= Capacity) return;
        Point[Count] = point;
        Normal[Count] = normal;
        Separation[Count] = separation;
        Count++;
    }

    public void Flip()
    {
        for (int i = 0; i < Count; i++) Normal[i] = -Normal[i];
    }

    /// <summary>
    /// The deepest contact's separation, negative when the shapes overlap; an empty manifold gives
    /// float.MaxValue, so check Count first.
    /// </summary>
    public readonly float MinSeparation
    {
        get
        {
            float min = float.MaxValue;
            for (int i = 0; i < Count; i++) min = MathF.Min(min, Separation[i]);
            return min;
        }
    }

    [InlineArray(Capacity)]
    public struct Points { private Vector3 _element; }

    [InlineArray(Capacity)]
    public struct Floats { private float _element; }
}
