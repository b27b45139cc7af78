/*
 * Turns static colliders into a flat grid of cells with one height each, and answers path and
 * height queries on it. Bake runs first: it casts rays down to find heights, blocks cells where
 * the agent's body would hit something, then floods connected cells with labels. FindPath picks a
 * start and a goal cell with the same label, has FindCells search between them, and lets Corners
 * shorten the result. Baking, searching and flooding share Neighbour as the rule for a legal step.
 * Searches reuse the same working arrays and lists, so two must not run on one grid at the same
 * time.
 */
using System.Numerics;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Navigation;

/// <summary>
/// The walkable grid of a scene: one surface height per cell, whether an agent fits there, and
/// which cells are connected. Paths are found with A* over the eight neighbours of a cell (no
/// cutting past blocked corners) and then straightened where the straight line stays walkable.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>
    /// Negative infinity is below every real height, so the first ray hit in Bake replaces it. It
    /// also makes the height difference to any real surface infinite, which fails every step test.
    /// </summary>
    private const float Unset = float.NegativeInfinity;

    public readonly int Width, Depth;
    public readonly float CellSize;
    public readonly Vector3 Origin;
    public readonly float StepHeight;

    /// <summary>
    /// Cells are stored row by row as z * Width + x. With a Width of 10, cell 23 is x = 3, z = 2. A
    /// cell blocked for lack of headroom keeps its height here, so a height alone does not mean the
    /// cell is walkable.
    /// </summary>
    private readonly float[] _height;
    private readonly bool[] _walkable;
    /// <summary>
    /// Holds -1 for cells that are not walkable, otherwise the label given by LabelComponents.
    /// </summary>
    private readonly int[] _component;

    // A* working storage, reused by every search.
    private readonly float[] _g;
    private readonly int[] _parent;
    /// <summary>
    /// Holds the number of the search that last reached the cell, as _closed does for the search
    /// that last expanded it. An entry in _g or _parent counts only if the stamp equals _search,
    /// which saves clearing the arrays before each search.
    /// </summary>
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int[] _heap;
    private float[] _heapKey;
    private int _heapCount;
    private int _search;
    private readonly List<int> _cells = [];
    private readonly List<int> _stack = [];

    /// <summary>
    /// Each cell starts without a surface and not walkable until Bake has run.
    /// </summary>
    public NavGrid(Vector3 origin, int width, int depth, float cellSize, float stepHeight)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        StepHeight = stepHeight;
        int n = width * depth;
        _height = new float[n];
        _walkable = new bool[n];
        _component = new int[n];
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapKey = new float[n];
        Array.Fill(_height, Unset);
    }

    public int CellCount => _walkable.Length;
    public int WalkableCount { get; private set; }

    // ---------------------------------------------------------------- baking

    /// <summary>Builds the grid from static solid colliders on <paramref name="layers"/>.</summary>
    public void Bake(IReadOnlyList<Collider> colliders, int layers, float top, float bottom, float agentRadius, float agentHeight)
    {
        // First pass: a ray goes down through each cell centre from top, and the highest
        // acceptable hit over all colliders becomes the cell's height. Heights only ever rise
        // here, so Bake counts on the values the constructor filled in.
        var down = -Vector3.UnitY;
        float span = top - bottom;
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            if (!Counts(collider, layers)) continue;
            var shape = collider.Shape;
            var extents = shape.AabbExtents;
            if (shape.Center.Y - extents.Y > top || shape.Center.Y + extents.Y < bottom) continue;
            CellRange(shape.Center - extents, shape.Center + extents, 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var origin = new Vector3(Origin.X + (x + 0.5f) * CellSize, top, Origin.Z + (z + 0.5f) * CellSize);
                if (!Geometry.Ray(shape, origin, down, span, out float distance, out var normal)) continue;
                // For a unit normal, 0.5 is the cosine of 60 degrees, so steeper faces give no
                // ground. Another collider may still supply a height for the cell.
                if (normal.Y < 0.5f) continue;
                int i = z * Width + x;
                float y = top - distance;
                if (y > _height[i]) _height[i] = y;
            }
        }

        for (int i = 0; i < _walkable.Length; i++) _walkable[i] = _height[i] != Unset;

        // An agent fits where nothing solid stands between a step above the surface and its head.
        float clearance = MathF.Max(agentHeight - StepHeight, 0.05f);
        // Second pass: this needs the final heights, because a collider can only be judged as an
        // obstacle once the highest surface of the cell is known. The range is widened by
        // agentRadius so that a wall beside a cell can block it too.
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            if (!Counts(collider, layers)) continue;
            var shape = collider.Shape;
            var extents = shape.AabbExtents;
            var min = shape.Center - extents;
            var max = shape.Center + extents;
            CellRange(min, max, agentRadius, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (!_walkable[i]) continue;
                float floor = _height[i] + StepHeight;
                // Skips colliders wholly below the step or above the head. With an agent height of
                // 2, a step of 0.4 and ground at 1, the tested space runs from 1.4 to 3, so a kerb
                // with its top at 1.3 does not block.
                if (max.Y < floor || min.Y > floor + clearance) continue;
                var center = new Vector3(Origin.X + (x + 0.5f) * CellSize, floor + clearance * 0.5f, Origin.Z + (z + 0.5f) * CellSize);
                // The box takes half sizes, so it is two radii wide and exactly clearance tall
                // around its centre. It is square, so its corners reach farther out than
                // agentRadius.
                var body = Shape.Box(center, Quaternion.Identity, new Vector3(agentRadius, clearance * 0.5f, agentRadius));
                if (Narrowphase.Overlaps(body, shape)) _walkable[i] = false;
            }
        }

        // Must come last, since the labels depend on which cells the second pass left walkable.
        LabelComponents();
    }

    /// <summary>
    /// Only solid colliders without a body count as static ground or obstacles. The layer number is
    /// masked to 0..31 to pick its bit in layers.
    /// </summary>
    private static bool Counts(Collider c, int layers) =>
        !c.IsTrigger && c.Body is null && (layers & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>
    /// The bounds are inclusive and clamped, so a box wholly outside the grid still yields cells
    /// along the border. The callers' ray and overlap tests decide whether those are really
    /// touched.
    /// </summary>
    private void CellRange(Vector3 min, Vector3 max, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((min.X - grow - Origin.X) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((min.Z - grow - Origin.Z) / CellSize), 0, Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((max.X + grow - Origin.X) / CellSize), 0, Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((max.Z + grow - Origin.Z) / CellSize), 0, Depth - 1);
    }

    /// <summary>
    /// Flood fill with an explicit stack, which avoids deep recursion on large grids. A cell is
    /// labelled when it is pushed, not when it is popped, so it enters the stack once and
    /// WalkableCount counts it once.
    /// </summary>
    private void LabelComponents()
    {
        Array.Fill(_component, -1);
        int label = 0;
        WalkableCount = 0;
        for (int start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _component[start] >= 0) continue;
            _stack.Clear();
            _stack.Add(start);
            _component[start] = label;
            while (_stack.Count > 0)
            {
                int i = _stack[^1];
                _stack.RemoveAt(_stack.Count - 1);
                WalkableCount++;
                for (int d = 0; d < 8; d++)
                {
                    int j = Neighbour(i, d);
                    if (j < 0 || _component[j] >= 0) continue;
                    _component[j] = label;
                    _stack.Add(j);
                }
            }
            label++;
        }
    }

    // ---------------------------------------------------------------- cells

    public bool IsWalkable(int cell) => cell >= 0 && _walkable[cell];
    public int Component(int cell) => cell >= 0 ? _component[cell] : -1;

    /// <summary>The cell under a point, clamped to the grid's edge.</summary>
    public int CellOf(Vector3 p)
    {
        int x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - Origin.Z) / CellSize), 0, Depth - 1);
        return z * Width + x;
    }

    /// <summary>
    /// The far edges are excluded, matching the rounding down in CellOf. CellOf clamps points
    /// outside to a border cell, so callers need this test to tell them from points really on the
    /// grid.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= Origin.X && p.Z >= Origin.Z && p.X < Origin.X + Width * CellSize && p.Z < Origin.Z + Depth * CellSize;

    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, _height[cell], Origin.Z + (z + 0.5f) * CellSize);
    }

    /// <summary>
    /// Gives negative infinity for a cell where no surface was found.
    /// </summary>
    public float HeightAt(int cell) => _height[cell];

    /// <summary>The walkable cell nearest to <paramref name="p"/> (in <paramref name="component"/> if it is not −1), or −1.</summary>
    public int Nearest(Vector3 p, int component, int maxRings)
    {
        // The search goes outward in square rings around the clamped cell and compares flat
        // distances to p, ignoring height.
        int cx = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - Origin.Z) / CellSize), 0, Depth - 1);
        int best = -1;
        float bestSq = float.MaxValue;
        int stopRing = int.MaxValue;
        int limit = Math.Min(maxRings, Math.Max(Width, Depth));
        for (int r = 0; r <= limit && r <= stopRing; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                // The first and last row of a ring are walked cell by cell; the rows between touch
                // the ring only at their two ends, so x jumps by 2 * r.
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (x >= 0 && x < Width)
                    {
                        int i = z * Width + x;
                        if (_walkable[i] && (component < 0 || _component[i] == component))
                        {
                            var c = CellCenter(i);
                            float dx = c.X - p.X, dz = c.Z - p.Z;
                            float sq = dx * dx + dz * dz;
                            if (sq < bestSq) { bestSq = sq; best = i; }
                        }
                    }
                    if (r == 0) break;
                }
            }
            // A cell on a farther ring can still be nearer, up to √2 times the first ring that had one.
            if (best >= 0 && stopRing == int.MaxValue) stopRing = (int)MathF.Ceiling(r * 1.4143f) + 1;
        }
        return best;
    }

    /// <summary>The neighbour in direction 0..7 that can be stepped to from <paramref name="cell"/>, or −1.</summary>
    private int Neighbour(int cell, int direction)
    {
        int x = cell % Width, z = cell / Width;
        // Directions 0 to 3 are straight and 4 to 7 diagonal. FindCells relies on this split when
        // it prices a step.
        int dx = direction switch { 0 => 1, 1 => -1, 4 or 6 => 1, 5 or 7 => -1, _ => 0 };
        int dz = direction switch { 2 => 1, 3 => -1, 4 or 5 => 1, 6 or 7 => -1, _ => 0 };
        int nx = x + dx, nz = z + dz;
        if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) return -1;
        int j = nz * Width + nx;
        if (!_walkable[j] || MathF.Abs(_height[j] - _height[cell]) > StepHeight) return -1;
        if (dx != 0 && dz != 0)
        {
            // Diagonal steps need both side cells, so paths never squeeze past a blocked corner.
            int side1 = z * Width + nx, side2 = nz * Width + x;
            if (!_walkable[side1] || !_walkable[side2]) return -1;
            if (MathF.Abs(_height[side1] - _height[cell]) > StepHeight || MathF.Abs(_height[side2] - _height[cell]) > StepHeight) return -1;
        }
        return j;
    }

    // ---------------------------------------------------------------- paths

    /// <summary>A* from one walkable cell to another of the same component; fills <paramref name="cells"/> start first.</summary>
    public bool FindCells(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (!IsWalkable(start) || !IsWalkable(goal) || _component[start] != _component[goal]) return false;
        if (start == goal) { cells.Add(start); return true; }

        // Stamps start at 1 because 0 is what a fresh or cleared array holds. Before the counter
        // can overflow, both stamp arrays are cleared and counting restarts.
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _search;
        Push(start, Heuristic(start, goal));

        while (_heapCount > 0)
        {
            int current = Pop();
            if (_closed[current] == _search) continue;
            _closed[current] = _search;
            if (current == goal) break;
            for (int d = 0; d < 8; d++)
            {
                int next = Neighbour(current, d);
                if (next < 0 || _closed[next] == _search) continue;
                // Costs are in cells, not world units, and climbing adds nothing.
                float cost = _g[current] + (d < 4 ? 1f : 1.41421356f);
                if (_seen[next] == _search && cost >= _g[next]) continue;
                _seen[next] = _search;
                _g[next] = cost;
                _parent[next] = current;
                Push(next, cost + Heuristic(next, goal));
            }
        }
        // The heap can run empty without reaching the goal, and then the goal lacks this search's
        // stamp.
        if (_closed[goal] != _search) return false;
        for (int c = goal; c >= 0; c = _parent[c]) cells.Add(c);
        cells.Reverse();
        return true;
    }

    /// <summary>
    /// Straightened corners from <paramref name="from"/> to <paramref name="to"/> along a cell path,
    /// keeping only the corners the straight line cannot skip.
    /// </summary>
    public void Corners(Vector3 from, Vector3 to, List<int> cells, List<Vector3> corners)
    {
        corners.Clear();
        var anchor = from;
        int i = 0;
        // From the anchor, the farthest cell in a clear straight line is taken, trying from the
        // end backward. If none is clear, the next cell is used untested, so each round advances.
        // With ten cells, a clear line to cell 6 adds its centre and continues there; a clear line
        // to cell 9 ends the loop and only the exact target is added.
        while (i < cells.Count - 1)
        {
            int far = i + 1;
            for (int j = cells.Count - 1; j > i + 1; j--)
            {
                if (LineWalkable(anchor, j == cells.Count - 1 ? to : CellCenter(cells[j]))) { far = j; break; }
            }
            if (far == cells.Count - 1) break;
            anchor = CellCenter(cells[far]);
            corners.Add(anchor);
            i = far;
        }
        corners.Add(to);
    }

    /// <summary>
    /// The corners leave out from and end with the reached point. A start off the walkable cells is
    /// moved to one at most 8 rings away, while the goal is sought over the whole grid, but only
    /// among cells with the start's label.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out bool partial)
    {
        partial = false;
        corners.Clear();
        int start = CellOf(from);
        if (!IsWalkable(start)) start = Nearest(from, -1, 8);
        if (start < 0) return false;
        int goal = CellOf(to);
        var end = to;
        if (!Contains(to) || !IsWalkable(goal) || _component[goal] != _component[start])
        {
            goal = Nearest(to, _component[start], int.MaxValue);
            if (goal < 0) return false;
            end = CellCenter(goal);
            partial = true;
        }
        else end.Y = _height[goal];
        if (!FindCells(start, goal, _cells)) return false;
        Corners(from, end, _cells, corners);
        return true;
    }

    /// <summary>True when every cell under the segment is walkable, connected and within a step of the last.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        var delta = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        float length = delta.Length();
        // Samples lie at most a quarter cell apart so that cells along the line are not jumped
        // over. A 3 unit line with cells of 0.5 takes 24 steps.
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.25f)));
        int previous = CellOf(a);
        for (int s = 1; s <= steps; s++)
        {
            var p = a + delta * (s / (float)steps);
            int cell = CellOf(p);
            if (cell == previous) continue;
            if (!_walkable[cell] || MathF.Abs(_height[cell] - _height[previous]) > StepHeight) return false;
            int px = previous % Width, pz = previous / Width, cx = cell % Width, cz = cell / Width;
            // When both column and row change, the line passed a corner, so both cells beside it
            // must be walkable, as for a diagonal step.
            if (px != cx && pz != cz && (!_walkable[pz * Width + cx] || !_walkable[cz * Width + px])) return false;
            previous = cell;
        }
        return true;
    }

    /// <summary>The surface height under a point, blended between the neighbouring walkable cells.</summary>
    public float SurfaceHeight(Vector3 p)
    {
        int cell = CellOf(p);
        float own = _height[cell];
        // Subtracting half a cell puts whole numbers at cell centres. A point 2.75 cells from the
        // origin gives 2.25, so column 2 weighs 0.75 and column 3 weighs 0.25.
        float fx = (p.X - Origin.X) / CellSize - 0.5f, fz = (p.Z - Origin.Z) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weight = 0f;
        for (int dz = 0; dz <= 1; dz++)
        for (int dx = 0; dx <= 1; dx++)
        {
            int x = x0 + dx, z = z0 + dz;
            if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
            int i = z * Width + x;
            if (!_walkable[i] || MathF.Abs(_height[i] - own) > StepHeight) continue;
            float w = (dx == 0 ? 1f - tx : tx) * (dz == 0 ? 1f - tz : tz);
            sum += _height[i] * w;
            weight += w;
        }
        // Dividing by the weight makes up for cells skipped as blocked, outside or more than a
        // step away. If none is left, the cell's own height is returned, which is negative
        // infinity where there is no surface.
        return weight > 1e-6f ? sum / weight : own;
    }

    /// <summary>
    /// Length of the shortest eight-way route on an empty grid: offsets of 5 and 2 give 5 + 0.83 =
    /// 5.83. It never exceeds the real cost, so FindCells can leave closed cells closed.
    /// </summary>
    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % Width - b % Width), dz = Math.Abs(a / Width - b / Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    /// <summary>
    /// Binary min-heap in two parallel arrays. Larger parents move down into the gap until the new
    /// key fits.
    /// </summary>
    private void Push(int cell, float key)
    {
        // A cell can be queued again when a shorter way to it turns up; the stale entry is skipped on pop.
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap, which FindCells checks. The last entry refills the root, and smaller
    /// children move up until its place is found.
    /// </summary>
    private int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int cell = _heap[last];
            float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
                if (_heapKey[child] >= key) break;
                _heap[i] = _heap[child];
                _heapKey[i] = _heapKey[child];
                i = child;
            }
            _heap[i] = cell;
            _heapKey[i] = key;
        }
        return top;
    }
}
