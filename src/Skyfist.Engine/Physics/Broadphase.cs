using System.Numerics;

namespace Skyfist.Engine.Physics;

/// <summary>
/// Finds overlapping boxes with a hashed uniform grid, so a step costs about the same per body at
/// any body count. Boxes that would cover many cells (floors, long walls) are kept aside and tested
/// against the moving ones directly. Only moving boxes go into the grid; fixed ones look up the
/// cells they cover, so a city of fixed colliders costs a lookup per cell rather than grid traffic.
/// It keeps each collider's box by the collider's slot.
/// </summary>
internal sealed class Broadphase
{
    private const int LargeCellLimit = 27;

    private int[] _buckets = new int[256];
    private int[] _next = new int[256];
    private int[] _slot = new int[256];
    private int[] _cellX = new int[256], _cellY = new int[256], _cellZ = new int[256];
    private int _entries;
    private int[] _large = new int[64];
    private int _largeCount;
    private bool[] _isLarge = new bool[64];
    private int[] _moving = new int[64];
    private int _movingCount;
    private int[] _staticSmall = new int[64];
    private int _staticCount;
    private float _inverseCell = 0.5f;

    /// <summary>Each collider's box; a box of a collider without a body is marked static, and two of those never pair.</summary>
    public Vector3[] Min = new Vector3[64], Max = new Vector3[64];
    public bool[] IsStatic = new bool[64];

    public int[] PairA = new int[256];
    public int[] PairB = new int[256];
    public int PairCount;

