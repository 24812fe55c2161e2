using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pawtown.Engine;

/// <summary>
/// The broad phase: a balanced tree of boxes around the colliders (leaves hold a slightly grown box
/// so small moves cost nothing). Nodes live in one array and are reused; queries do not allocate.
/// </summary>
internal sealed class AabbTree
{
    // What a ray reads of a node, in 32 bytes: its box with the two child ids in the spare fourth
    // lanes, so Min and Left load as one 16-byte vector and Max and Right as another, and a node's
    // two children (side by side after a build) take one 64-byte memory line between them. What
    // only the upkeep reads (parent, height) and the leaves' colliders stand in arrays of their own.
    [StructLayout(LayoutKind.Sequential)]
    struct Node
    {
        public Vector3 Min;
        public int Left;
        public Vector3 Max;
        public int Right;
        public readonly bool IsLeaf => Left < 0;
    }

    Node[] _nodes = new Node[64];
    int[] _parent = new int[64];
    int[] _height = new int[64];
    Collider?[] _items = new Collider?[64];
    int _root = -1;
    int _free = -1;
    int _next;
    int[] _stack = new int[128];
    float[] _entry = new float[128];

    public int Count { get; private set; }

    // Leaves inserted one by one since the tree was last built top-down (see RebuildIfWorn).
    int _insertedSinceBuild;
    int[] _buildLeaves = new int[64];
    float[] _buildKeys = new float[64];

    public int Height => _root < 0 ? 0 : _height[_root];

    int Allocate()
    {
        int id;
        if (_free >= 0)
        {
            id = _free;
            _free = _parent[id];
        }
        else
        {
            if (_next == _nodes.Length)
            {
                Array.Resize(ref _nodes, _nodes.Length * 2);
                Array.Resize(ref _parent, _nodes.Length);
                Array.Resize(ref _height, _nodes.Length);
                Array.Resize(ref _built, _nodes.Length);
                Array.Resize(ref _items, _nodes.Length);
            }
            id = _next++;
        }
        _nodes[id] = new Node { Left = -1, Right = -1 };
        _parent[id] = -1;
        _height[id] = 0;
        _built[id] = false;
        _items[id] = null;
        return id;
    }

    void Release(int id)
    {
        _nodes[id] = new Node { Left = -1, Right = -1 };
        _parent[id] = _free;
        _height[id] = -1;
        _built[id] = false;
        _items[id] = null;
        _free = id;
    }

    public int Insert(Collider item, Vector3 min, Vector3 max)
    {
        int leaf = Allocate();
        _nodes[leaf].Min = min;
        _nodes[leaf].Max = max;
        _items[leaf] = item;
        InsertLeaf(leaf);
        Count++;
        _insertedSinceBuild++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        Count--;
    }

    /// <summary>Keeps the leaf where it is while its fat box still holds the new one.</summary>
    public void Move(int leaf, Vector3 min, Vector3 max, float margin)
    {
        ref Node n = ref _nodes[leaf];
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
        {
            // Still inside; shrink only when the fat box has become much too large (a collider made smaller).
            Vector3 fat = n.Max - n.Min, tight = max - min + new Vector3(4f * margin + 0.5f);
            if (fat.X <= tight.X * 2f && fat.Y <= tight.Y * 2f && fat.Z <= tight.Z * 2f) return;
        }
        RemoveLeaf(leaf);
        Vector3 m = new(margin);
        _nodes[leaf].Min = min - m;
        _nodes[leaf].Max = max + m;
        InsertLeaf(leaf);
    }

