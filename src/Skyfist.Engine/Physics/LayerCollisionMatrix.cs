/*
 * Answers whether two layers collide by testing one bit; every pair collides until Ignore clears
 * it.
 */
namespace Skyfist.Engine.Physics;

/// <summary>Which layers collide with which: one row of 32 bits per layer, kept symmetric.</summary>
internal sealed class LayerCollisionMatrix
{
    private readonly uint[] _rows = new uint[LayerMask.LayerCount];

    public LayerCollisionMatrix() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison rejects both ends of the range.
    /// </summary>
    public bool Collide(int a, int b) =>
        (uint)a < 32 && (uint)b < 32 && (_rows[a] & (1u << b)) != 0;

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) return;
        if (ignore)
        {
            // Both rows must change, since Collide reads only row a.
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
        else
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
    }
}
