namespace Pawtown.Engine;

/// <summary>
/// Finds which trigger volumes overlap which colliders after each step and sends enter, stay and
/// exit. A pair counts when at least one side has a body (kinematic too). A pair whose collider
/// was disabled, deactivated or destroyed is dropped without an exit; enabling it again inside
/// the volume makes a new pair and so a new enter.
/// </summary>
internal sealed class TriggerTracker
{
    struct Pair
    {
        public Collider Trigger;
        public Collider Other;
    }

    readonly PhysicsWorld _world;
    Dictionary<long, Pair> _current = new();
    Dictionary<long, Pair> _next = new();
    readonly List<Collider> _candidates = new();
    readonly List<Pair> _entered = new();
    readonly List<Pair> _stayed = new();
    readonly List<Pair> _exited = new();
    readonly List<Behaviour> _receivers = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    readonly List<long> _forget = new();

    /// <summary>
    /// A collider left the world: its pairs end here without an exit, so enabling it again (even
    /// within the same frame) brings a fresh enter.
    /// </summary>
    public void Forget(Collider c)
    {
        if (_current.Count == 0) return;
        _forget.Clear();
        foreach (KeyValuePair<long, Pair> kv in _current)
            if (ReferenceEquals(kv.Value.Trigger, c) || ReferenceEquals(kv.Value.Other, c)) _forget.Add(kv.Key);
        for (int i = 0; i < _forget.Count; i++) _current.Remove(_forget[i]);
        _forget.Clear();
    }

    public void Clear()
    {
        _current.Clear();
        _next.Clear();
    }

    public void Step()
    {
        _next.Clear();
        List<Collider> bodyColliders = _world.BodyColliders;
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            Collider a = bodyColliders[i];
            if (!ReferenceEquals(a.World, _world)) continue;
            Rigidbody? ab = a.AttachedRigidbody;
            if (ab is null) continue;
            a.Sync();
            _candidates.Clear();
            _world.QueryBox(a.WMin, a.WMax, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                Collider o = _candidates[k];
                if (ReferenceEquals(o, a) || (!a.IsTrigger && !o.IsTrigger)) continue;
                Rigidbody? ob = o.AttachedRigidbody;
                if (ReferenceEquals(ob, ab)) continue;
                // Both on bodies: each sees the other, so only the lower id makes the pair.
                if (ob is not null && o.Id < a.Id) continue;
                o.Sync();
                if (!Narrow.AabbOverlap(a, o, 0f) || !Narrow.Overlap(a, o)) continue;
                Collider trigger = a.IsTrigger ? a : o;
                Collider other = ReferenceEquals(trigger, a) ? o : a;
                long key = Key(a, o);
                _next[key] = new Pair { Trigger = trigger, Other = other };
            }
        }
        _candidates.Clear();

        _entered.Clear();
        _stayed.Clear();
        _exited.Clear();
        foreach (KeyValuePair<long, Pair> kv in _next)
        {
            if (_current.ContainsKey(kv.Key)) _stayed.Add(kv.Value);
            else _entered.Add(kv.Value);
        }
        foreach (KeyValuePair<long, Pair> kv in _current)
        {
            if (_next.ContainsKey(kv.Key)) continue;
            Pair p = kv.Value;
            // Gone from the world (disabled, deactivated, destroyed): no exit.
            if (!Registered(p.Trigger) || !Registered(p.Other)) continue;
            _exited.Add(p);
        }
        (_current, _next) = (_next, _current);

        for (int i = 0; i < _exited.Count; i++) Send(_exited[i], 2);
        for (int i = 0; i < _entered.Count; i++) Send(_entered[i], 0);
        for (int i = 0; i < _stayed.Count; i++) Send(_stayed[i], 1);
        _entered.Clear();
        _stayed.Clear();
        _exited.Clear();
    }

    bool Registered(Collider c) => !c.IsDestroyed && ReferenceEquals(c.World, _world);

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The trigger's object hears of the other collider; the other side's body object (else its own) hears of the trigger.</summary>
    void Send(Pair p, int kind)
    {
        // An earlier callback of this step may have destroyed one side.
        if (p.Trigger.IsDestroyed || p.Other.IsDestroyed) return;
        GameObject triggerObject = p.Trigger.GameObject;
        Rigidbody? ob = p.Other.AttachedRigidbody;
        GameObject otherObject = ob?.GameObject ?? p.Other.GameObject;
        SendTo(triggerObject, p.Other, kind);
        if (!ReferenceEquals(otherObject, triggerObject)) SendTo(otherObject, p.Trigger, kind);
    }

    void SendTo(GameObject go, Collider arg, int kind)
    {
        if (go.IsDestroyed) return;
        _receivers.Clear();
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Hooks.OnTrigger && b.Awakened && !b.IsDestroyed) _receivers.Add(b);
        for (int i = 0; i < _receivers.Count; i++)
        {
            Behaviour b = _receivers[i];
            if (b.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case 0: b.OnTriggerEnter(arg); break;
                    case 1: b.OnTriggerStay(arg); break;
                    default: b.OnTriggerExit(arg); break;
                }
            }
            catch (Exception e)
            {
                string what = kind == 0 ? "OnTriggerEnter" : kind == 1 ? "OnTriggerStay" : "OnTriggerExit";
                EngineRuntime.Current.Log.Exception(e, go, $"{b.GetType().Name}.{what}");
            }
        }
        _receivers.Clear();
    }
}