    /// <summary>
    /// Room for <paramref name="count"/> colliders in every per-collider array, made as colliders are
    /// added so a step never allocates: how many boxes count as large follows the cell size, which
    /// follows whatever happens to be moving, so a step can call any number of them large.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        if (Min.Length >= count) return;
        int size = Math.Max(count, Min.Length * 2);
        Array.Resize(ref Min, size);
        Array.Resize(ref Max, size);
        Array.Resize(ref IsStatic, size);
        _isLarge = new bool[size];
        _large = new int[size];
        _moving = new int[size];
        _staticSmall = new int[size];
    }

    /// <summary>The collider's box tight around its shape as it is now.</summary>
    public void SetTight(Collider c)
    {
        var e = c.Shape.AabbExtents;
        Min[c.Slot] = c.Shape.Center - e;
        Max[c.Slot] = c.Shape.Center + e;
        IsStatic[c.Slot] = c.Body is null;
    }

    /// <summary>Grows a box by the way its body may travel this step, and by the contact offset all round.</summary>
    public void Widen(int slot, Vector3 sweep, float offset)
    {
        if (sweep != Vector3.Zero)
        {
            Min[slot] = Vector3.Min(Min[slot], Min[slot] + sweep);
            Max[slot] = Vector3.Max(Max[slot], Max[slot] + sweep);
        }
        Min[slot] -= new Vector3(offset);
        Max[slot] += new Vector3(offset);
    }

    public void MoveSlot(int from, int to)
    {
        Min[to] = Min[from];
        Max[to] = Max[from];
        IsStatic[to] = IsStatic[from];
    }

    /// <summary>Rebuilds the grid from the first <paramref name="count"/> boxes and lists every overlapping pair once.</summary>
    public void Run(int count)
    {
        var min = Min;
        var max = Max;
        var isStatic = IsStatic;
        _inverseCell = 1f / CellSize(count);
        _entries = 0;
        _largeCount = 0;
        _movingCount = 0;
        PairCount = 0;

        _staticCount = 0;
        for (int i = 0; i < count; i++)
        {
            Cells(min[i], max[i], out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            _isLarge[i] = cells > LargeCellLimit;
            if (_isLarge[i])
            {
                _large[_largeCount++] = i;
                continue;
            }
            if (isStatic[i])
            {
                // Fixed level pieces stay out of the grid: two of them never pair, so they only look up the moving boxes in their cells below.
                _staticSmall[_staticCount++] = i;
                continue;
            }
            _moving[_movingCount++] = i;
            int needed = _entries + (int)cells;
            if (needed > _slot.Length) GrowEntries(needed);
            for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
            {
                _slot[_entries] = i;
                _cellX[_entries] = x;
                _cellY[_entries] = y;
                _cellZ[_entries] = z;
                _entries++;
            }
        }

        int bucketCount = 256;
        while (bucketCount < _entries * 2) bucketCount <<= 1;
        if (_buckets.Length < bucketCount) _buckets = new int[bucketCount];
        else bucketCount = _buckets.Length;
        int mask = bucketCount - 1;
        Array.Fill(_buckets, -1);
        for (int e = 0; e < _entries; e++)
        {
            int b = Hash(_cellX[e], _cellY[e], _cellZ[e]) & mask;
            _next[e] = _buckets[b];
            _buckets[b] = e;
        }

        for (int b = 0; b < bucketCount; b++)
        {
            for (int e = _buckets[b]; e >= 0; e = _next[e])
            {
                int i = _slot[e];
                for (int f = _next[e]; f >= 0; f = _next[f])
                {
                    if (_cellX[f] != _cellX[e] || _cellY[f] != _cellY[e] || _cellZ[f] != _cellZ[e]) continue;
                    int j = _slot[f];
                    if (i != j && OverlapReportedIn(_cellX[e], _cellY[e], _cellZ[e], min, max, i, j)) AddPair(i, j);
                }
            }
        }

        for (int n = 0; n < _staticCount; n++)
        {
            int i = _staticSmall[n];
            Cells(min[i], max[i], out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            for (int z = z0; z <= z1; z++)
            {
                for (int e = _buckets[Hash(x, y, z) & mask]; e >= 0; e = _next[e])
                {
                    if (_cellX[e] != x || _cellY[e] != y || _cellZ[e] != z) continue;
                    int j = _slot[e];
                    if (OverlapReportedIn(x, y, z, min, max, i, j)) AddPair(i, j);
                }
            }
        }

        for (int l = 0; l < _largeCount; l++)
        {
            int i = _large[l];
            if (isStatic[i])
            {
                for (int m = 0; m < _movingCount; m++)
                {
                    int j = _moving[m];
                    if (Overlap(min[i], max[i], min[j], max[j])) AddPair(i, j);
                }
            }
            else
            {
                for (int j = 0; j < count; j++)
                {
                    if (j == i || _isLarge[j]) continue;
                    if (Overlap(min[i], max[i], min[j], max[j])) AddPair(i, j);
                }
            }
            for (int k = l + 1; k < _largeCount; k++)
            {
                int j = _large[k];
                if (isStatic[i] && isStatic[j]) continue;
                if (Overlap(min[i], max[i], min[j], max[j])) AddPair(i, j);
            }
        }
    }

    private float CellSize(int count)
    {
        // Twice the typical moving collider, so most of them cover only a few cells.
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (IsStatic[i]) continue;
            var size = Max[i] - Min[i];
            sum += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            n++;
        }
        return n == 0 ? 4f : Math.Clamp(2f * sum / n, 0.5f, 64f);
    }

    /// <summary>
    /// Whether boxes <paramref name="i"/> and <paramref name="j"/> overlap and this cell holds the low
    /// corner of their overlap: two boxes share many cells, and only that one reports them, so they come once.
    /// </summary>
    private bool OverlapReportedIn(int x, int y, int z, Vector3[] min, Vector3[] max, int i, int j)
    {
        if (!Overlap(min[i], max[i], min[j], max[j])) return false;
        var low = Vector3.Max(min[i], min[j]);
        return Cell(low.X) == x && Cell(low.Y) == y && Cell(low.Z) == z;
    }

    private void AddPair(int i, int j)
    {
        if (PairCount == PairA.Length)
        {
            Array.Resize(ref PairA, PairA.Length * 2);
            Array.Resize(ref PairB, PairB.Length * 2);
        }
        PairA[PairCount] = Math.Min(i, j);
        PairB[PairCount] = Math.Max(i, j);
        PairCount++;
    }

    private void GrowEntries(int needed)
    {
        int size = _slot.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref _slot, size);
        Array.Resize(ref _next, size);
        Array.Resize(ref _cellX, size);
        Array.Resize(ref _cellY, size);
        Array.Resize(ref _cellZ, size);
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inverseCell, -1e8f, 1e8f));

    private void Cells(Vector3 min, Vector3 max, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(min.X); y0 = Cell(min.Y); z0 = Cell(min.Z);
        x1 = Cell(max.X); y1 = Cell(max.Y); z1 = Cell(max.Z);
    }

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    private static bool Overlap(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X && maxA.X >= minB.X &&
        minA.Y <= maxB.Y && maxA.Y >= minB.Y &&
        minA.Z <= maxB.Z && maxA.Z >= minB.Z;
}
