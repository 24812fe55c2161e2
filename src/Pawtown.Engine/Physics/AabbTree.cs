using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The broad phase: a balanced tree of boxes around the colliders (leaves hold a slightly grown box
/// so small moves cost nothing). Nodes live in one array and are reused; queries do not allocate.
/// </summary>
internal sealed class AabbTree
{
    // Plain numbers only (40 bytes, no object reference): the ray walks through them node by node,
    // and the fewer memory lines a node takes, the fewer it waits for. The colliders of the leaves
    // stand in an array of their own, by node id.
    struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Left, Right, Height;
        public readonly bool IsLeaf => Left < 0;
    }

    Node[] _nodes = new Node[64];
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

    public int Height => _root < 0 ? 0 : _nodes[_root].Height;

    int Allocate()
    {
        int id;
        if (_free >= 0)
        {
            id = _free;
            _free = _nodes[id].Parent;
        }
        else
        {
            if (_next == _nodes.Length)
            {
                Array.Resize(ref _nodes, _nodes.Length * 2);
                Array.Resize(ref _items, _nodes.Length);
            }
            id = _next++;
        }
        _nodes[id] = new Node { Parent = -1, Left = -1, Right = -1, Height = 0 };
        _items[id] = null;
        return id;
    }

    void Release(int id)
    {
        _nodes[id] = new Node { Parent = _free, Left = -1, Right = -1, Height = -1 };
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
            _nodes[leaf].Parent = -1;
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
        int oldParent = _nodes[sibling].Parent;
        int parent = Allocate();
        _nodes[parent].Parent = oldParent;
        _nodes[parent].Min = Vector3.Min(lmin, _nodes[sibling].Min);
        _nodes[parent].Max = Vector3.Max(lmax, _nodes[sibling].Max);
        _nodes[parent].Height = _nodes[sibling].Height + 1;
        _nodes[parent].Left = sibling;
        _nodes[parent].Right = leaf;
        if (oldParent >= 0)
        {
            if (_nodes[oldParent].Left == sibling) _nodes[oldParent].Left = parent;
            else _nodes[oldParent].Right = parent;
        }
        else _root = parent;
        _nodes[sibling].Parent = parent;
        _nodes[leaf].Parent = parent;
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
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Left == leaf ? _nodes[parent].Right : _nodes[parent].Left;
        if (grand >= 0)
        {
            if (_nodes[grand].Left == parent) _nodes[grand].Left = sibling;
            else _nodes[grand].Right = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = -1;
            Release(parent);
        }
        _nodes[leaf].Parent = -1;
    }

    void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref Node n = ref _nodes[index];
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>One rotation when a node's subtrees differ in height by more than one; returns the node now in its place.</summary>
    int Balance(int a)
    {
        if (_nodes[a].IsLeaf || _nodes[a].Height < 2) return a;
        int b = _nodes[a].Left, c = _nodes[a].Right;
        int diff = _nodes[c].Height - _nodes[b].Height;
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
        int ap = _nodes[a].Parent;
        _nodes[up].Parent = ap;
        _nodes[a].Parent = up;
        if (ap >= 0)
        {
            if (_nodes[ap].Left == a) _nodes[ap].Left = up;
            else _nodes[ap].Right = up;
        }
        else _root = up;

        // The taller grandchild stays with 'up'; the shorter one moves under 'a'.
        int keep = _nodes[f].Height > _nodes[g].Height ? f : g;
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
        _nodes[give].Parent = a;
        _nodes[a].Min = Vector3.Min(_nodes[other].Min, _nodes[give].Min);
        _nodes[a].Max = Vector3.Max(_nodes[other].Max, _nodes[give].Max);
        _nodes[a].Height = 1 + Math.Max(_nodes[other].Height, _nodes[give].Height);
        _nodes[up].Min = Vector3.Min(_nodes[a].Min, _nodes[keep].Min);
        _nodes[up].Max = Vector3.Max(_nodes[a].Max, _nodes[keep].Max);
        _nodes[up].Height = 1 + Math.Max(_nodes[a].Height, _nodes[keep].Height);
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
    Collider?[] _spareItems = [];
    int _layoutNext;

    /// <summary>
    /// A top-down build over the current leaves (the longest axis of their centres split at the
    /// median), laid out afresh depth first with every node's two children side by side, so a walk
    /// down the tree reads memory that lies together. Leaves get new ids: each collider's proxy is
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
        }
        int n = 0;
        for (int i = 0; i < _next; i++)
            if (_nodes[i].Height >= 0 && _nodes[i].IsLeaf && _items[i] is not null) _buildLeaves[n++] = i;
        if (n == 0) return;
        int size = 2 * n - 1;
        int capacity = Math.Max(_nodes.Length, size + 64);
        if (_spareNodes.Length < capacity)
        {
            _spareNodes = new Node[capacity];
            _spareItems = new Collider?[capacity];
        }
        Node[] nodes = _spareNodes;
        Collider?[] items = _spareItems;
        _layoutNext = 1;
        Layout(nodes, items, 0, n, 0, -1);
        for (int i = 0; i < _layoutNext; i++)
            if (items[i] is { } c) c.Proxy = i;
        (_spareNodes, _nodes) = (_nodes, nodes);
        (_spareItems, _items) = (_items, items);
        Array.Clear(_spareItems);
        _next = _layoutNext;
        _free = -1;
        _root = 0;
    }

    void Layout(Node[] nodes, Collider?[] items, int start, int count, int slot, int parent)
    {
        int[] leaves = _buildLeaves;
        if (count == 1)
        {
            int old = leaves[start];
            nodes[slot] = _nodes[old];
            nodes[slot].Parent = parent;
            items[slot] = _items[old];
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
            Vector3 c = (l.Min + l.Max) * 0.5f;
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
            Vector3 extent = cmax - cmin;
            int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
            for (int i = start; i < start + count; i++)
            {
                ref Node l = ref _nodes[leaves[i]];
                _buildKeys[i] = axis == 0 ? l.Min.X + l.Max.X : axis == 1 ? l.Min.Y + l.Max.Y : l.Min.Z + l.Max.Z;
            }
            Array.Sort(_buildKeys, leaves, start, count);
            leftCount = count / 2;
        }
        int left = _layoutNext, right = left + 1;
        _layoutNext += 2;
        Layout(nodes, items, start, leftCount, left, slot);
        Layout(nodes, items, start + leftCount, count - leftCount, right, slot);
        ref Node node = ref nodes[slot];
        node.Parent = parent;
        node.Left = left;
        node.Right = right;
        node.Min = Vector3.Min(nodes[left].Min, nodes[right].Min);
        node.Max = Vector3.Max(nodes[left].Max, nodes[right].Max);
        node.Height = 1 + Math.Max(nodes[left].Height, nodes[right].Height);
        items[slot] = null;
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
        Vector3 inv = new(Inv(dir.X), Inv(dir.Y), Inv(dir.Z));
        Vector3 g = new(grow);
        float limit = maxDistance;
        if (!Geom.RayAabbEntry(origin, inv, _nodes[_root].Min - g, _nodes[_root].Max + g, limit, out float t0)) return;
        // Near child first, so a hit found early shortens the ray for the rest of the walk.
        int sp = 0;
        int[] stack = _stack;
        float[] entry = _entry;
        stack[sp] = _root;
        entry[sp++] = t0;
        while (sp > 0)
        {
            sp--;
            int id = stack[sp];
            if (entry[sp] > limit) continue;
            ref Node n = ref _nodes[id];
            if (n.IsLeaf)
            {
                limit = visitor.Visit(_items[id]!, limit);
                continue;
            }
            ref Node l = ref _nodes[n.Left];
            ref Node r = ref _nodes[n.Right];
            bool hl = Geom.RayAabbEntry(origin, inv, l.Min - g, l.Max + g, limit, out float tl);
            bool hr = Geom.RayAabbEntry(origin, inv, r.Min - g, r.Max + g, limit, out float tr);
            if (sp + 2 > stack.Length)
            {
                Array.Resize(ref _stack, stack.Length * 2);
                Array.Resize(ref _entry, stack.Length * 2);
                stack = _stack;
                entry = _entry;
            }
            if (hl && hr)
            {
                if (tl <= tr)
                {
                    stack[sp] = n.Right; entry[sp++] = tr;
                    stack[sp] = n.Left; entry[sp++] = tl;
                }
                else
                {
                    stack[sp] = n.Left; entry[sp++] = tl;
                    stack[sp] = n.Right; entry[sp++] = tr;
                }
            }
            else if (hl) { stack[sp] = n.Left; entry[sp++] = tl; }
            else if (hr) { stack[sp] = n.Right; entry[sp++] = tr; }
        }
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
        if (n.Parent != parent) throw new InvalidOperationException($"node {id} has parent {n.Parent}, expected {parent}");
        if (n.IsLeaf) { leaves++; if (n.Height != 0) throw new InvalidOperationException("leaf height"); return; }
        ref Node l = ref _nodes[n.Left];
        ref Node r = ref _nodes[n.Right];
        if (n.Height != 1 + Math.Max(l.Height, r.Height)) throw new InvalidOperationException($"node {id} height");
        if (Vector3.Min(l.Min, r.Min) != n.Min || Vector3.Max(l.Max, r.Max) != n.Max) throw new InvalidOperationException($"node {id} box");
        ValidateNode(n.Left, id, ref leaves);
        ValidateNode(n.Right, id, ref leaves);
    }
}
