/*
 * Runs iterator routines step by step and fires timed calls on the engine clock. Start takes the
 * first step at once, and Advance then files the routine in a list chosen by the wait it yielded.
 * ResumeDue, ResumeAfterFixedStep and ResumeEndOfFrame each walk their own list and advance the
 * live entries, and ResumeDue ends by firing delayed calls. Callbacks may add work during a pass,
 * so each pass walks a separate list while new entries collect elsewhere.
 */
namespace Pawtown.Engine;

/// <summary>
/// Waiting routines and delayed calls. Both resume in the order their waits were registered; a
/// wait registered in a frame resumes on a later frame, never in the same one.
/// </summary>
public sealed class Scheduler
{
    readonly EngineRuntime _rt;
    // Each entry carries the routine's filing number: a routine stopped while filed and taken over
    // again (see Behaviour.StartRoutine with a kept routine) leaves its old entry behind, which the
    // next pass over the list drops.
    readonly record struct Entry(Routine R, int Filing)
    {
        public bool Live => R.Filing == Filing && !R.Finished;
    }

    /// <summary>
    /// Swapped with _spare on each ResumeDue, so both lists are reused and neither grows while it
    /// is being walked.
    /// </summary>
    List<Entry> _waiting = new();
    List<Entry> _spare = new();
    readonly List<Entry> _incoming = new();
    readonly List<Entry> _fixedWaiting = new();
    readonly List<Entry> _fixedSpare = new();
    readonly List<Entry> _endOfFrame = new();
    readonly List<Entry> _endSpare = new();
    /// <summary>
    /// While true, Advance files into _incoming, which puts new waits behind the older ones that
    /// are still waiting.
    /// </summary>
    bool _resuming;
    List<DelayedCall> _delayed = new();
    List<DelayedCall> _delayedSpare = new();
    readonly List<DelayedCall> _delayedIncoming = new();
    bool _firing;

    internal Scheduler(EngineRuntime rt) => _rt = rt;

    /// <summary>
    /// Counts entries, not live routines: a stopped one still counts until its list is next walked.
    /// Delayed calls are left out.
    /// </summary>
    public int WaitingCount => _waiting.Count + _incoming.Count + _fixedWaiting.Count + _endOfFrame.Count;

