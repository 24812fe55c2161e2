using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The walkable ground as square cells on the XZ plane, each walkable or blocked with a ground
/// height. Paths run from cell to cell in eight directions (a diagonal only where both side
/// cells are open, so no corner is cut) and are then straightened where the way is clear.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] _walkable;
    readonly float[] _height;
    int[]? _region;
    int _regionVersion = -1;
    float _maxStep = float.PositiveInfinity;

    // A* scratch, reused between searches.
    float[]? _g;
    int[]? _from;
    int[]? _stamp;
    int _search;
    int[]? _closed;
    readonly NavHeap _heap = new();
    readonly List<int> _cells = new();
    readonly List<int> _bends = new();
    readonly Stack<int> _regionStack = new();

    /// <param name="origin">The minimum corner of cell (0, 0); its Y is the ground height until set.</param>
    public NavGrid(Vector3 origin, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size");
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
        Array.Fill(_walkable, true);
        Array.Fill(_height, origin.Y);
    }

    public Vector3 Origin { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public float CellSize { get; private set; }

    int CellCount => Width * Depth;

    /// <summary>The most cells <see cref="Reset"/> can lay out without new storage.</summary>
    public int Capacity => _walkable.Length;

    /// <summary>Sizes the search's scratch for the whole storage now, so searches allocate nothing later.</summary>
    public void PrepareSearch()
    {
        int n = _walkable.Length;
        if (_g is null || _g.Length < n)
        {
            _g = new float[n];
            _from = new int[n];
            _stamp = new int[n];
            _closed = new int[n];
            _search = 0;
        }
        if (_region is null || _region.Length < n)
        {
            _region = new int[n];
            _regionVersion = -1;
        }
        _heap.Reserve(n);
        _regionStack.EnsureCapacity(n);
        if (_cells.Capacity < 1024) _cells.Capacity = 1024;
        if (_bends.Capacity < 1024) _bends.Capacity = 1024;
    }

    /// <summary>
    /// Lays the grid anew over another area, all open at the origin's height, keeping its storage:
    /// false (and nothing changed) when it has too few cells for it.
    /// </summary>
    public bool Reset(Vector3 origin, int width, int depth, float cellSize)
    {
        if (width <= 0 || depth <= 0 || !(cellSize > 0f) || (long)width * depth > _walkable.Length) return false;
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _walkable.AsSpan(0, width * depth).Fill(true);
        _height.AsSpan(0, width * depth).Fill(origin.Y);
        _maxStep = float.PositiveInfinity;
        Version++;
        return true;
    }

    /// <summary>Goes up on every change, so agents know to plan again.</summary>
    public int Version { get; private set; }

    /// <summary>Largest height difference between neighbouring cells that a walker steps over.</summary>
    public float MaxStep
    {
        get => _maxStep;
        set
        {
            if (_maxStep.Equals(value) || !(value >= 0f)) return;
            _maxStep = value;
            Version++;
        }
    }

    public bool Contains(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool IsWalkable(int x, int z) => Contains(x, z) && _walkable[z * Width + x];

    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!Contains(x, z) || _walkable[z * Width + x] == walkable) return;
        _walkable[z * Width + x] = walkable;
        Version++;
    }

    /// <summary>Blocks every cell whose centre lies in the rectangle between two world points.</summary>
    public void BlockArea(Vector3 a, Vector3 b)
    {
        (int x0, int z0) = CellOf(Vector3.Min(a, b));
        (int x1, int z1) = CellOf(Vector3.Max(a, b));
        for (int z = Math.Max(0, z0); z <= Math.Min(Depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
                SetWalkable(x, z, false);
    }

    public float HeightOf(int x, int z) => Contains(x, z) ? _height[z * Width + x] : Origin.Y;

    public void SetHeight(int x, int z, float height)
    {
        if (!Contains(x, z)) return;
        _height[z * Width + x] = height;
        Version++;
    }

    public int WalkableCount => _walkable.AsSpan(0, CellCount).Count(true);

    /// <summary>The cell under a point (possibly outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    public Vector3 CenterOf(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, HeightOf(x, z), Origin.Z + (z + 0.5f) * CellSize);

    public bool IsWalkable(Vector3 p)
    {
        (int x, int z) = CellOf(p);
        return IsWalkable(x, z);
    }

    /// <summary>Ground height under a point: the cell's height, or the origin's off the grid.</summary>
    public float HeightAt(Vector3 p)
    {
        (int x, int z) = CellOf(p);
        return HeightOf(x, z);
    }

    /// <summary>The walkable cell centre nearest to a point, within a distance; false when there is none.</summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 hit)
    {
        hit = p;
        (int cx, int cz) = CellOf(p);
        if (IsWalkable(cx, cz))
        {
            hit = new Vector3(p.X, HeightOf(cx, cz), p.Z);
            return true;
        }
        int reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        bool found = false;
        for (int z = cz - reach; z <= cz + reach; z++)
            for (int x = cx - reach; x <= cx + reach; x++)
            {
                if (!IsWalkable(x, z)) continue;
                Vector3 c = CenterOf(x, z);
                float d = Flat(c - p).Length();
                if (d <= maxDistance && d < best) { best = d; hit = c; found = true; }
            }
        return found;
    }

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/> as corner points (the first is
    /// the start). A goal that is blocked, off the grid or cut off is replaced by the reachable
    /// point nearest to it; then the result is <see cref="NavPathStatus.Partial"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        int start = NearestWalkableIndex(from, 4);
        if (start < 0) return NavPathStatus.Invalid;
        int[] region = Regions();

        (int gx, int gz) = CellOf(to);
        bool exact = IsWalkable(gx, gz) && region[gz * Width + gx] == region[start];
        int goal = exact ? gz * Width + gx : NearestInRegion(to, region[start]);
        Vector3 end = exact ? new Vector3(to.X, HeightOf(gx, gz), to.Z) : CenterOf(goal % Width, goal / Width);

        if (!Search(start, goal)) return NavPathStatus.Invalid;

        Vector3 begin = IsWalkable(from) ? new Vector3(from.X, HeightAt(from), from.Z) : CenterOf(start % Width, start / Width);
        corners.Add(begin);
        // Straighten: from each corner go on to the farthest later bend of the cell path that is in
        // plain view. Only bends are tried (runs between them are straight), so this stays cheap.
        _bends.Clear();
        for (int k = 1; k < _cells.Count - 1; k++)
            if (_cells[k] - _cells[k - 1] != _cells[k + 1] - _cells[k]) _bends.Add(k);
        _bends.Add(_cells.Count - 1);
        int anchor = 0, bend = 0;
        Vector3 anchorPoint = begin;
        while (anchor < _cells.Count - 1)
        {
            while (_bends[bend] <= anchor) bend++;
            if (!Clear(anchorPoint, CellPoint(_bends[bend], end)))
            {
                // Only the exact start can be off the straight run; step to the next cell instead.
                anchor++;
            }
            else
            {
                int reach = bend;
                while (reach + 1 < _bends.Count && Clear(anchorPoint, CellPoint(_bends[reach + 1], end))) reach++;
                anchor = _bends[reach];
            }
            anchorPoint = CellPoint(anchor, end);
            corners.Add(anchorPoint);
        }
        if (_cells.Count == 1 || Flat(corners[^1] - end).LengthSquared() > 1e-8f)
        {
            if (corners.Count > 1 && Clear(corners[^2], end)) corners[^1] = end;
            else corners.Add(end);
        }
        if (corners.Count > 1 && Flat(corners[0] - corners[1]).LengthSquared() < 1e-8f) corners.RemoveAt(1);
        return exact ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    Vector3 CellPoint(int k, Vector3 end) => k == _cells.Count - 1 ? end : CenterOf(_cells[k] % Width, _cells[k] / Width);

    /// <summary>
    /// True when a body a little narrower than a cell can go straight between two points over
    /// walkable cells only; sampled along the line and at both sides of it.
    /// </summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        Vector3 d = Flat(b - a);
        float len = d.Length();
        Vector3 side = len > 1e-6f ? new Vector3(-d.Z, 0, d.X) / len * (0.35f * CellSize) : Vector3.Zero;
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (CellSize * 0.25f)));
        float last = HeightAt(a);
        for (int i = 0; i <= steps; i++)
        {
            Vector3 p = a + d * (i / (float)steps);
            if (!IsWalkable(p) || !IsWalkable(p + side) || !IsWalkable(p - side)) return false;
            float h = HeightAt(p);
            if (MathF.Abs(h - last) > _maxStep) return false;
            last = h;
        }
        return true;
    }

    bool Search(int start, int goal)
    {
        int n = Width * Depth;
        if (_g is null || _g.Length < n) PrepareSearch();
        _search++;
        _heap.Clear();
        _cells.Clear();
        int w = Width, d = Depth, search = _search;
        int gx = goal % w, gz = goal / w;
        float[] g = _g!;
        int[] from = _from!, stamp = _stamp!, closed = _closed!;
        bool[] walk = _walkable;
        float[] height = _height;
        float step = _maxStep;
        stamp[start] = search;
        g[start] = 0f;
        from[start] = -1;
        _heap.Push(Heuristic(start % w, start / w, gx, gz), start);
        const float Diagonal = 1.41421356f;
        Span<bool> open = stackalloc bool[4];
        while (_heap.Count > 0)
        {
            int cur = _heap.Pop();
            if (closed[cur] == search) continue;
            closed[cur] = search;
            if (cur == goal)
            {
                for (int c = goal; c >= 0; c = from[c]) _cells.Add(c);
                _cells.Reverse();
                return true;
            }
            int cx = cur % w, cz = cur / w;
            float h = height[cur], gc = g[cur];
            // The four sides first (west, east, south, north); a diagonal needs both of its sides.
            open[0] = cx > 0 && walk[cur - 1] && MathF.Abs(height[cur - 1] - h) <= step;
            open[1] = cx < w - 1 && walk[cur + 1] && MathF.Abs(height[cur + 1] - h) <= step;
            open[2] = cz > 0 && walk[cur - w] && MathF.Abs(height[cur - w] - h) <= step;
            open[3] = cz < d - 1 && walk[cur + w] && MathF.Abs(height[cur + w] - h) <= step;
            for (int k = 0; k < 8; k++)
            {
                int next, nx, nz;
                float cost;
                switch (k)
                {
                    case 0: if (!open[0]) continue; next = cur - 1; nx = cx - 1; nz = cz; cost = 1f; break;
                    case 1: if (!open[1]) continue; next = cur + 1; nx = cx + 1; nz = cz; cost = 1f; break;
                    case 2: if (!open[2]) continue; next = cur - w; nx = cx; nz = cz - 1; cost = 1f; break;
                    case 3: if (!open[3]) continue; next = cur + w; nx = cx; nz = cz + 1; cost = 1f; break;
                    case 4: if (!open[0] || !open[2]) continue; next = cur - w - 1; nx = cx - 1; nz = cz - 1; cost = Diagonal; break;
                    case 5: if (!open[1] || !open[2]) continue; next = cur - w + 1; nx = cx + 1; nz = cz - 1; cost = Diagonal; break;
                    case 6: if (!open[0] || !open[3]) continue; next = cur + w - 1; nx = cx - 1; nz = cz + 1; cost = Diagonal; break;
                    default: if (!open[1] || !open[3]) continue; next = cur + w + 1; nx = cx + 1; nz = cz + 1; cost = Diagonal; break;
                }
                if (k >= 4 && (!walk[next] || MathF.Abs(height[next] - h) > step)) continue;
                if (closed[next] == search) continue;
                float ng = gc + cost;
                if (stamp[next] == search && ng >= g[next]) continue;
                stamp[next] = search;
                g[next] = ng;
                from[next] = cur;
                _heap.Push(ng + Heuristic(nx, nz, gx, gz), next);
            }
        }
        return false;
    }

    /// <summary>One move of the search: onto an open cell within a step's height, diagonals only past two open sides.</summary>
    bool CanMove(int cx, int cz, int dx, int dz)
    {
        int nx = cx + dx, nz = cz + dz;
        if (!IsWalkable(nx, nz)) return false;
        float h = _height[cz * Width + cx];
        if (MathF.Abs(_height[nz * Width + nx] - h) > _maxStep) return false;
        if (dx == 0 || dz == 0) return true;
        return IsWalkable(cx + dx, cz) && IsWalkable(cx, cz + dz) &&
               MathF.Abs(_height[cz * Width + cx + dx] - h) <= _maxStep && MathF.Abs(_height[(cz + dz) * Width + cx] - h) <= _maxStep;
    }

    // Octile distance, nudged up a hair so that among equal guesses the search presses on toward
    // the goal instead of widening over open ground (paths stay within 0.1 % of the shortest).
    static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * 1.001f;
    }

    int NearestWalkableIndex(Vector3 p, int reachCells)
    {
        (int cx, int cz) = CellOf(p);
        if (IsWalkable(cx, cz)) return cz * Width + cx;
        return SamplePosition(p, reachCells * CellSize, out Vector3 hit) ? IndexOf(hit) : -1;
    }

    int IndexOf(Vector3 p)
    {
        (int x, int z) = CellOf(p);
        return z * Width + x;
    }

    int NearestInRegion(Vector3 p, int region)
    {
        int[] regions = Regions();
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < CellCount; i++)
        {
            if (regions[i] != region) continue;
            float d = Flat(CenterOf(i % Width, i / Width) - p).LengthSquared();
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>Connected walkable areas by the same moves as the search; -1 for blocked cells.</summary>
    int[] Regions()
    {
        if (_region is not null && _regionVersion == Version) return _region;
        int n = Width * Depth;
        var region = _region is { Length: var len } && len >= n ? _region : new int[n];
        region.AsSpan(0, n).Fill(-1);
        Stack<int> stack = _regionStack;
        stack.Clear();
        int label = 0;
        for (int i = 0; i < n; i++)
        {
            if (!_walkable[i] || region[i] >= 0) continue;
            region[i] = label;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int cx = c % Width, cz = c / Width;
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = cx + dx, nz = cz + dz;
                        if ((dx == 0 && dz == 0) || !CanMove(cx, cz, dx, dz)) continue;
                        int next = nz * Width + nx;
                        if (region[next] >= 0) continue;
                        region[next] = label;
                        stack.Push(next);
                    }
            }
            label++;
        }
        _region = region;
        _regionVersion = Version;
        return region;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