    static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    void InsertLeaf(int leaf)
    {
        if (_root < 0)
        {
            _root = leaf;
            _parent[leaf] = -1;
            return;
        }
        Vector3 lmin = _nodes[leaf].Min, lmax = _nodes[leaf].Max;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref Node node = ref _nodes[index];
            float area = Area(node.Min, node.Max);
            float combined = Area(Vector3.Min(node.Min, lmin), Vector3.Max(node.Max, lmax));
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float costL = ChildCost(node.Left, lmin, lmax) + inherit;
            float costR = ChildCost(node.Right, lmin, lmax) + inherit;
            if (cost < costL && cost < costR) break;
            index = costL < costR ? node.Left : node.Right;
        }
        int sibling = index;
        int oldParent = _parent[sibling];
        int parent = Allocate();
        _parent[parent] = oldParent;
        _nodes[parent].Min = Vector3.Min(lmin, _nodes[sibling].Min);
        _nodes[parent].Max = Vector3.Max(lmax, _nodes[sibling].Max);
        _height[parent] = _height[sibling] + 1;
        _nodes[parent].Left = sibling;
        _nodes[parent].Right = leaf;
        if (oldParent >= 0)
        {
            if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = parent;
            else _nodes[oldParent].Right = parent;
        }
        else _root = parent;
        _parent[sibling] = parent;
        _parent[leaf] = parent;
        Refit(parent);
    }

    float ChildCost(int child, Vector3 lmin, Vector3 lmax)
    {
        ref Node c = ref _nodes[child];
        float union = Area(Vector3.Min(c.Min, lmin), Vector3.Max(c.Max, lmax));
        return c.IsLeaf ? union : union - Area(c.Min, c.Max);
    }

    void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = -1;
            return;
        }
        int parent = _parent[leaf];
        int grand = _parent[parent];
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand >= 0)
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _parent[sibling] = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _parent[sibling] = -1;
            Release(parent);
        }
        _parent[leaf] = -1;
    }

    void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref Node n = ref _nodes[index];
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            _height[index] = 1 + Math.Max(_height[n.Left], _height[n.Right]);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = _parent[index];
        }
    }

    /// <summary>One rotation when a node's subtrees differ in height by more than one; returns the node now in its place.</summary>
    int Balance(int a)
    {
        if (_nodes[a].IsLeaf || _height[a] < 2 || _built[a]) return a;
        int b = _nodes[a].Left, c = _nodes[a].Right;
        int diff = _height[c] - _height[b];
        if (diff > 1 && !Outsized(b, c, diff)) return RotateUp(a, c, b, rightHeavy: true);
        if (diff < -1 && !Outsized(c, b, -diff)) return RotateUp(a, b, c, rightHeavy: false);
        return a;
    }

    // A short subtree whose box is larger than its tall sibling's (a ground slab under a whole
    // town) stays where it is: pushing it down would blow up the box of every node it sinks
    // into, and every ray would walk them all. Only a runaway height difference overrides that.
    bool Outsized(int shorter, int taller, int diff)
    {
        const int MaxSkew = 12;
        return diff <= MaxSkew && Area(_nodes[shorter].Min, _nodes[shorter].Max) > Area(_nodes[taller].Min, _nodes[taller].Max);
    }

    /// <summary>Lifts the taller child <paramref name="up"/> over <paramref name="a"/>; <paramref name="other"/> stays under a.</summary>
    int RotateUp(int a, int up, int other, bool rightHeavy)
    {
        int f = _nodes[up].Left, g = _nodes[up].Right;
        int ap = _parent[a];
        _parent[up] = ap;
        _parent[a] = up;
        if (ap >= 0)
        {
            if (_nodes[ap].Left == a) _nodes[ap].Left = up;
            else _nodes[ap].Right = up;
        }
        else _root = up;

        // The taller grandchild stays with 'up'; the shorter one moves under 'a'.
        int keep = _height[f] > _height[g] ? f : g;
        int give = keep == f ? g : f;
        if (rightHeavy)
        {
            _nodes[up].Left = a;
            _nodes[up].Right = keep;
            _nodes[a].Right = give;
        }
        else
        {
            _nodes[up].Right = a;
            _nodes[up].Left = keep;
            _nodes[a].Left = give;
        }
        _parent[give] = a;
        _nodes[a].Min = Vector3.Min(_nodes[other].Min, _nodes[give].Min);
        _nodes[a].Max = Vector3.Max(_nodes[other].Max, _nodes[give].Max);
        _height[a] = 1 + Math.Max(_height[other], _height[give]);
        _nodes[up].Min = Vector3.Min(_nodes[a].Min, _nodes[keep].Min);
        _nodes[up].Max = Vector3.Max(_nodes[a].Max, _nodes[keep].Max);
        _height[up] = 1 + Math.Max(_height[a], _height[keep]);
        return up;
    }

    /// <summary>
    /// Builds the tree again from the top when most of its leaves came one at a time since the last
    /// build (a scene of thousands of colliders registered in the order it was made: insertion in
    /// that order leaves a deep, overlapping tree). Returns true when it rebuilt.
    /// </summary>
    public bool RebuildIfWorn()
    {
        if (_insertedSinceBuild < 64 || _insertedSinceBuild * 2 < Count) return false;
        Rebuild();
        return true;
    }

    // The arrays the last build left behind, for the next build to lay the tree into.
    Node[] _spareNodes = [];
    int[] _spareParent = [];
    int[] _spareHeight = [];
    bool[] _spareBuilt = [];
    Collider?[] _spareItems = [];
    int _layoutNext;

    // Nodes the last top-down build made. Their shape came from the whole scene, so the one-by-one
    // upkeep does not rotate them: a walker's fat box moving about under them would otherwise
    // undo the build along every path it takes.
    bool[] _built = new bool[64];

    const int Bins = 16;
    readonly Vector3[] _binMin = new Vector3[Bins], _binMax = new Vector3[Bins];
    readonly int[] _binCount = new int[Bins];
    readonly float[] _rightCost = new float[Bins];
    int[] _binScratch = new int[64];

    /// <summary>
    /// A top-down build over the current leaves, laid out afresh depth first with every node's two
    /// children side by side, so a walk down the tree reads memory that lies together. Each split
    /// is the cheapest of 16 bins along each axis by surface area (how likely a ray that meets the
    /// parent meets each side, times what lies in it). Leaves get new ids: each collider's proxy is
    /// set to its own.
    /// </summary>
    public void Rebuild()
    {
        _insertedSinceBuild = 0;
        if (_root < 0) return;
        if (_buildLeaves.Length < Count)
        {
            _buildLeaves = new int[Count];
            _buildKeys = new float[Count];
            _binScratch = new int[Count];
        }
        int n = 0;
        for (int i = 0; i < _next; i++)
            if (_height[i] >= 0 && _nodes[i].IsLeaf && _items[i] is not null) _buildLeaves[n++] = i;
        if (n == 0) return;
        int size = 2 * n - 1;
        int capacity = Math.Max(_nodes.Length, size + 64);
        if (_spareNodes.Length < capacity)
        {
            _spareNodes = new Node[capacity];
            _spareParent = new int[capacity];
            _spareHeight = new int[capacity];
            _spareBuilt = new bool[capacity];
            _spareItems = new Collider?[capacity];
        }
        Array.Clear(_spareBuilt);
        _layoutNext = 1;
        Layout(0, n, 0, -1, 0);
        for (int i = 0; i < _layoutNext; i++)
            if (_spareItems[i] is { } c) c.Proxy = i;
        (_spareNodes, _nodes) = (_nodes, _spareNodes);
        (_spareParent, _parent) = (_parent, _spareParent);
        (_spareHeight, _height) = (_height, _spareHeight);
        (_spareBuilt, _built) = (_built, _spareBuilt);
        (_spareItems, _items) = (_items, _spareItems);
        Array.Clear(_spareItems);
        _next = _layoutNext;
        _free = -1;
        _root = 0;
    }

    void Layout(int start, int count, int slot, int parent, int depth)
    {
        int[] leaves = _buildLeaves;
        if (count == 1)
        {
            int old = leaves[start];
            _spareNodes[slot] = _nodes[old];
            _spareParent[slot] = parent;
            _spareHeight[slot] = 0;
            _spareItems[slot] = _items[old];
            return;
        }
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        int biggest = start;
        float biggestArea = -1f;
        for (int i = start; i < start + count; i++)
        {
            ref Node l = ref _nodes[leaves[i]];
            min = Vector3.Min(min, l.Min);
            max = Vector3.Max(max, l.Max);
            Vector3 c = l.Min + l.Max;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
            float a = Area(l.Min, l.Max);
            if (a > biggestArea) { biggestArea = a; biggest = i; }
        }
        int leftCount;
        // A leaf that covers most of this box (the ground under a town) is a child of its own,
        // so its box never swells the nodes of the things standing on it.
        if (count > 2 && biggestArea * 2f >= Area(min, max))
        {
            (leaves[start], leaves[biggest]) = (leaves[biggest], leaves[start]);
            leftCount = 1;
        }
        else
        {
            leftCount = SplitByArea(start, count, cmin, cmax);
            // Centres all in one spot, or a runaway deep build: halves along the longest axis.
            if (leftCount <= 0 || leftCount >= count || depth > 48) leftCount = SplitAtMedian(start, count, cmin, cmax);
        }
        int left = _layoutNext, right = left + 1;
        _layoutNext += 2;
        Layout(start, leftCount, left, slot, depth + 1);
        Layout(start + leftCount, count - leftCount, right, slot, depth + 1);
        ref Node node = ref _spareNodes[slot];
        node.Left = left;
        node.Right = right;
        node.Min = Vector3.Min(_spareNodes[left].Min, _spareNodes[right].Min);
        node.Max = Vector3.Max(_spareNodes[left].Max, _spareNodes[right].Max);
        _spareParent[slot] = parent;
        _spareHeight[slot] = 1 + Math.Max(_spareHeight[left], _spareHeight[right]);
        _spareBuilt[slot] = true;
        _spareItems[slot] = null;
    }

    /// <summary>
    /// Puts the leaves of the cheapest binned split first and returns how many they are (0 when no
    /// axis has room for one). Centres are taken doubled (min + max), as <paramref name="cmin"/> is.
    /// </summary>
    int SplitByArea(int start, int count, Vector3 cmin, Vector3 cmax)
    {
        int[] leaves = _buildLeaves;
        float best = float.PositiveInfinity;
        int bestAxis = -1, bestBin = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = cmin[axis], extent = cmax[axis] - lo;
            if (extent <= 1e-6f) continue;
            float scale = Bins * 0.9999f / extent;
            for (int b = 0; b < Bins; b++)
            {
                _binCount[b] = 0;
                _binMin[b] = new Vector3(float.PositiveInfinity);
                _binMax[b] = new Vector3(float.NegativeInfinity);
            }
            for (int i = start; i < start + count; i++)
            {
                ref Node l = ref _nodes[leaves[i]];
                int b = (int)(((l.Min[axis] + l.Max[axis]) - lo) * scale);
                _binCount[b]++;
                _binMin[b] = Vector3.Min(_binMin[b], l.Min);
                _binMax[b] = Vector3.Max(_binMax[b], l.Max);
            }
            // Right to left: the cost of everything from bin b on; then left to right for the split.
            Vector3 rmin = new(float.PositiveInfinity), rmax = new(float.NegativeInfinity);
            int rcount = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                rmin = Vector3.Min(rmin, _binMin[b]);
                rmax = Vector3.Max(rmax, _binMax[b]);
                rcount += _binCount[b];
                _rightCost[b] = rcount == 0 ? 0f : Area(rmin, rmax) * rcount;
            }
            Vector3 lmin = new(float.PositiveInfinity), lmax = new(float.NegativeInfinity);
            int lcount = 0;
            for (int b = 1; b < Bins; b++)
            {
                lmin = Vector3.Min(lmin, _binMin[b - 1]);
                lmax = Vector3.Max(lmax, _binMax[b - 1]);
                lcount += _binCount[b - 1];
                if (lcount == 0 || lcount == count) continue;
                float cost = Area(lmin, lmax) * lcount + _rightCost[b];
                if (cost < best) { best = cost; bestAxis = axis; bestBin = b; }
            }
        }
        if (bestAxis < 0) return 0;
        float lo2 = cmin[bestAxis], scale2 = Bins * 0.9999f / (cmax[bestAxis] - lo2);
        // Stable partition through the scratch: leaves below the split bin first.
        int[] scratch = _binScratch;
        int front = 0, back = count;
        for (int i = start; i < start + count; i++)
        {
            ref Node l = ref _nodes[leaves[i]];
            int b = (int)(((l.Min[bestAxis] + l.Max[bestAxis]) - lo2) * scale2);
            if (b < bestBin) scratch[front++] = leaves[i];
            else scratch[--back] = leaves[i];
        }
        Array.Copy(scratch, 0, leaves, start, count);
        return front;
    }

    int SplitAtMedian(int start, int count, Vector3 cmin, Vector3 cmax)
    {
        int[] leaves = _buildLeaves;
        Vector3 extent = cmax - cmin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            ref Node l = ref _nodes[leaves[i]];
            _buildKeys[i] = l.Min[axis] + l.Max[axis];
        }
        Array.Sort(_buildKeys, leaves, start, count);
        return count / 2;
    }

    /// <summary>Every leaf whose box overlaps [min, max] goes into <paramref name="into"/>.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> into)
    {
        if (_root < 0) return;
        int sp = 0;
        int[] stack = _stack;
        stack[sp++] = _root;
        while (sp > 0)
        {
            int id = stack[--sp];
            ref Node n = ref _nodes[id];
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z) continue;
            if (n.IsLeaf) { into.Add(_items[id]!); continue; }
            if (sp + 2 > stack.Length) { Array.Resize(ref _stack, stack.Length * 2); stack = _stack; }
            stack[sp++] = n.Left;
            stack[sp++] = n.Right;
        }
    }

    /// <summary>
    /// Visits leaves whose box, grown by <paramref name="grow"/>, meets the ray within the current limit.
    /// The visitor returns the new limit (smaller when it found a nearer hit).
    /// </summary>
    public void RayQuery<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, float grow, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (_root < 0) return;
        // The slab test per box: (min - grow - origin) / dir and (max + grow - origin) / dir, with the
        // inverse direction and both shifted origins worked out once for the whole walk. The fourth
        // lanes carry the child ids and are never read.
        Vector128<float> inv = Vector128.Create(Inv(dir.X), Inv(dir.Y), Inv(dir.Z), 0f);
        Vector128<float> lowOrigin = Vector128.Create(origin.X + grow, origin.Y + grow, origin.Z + grow, 0f);
        Vector128<float> highOrigin = Vector128.Create(origin.X - grow, origin.Y - grow, origin.Z - grow, 0f);
        float limit = maxDistance;
        Vector128<float> limits = Vector128.Create(limit);
        ref Node nodes = ref MemoryMarshal.GetArrayDataReference(_nodes);
        if (!Enter(ref Unsafe.Add(ref nodes, _root), lowOrigin, highOrigin, inv, limits, out float t0)) return;
        // Near child first, so a hit found early shortens the ray for the rest of the walk.
        int sp = 0;
        if (_stack.Length < 2 * Height + 4)
        {
            _stack = new int[2 * Height + 64];
            _entry = new float[_stack.Length];
        }
        int[] stack = _stack;
        float[] entry = _entry;
        stack[sp] = _root;
        entry[sp++] = t0;
        while (sp > 0)
        {
            sp--;
            if (entry[sp] > limit) continue;
            int id = stack[sp];
            ref Node n = ref Unsafe.Add(ref nodes, id);
            if (n.Left < 0)
            {
                limit = visitor.Visit(_items[id]!, limit);
                limits = Vector128.Create(limit);
                continue;
            }
            int li = n.Left, ri = n.Right;
            bool hl = Enter(ref Unsafe.Add(ref nodes, li), lowOrigin, highOrigin, inv, limits, out float tl);
            bool hr = Enter(ref Unsafe.Add(ref nodes, ri), lowOrigin, highOrigin, inv, limits, out float tr);
            if (hl && hr)
            {
                // The farther one goes first onto the stack, so the nearer is walked first.
                if (tl > tr) { (li, ri) = (ri, li); (tl, tr) = (tr, tl); }
                stack[sp] = ri; entry[sp++] = tr;
                stack[sp] = li; entry[sp++] = tl;
            }
            else if (hl) { stack[sp] = li; entry[sp++] = tl; }
            else if (hr) { stack[sp] = ri; entry[sp++] = tr; }
        }
    }

    /// <summary>Where the ray enters the node's box, if it does so before the limit (in every lane of <paramref name="limit"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Enter(ref Node n, Vector128<float> lowOrigin, Vector128<float> highOrigin, Vector128<float> inv, Vector128<float> limit, out float entry)
    {
        // Min with Left and Max with Right, read as one vector each; the id lanes are never read.
        Vector128<float> t1 = (Unsafe.As<Vector3, Vector128<float>>(ref n.Min) - lowOrigin) * inv;
        Vector128<float> t2 = (Unsafe.As<Vector3, Vector128<float>>(ref n.Max) - highOrigin) * inv;
        return Geom.SlabEntry(t1, t2, limit, out entry);
    }

    // A huge finite value keeps 0 × inverse from turning into NaN on axis-parallel rays.
    static float Inv(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : (d >= 0f ? 1e30f : -1e30f);

    /// <summary>Walks the tree checking its invariants (tests).</summary>
    internal int Validate()
    {
        if (_root < 0) return 0;
        int leaves = 0;
        ValidateNode(_root, -1, ref leaves);
        return leaves;
    }

    void ValidateNode(int id, int parent, ref int leaves)
    {
        ref Node n = ref _nodes[id];
        if (_parent[id] != parent) throw new InvalidOperationException($"node {id} has parent {_parent[id]}, expected {parent}");
        if (n.IsLeaf) { leaves++; if (_height[id] != 0) throw new InvalidOperationException("leaf height"); return; }
        ref Node l = ref _nodes[n.Left];
        ref Node r = ref _nodes[n.Right];
        if (_height[id] != 1 + Math.Max(_height[n.Left], _height[n.Right])) throw new InvalidOperationException($"node {id} height");
        if (Vector3.Min(l.Min, r.Min) != n.Min || Vector3.Max(l.Max, r.Max) != n.Max) throw new InvalidOperationException($"node {id} box");
        ValidateNode(n.Left, id, ref leaves);
        ValidateNode(n.Right, id, ref leaves);
    }
}