    /// <summary>
    /// Returns null when the owner is destroyed or inactive. The body runs to its first yield
    /// inside this call, so the returned routine may already have finished.
    /// </summary>
    internal Routine? Start(Behaviour owner, IEnumerator<Wait> body, Routine? reuse = null)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Routine couldn't be started because the object '{owner.Name}' is inactive", owner.GameObject);
            return null;
        }
        Routine r;
        if (reuse is not null && reuse.Reusable(owner))
        {
            r = reuse;
            r.Rearm(body);
        }
        else r = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(r);
        // The routine must be in the owner's list by now, because a body that ends on its first
        // step is taken out again by Stop.
        Advance(r);
        return r;
    }

    /// <summary>Runs one step of a routine and files its next wait.</summary>
    void Advance(Routine r)
    {
        if (r.Finished) return;
        bool more;
        r.Running = true;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            // An exception ends this routine alone; the pass goes on to the next entry.
            _rt.Log.Exception(e, r.Owner.GameObject, r.Owner.GetType().Name);
            more = false;
        }
        // Cleared before Stop, which disposes the body only when the routine is not mid-step.
        r.Running = false;
        if (!more || r.Finished)
        {
            r.Stop();
            return;
        }
        r.Current = r.Body.Current;
        r.WaitFrame = _rt.Clock.FrameCount;
        r.WaitStart = r.Current.Kind == WaitKind.RealSeconds ? _rt.Clock.RealTime : _rt.Clock.GameTime;
        // Raising the count makes earlier entries stale: after a third filing only the entry
        // carrying 3 is live.
        var entry = new Entry(r, ++r.Filing);
        switch (r.Current.Kind)
        {
            case WaitKind.FixedStep: _fixedWaiting.Add(entry); break;
            case WaitKind.EndOfFrame: _endOfFrame.Add(entry); break;
            default:
                if (_resuming) _incoming.Add(entry); else _waiting.Add(entry);
                break;
        }
    }

    bool IsDue(Routine r)
    {
        // A wait filed in frame 10 is first looked at in frame 11, even a wait of 0 seconds.
        if (r.WaitFrame >= _rt.Clock.FrameCount) return false;
        Wait w = r.Current;
        switch (w.Kind)
        {
            case WaitKind.NextFrame: return true;
            // The small tolerance keeps rounding in the clock from costing an extra frame.
            case WaitKind.GameSeconds: return _rt.Clock.GameTime - r.WaitStart >= w.Seconds - 1e-9;
            case WaitKind.RealSeconds: return _rt.Clock.RealTime - r.WaitStart >= w.Seconds - 1e-9;
            case WaitKind.Until:
                try { return w.Condition!(); }
                catch (Exception e) { _rt.Log.Exception(e, r.Owner.GameObject, r.Owner.GetType().Name); r.Stop(); return false; }
            case WaitKind.Routine: return w.Nested!.Finished;
            case WaitKind.Operation: return w.Operation!.IsDone;
            default: return true;
        }
    }

    /// <summary>Frame step 6: resume what is due, in registration order.</summary>
    internal void ResumeDue()
    {
        (_waiting, _spare) = (_spare, _waiting);
        _resuming = true;
        List<Entry> list = _spare;
        for (int i = 0; i < list.Count; i++)
        {
            Entry e = list[i];
            if (!e.Live) continue;
            Routine r = e.R;
            // IsDue may run a condition that stops or restarts this very routine, so the entry is
            // checked again before it is kept.
            if (IsDue(r)) Advance(r);
            else if (!r.Finished && r.Filing == e.Filing) _waiting.Add(e);
        }
        list.Clear();
        _resuming = false;
        _waiting.AddRange(_incoming);
        _incoming.Clear();
        FireDelayed();
    }

    internal void ResumeAfterFixedStep() => ResumeList(_fixedWaiting, _fixedSpare);

    internal void ResumeEndOfFrame() => ResumeList(_endOfFrame, _endSpare);

    /// <summary>
    /// There is no frame check here: a routine that yields the same wait again lands in the cleared
    /// list and resumes on the next call, not in this pass.
    /// </summary>
    void ResumeList(List<Entry> list, List<Entry> spare)
    {
        if (list.Count == 0) return;
        spare.AddRange(list);
        list.Clear();
        for (int i = 0; i < spare.Count; i++)
            if (spare[i].Live) Advance(spare[i].R);
        spare.Clear();
    }

    /// <summary>Ends every routine of the components on this object (deactivation, destruction).</summary>
    internal static void StopRoutinesOf(Behaviour b)
    {
        if (b.Routines is null || b.Routines.Count == 0) return;
        // Stop removes the routine from this list, hence the backward walk. Disposing a body can
        // run its finally blocks and stop others too, hence the second bounds check.
        for (int i = b.Routines.Count - 1; i >= 0; i--)
            if (i < b.Routines.Count) b.Routines[i].Stop();
    }

    // ---- delayed calls ----

    internal void AddDelayed(Behaviour? owner, Action method, string name, float delay, float repeat)
    {
        // A negative delay counts as 0. A negative repeat means the call fires once; 0 or more
        // makes it repeat.
        var call = new DelayedCall
        {
            Owner = owner, Method = method, Name = name,
            Due = _rt.Clock.GameTime + Math.Max(0f, delay), Repeat = repeat,
            RegisteredFrame = _rt.Clock.FrameCount,
        };
        if (_firing) _delayedIncoming.Add(call); else _delayed.Add(call);
    }

    /// <summary>
    /// Only marks the calls; FireDelayed drops them on its next pass. A null name matches on the
    /// owner alone.
    /// </summary>
    internal void CancelDelayed(Behaviour owner, string? name)
    {
        foreach (DelayedCall c in _delayed) if (ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) c.Cancelled = true;
        foreach (DelayedCall c in _delayedIncoming) if (ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (DelayedCall c in _delayed) if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) return true;
        foreach (DelayedCall c in _delayedIncoming) if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) return true;
        return false;
    }

    void FireDelayed()
    {
        if (_delayed.Count == 0) return;
        (_delayed, _delayedSpare) = (_delayedSpare, _delayed);
        _firing = true;
        double now = _rt.Clock.GameTime;
        List<DelayedCall> list = _delayedSpare;
        for (int i = 0; i < list.Count; i++)
        {
            DelayedCall c = list[i];
            if (c.Cancelled || (c.Owner is not null && c.Owner.IsDestroyed)) continue;
            if (c.RegisteredFrame < _rt.Clock.FrameCount && now >= c.Due - 1e-9)
            {
                // Falling behind: at most one call a frame, the next one due a period after the last.
                if (c.Repeat >= 0f)
                {
                    // With Due 1.0, Repeat 0.5 and the clock at 2.2, this fires once and sets Due
                    // to 1.5, so the next frame fires again. A repeat of 0 still moves Due on by
                    // 0.0001.
                    c.Due += Math.Max(c.Repeat, 1e-4f);
                    // Filed again before the method runs, so the method can find and cancel its
                    // own repetition.
                    _delayed.Add(c);
                }
                try { c.Method(); }
                catch (Exception e) { _rt.Log.Exception(e, c.Owner?.GameObject, c.Owner?.GetType().Name ?? "delayed call"); }
            }
            else _delayed.Add(c);
        }
        list.Clear();
        _firing = false;
        _delayed.AddRange(_delayedIncoming);
        _delayedIncoming.Clear();
    }

    internal void CancelAllOf(Behaviour b)
    {
        foreach (DelayedCall c in _delayed) if (ReferenceEquals(c.Owner, b)) c.Cancelled = true;
        foreach (DelayedCall c in _delayedIncoming) if (ReferenceEquals(c.Owner, b)) c.Cancelled = true;
    }

    /// <summary>
    /// Having no owner, the call is not matched by cancelling for a component, and the repeat of -1
    /// makes it fire once.
    /// </summary>
    internal void AddEngineCall(Action a, float delay) => AddDelayed(null, a, "engine", delay, -1f);
}
