/*
 * Keeps one list of behaviours per frame callback and lets them come and go without disturbing a
 * loop that is running. Join and Leave change only the state byte each behaviour holds per kind,
 * plus a pending list or a compact flag; Merge alone edits the member lists. Merge must therefore
 * run between loops over Members, and IsCallable lets such a loop pass over a member that has left
 * meanwhile.
 */
namespace Pawtown.Engine;

/// <summary>
/// The per-frame call lists. Joining and leaving happen at frame boundaries; a member disabled
/// during a frame is skipped at once but only leaves the list at the next boundary.
/// </summary>
internal sealed class FrameLists
{
    public const int KindCount = 4;
    public const int UpdateKind = 0, LateKind = 1, FixedKind = 2, GuiKind = 3;
    /// <summary>
    /// A state moves from None to Pending, Member, Leaving and back to None; between merges a
    /// behaviour is in _lists exactly while it is Member or Leaving.
    /// </summary>
    const byte None = 0, Pending = 1, Member = 2, Leaving = 3;

    readonly List<Behaviour>[] _lists = new List<Behaviour>[KindCount];
    readonly List<Behaviour>[] _pending = new List<Behaviour>[KindCount];
    readonly bool[] _needsCompact = new bool[KindCount];

    public FrameLists()
    {
        for (int i = 0; i < KindCount; i++) { _lists[i] = new List<Behaviour>(); _pending[i] = new List<Behaviour>(); }
    }

    public List<Behaviour> Members(int kind) => _lists[kind];

    public static bool Wants(Behaviour b, int kind) => kind switch
    {
        UpdateKind => b.Hooks.Update,
        LateKind => b.Hooks.LateUpdate,
        FixedKind => b.Hooks.FixedUpdate,
        _ => b.Hooks.OnGUI,
    };

    public void Join(Behaviour b)
    {
        for (int k = 0; k < KindCount; k++)
        {
            if (!Wants(b, k)) continue;
            switch (b.ListState[k])
            {
                // A rejoin before the merge cancels the leave, so the behaviour keeps its place
                // and is not listed twice.
                case Leaving: b.ListState[k] = Member; break;
                case None: b.ListState[k] = Pending; _pending[k].Add(b); break;
            }
        }
    }

    public void Leave(Behaviour b)
    {
        for (int k = 0; k < KindCount; k++)
        {
            switch (b.ListState[k])
            {
                case Member: b.ListState[k] = Leaving; _needsCompact[k] = true; break;
                // The entry stays in the pending list; Merge skips it by its state, and also skips
                // the second entry if the behaviour joined again.
                case Pending: b.ListState[k] = None; break;
            }
        }
    }

    public static bool IsCallable(Behaviour b, int kind) => b.ListState[kind] == Member && b.Live;

    /// <summary>Frame boundary: drop the leavers, admit the joiners (lower execution order first).</summary>
    public void Merge()
    {
        for (int k = 0; k < KindCount; k++)
        {
            List<Behaviour> list = _lists[k];
            if (_needsCompact[k])
            {
                // Slides the remaining members down in one pass, which keeps their order.
                int w = 0;
                for (int i = 0; i < list.Count; i++)
                {
                    Behaviour b = list[i];
                    if (b.ListState[k] == Member) list[w++] = b;
                    else if (b.ListState[k] == Leaving) b.ListState[k] = None;
                }
                list.RemoveRange(w, list.Count - w);
                _needsCompact[k] = false;
            }
            List<Behaviour> pend = _pending[k];
            if (pend.Count == 0) continue;
            for (int i = 0; i < pend.Count; i++)
            {
                Behaviour b = pend[i];
                if (b.ListState[k] != Pending) continue;
                b.ListState[k] = Member;
                int order = b.Hooks.Order;
                if (order == 0 || list.Count == 0 || list[^1].Hooks.Order <= order) list.Add(b);
                else
                {
                    // A joiner goes after its equals: with orders -10, 0, 0 in the list, an order
                    // of -5 walks back to index 1.
                    int at = list.Count;
                    while (at > 0 && list[at - 1].Hooks.Order > order) at--;
                    list.Insert(at, b);
                }
            }
            pend.Clear();
        }
    }
}
