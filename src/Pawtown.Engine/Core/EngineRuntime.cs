/*
 * Drives a game frame by frame and carries its behaviours from creation to destruction. Start
 * builds a runtime and makes it current; the host then calls Step per frame, and Shutdown before
 * Dispose if behaviours are to hear of the quit. A new behaviour goes through OnBehaviourAdded, or
 * EndBuild during a build, to AwakeBehaviour and EnableBehaviour, which joins it to the frame
 * lists and queues its Start for FlushStarts. Destroy requests collect in a queue that Step
 * empties once per frame. Lifecycle and per-frame callbacks run inside a try that logs, so one
 * that throws does not end the frame.
 */
namespace Pawtown.Engine;

/// <summary>
/// One running game: clocks, objects, scenes, scheduling, subsystems and services. <see cref="Step"/>
/// runs one frame in a fixed order; tests drive it headless, the desktop host once per drawn frame.
/// Only one runtime is current at a time (the game's managers are static singletons).
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    static EngineRuntime? _current;

    readonly FrameLists _lists = new();
    readonly List<EngineSystem> _systems = new();
    // What the frame walks: a system made during a slot joins from the next slot on.
    EngineSystem[] _systemSlots = Array.Empty<EngineSystem>();
    readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// FlushStarts moves the pending entries here before walking them, so a Start that enables
    /// other behaviours can add to the pending list without breaking the loop.
    /// </summary>
    readonly List<Behaviour> _startSpare = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<EngineObject> _destroySpare = new();
    readonly List<Behaviour> _pendingAwake = new();
    /// <summary>
    /// Depth of nested builds. Above zero, added behaviours collect in _pendingAwake instead of
    /// waking at once.
    /// </summary>
    int _buildDepth;
    /// <summary>
    /// Null means nothing was asked for. The last SetPaused call of a frame wins, so true followed
    /// by false in a running game sends no callback.
    /// </summary>
    bool? _pendingPause;
    bool _disposed;

    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running; create one with EngineRuntime.Start()");

    public static EngineRuntime? CurrentOrNull => _current;

    EngineRuntime(EngineRuntimeOptions options)
    {
        Options = options;
        Clock = new Clock();
        Log = new Logger(() => Clock.FrameCount);
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink { MinimumLevel = options.ConsoleLevel });
        // Made before the preference store, so its warnings about the file reach the log file too.
        if (options.DataDirectory is { } logDir && options.LogFileName is { } logName)
        {
            LogFile = new FileLogSink(Path.Combine(logDir, logName));
            Log.AddSink(LogFile);
        }
        Capture = new MemoryLogSink();
        Log.AddSink(Capture);
        Scheduler = new Scheduler(this);
        DataDirectory = options.DataDirectory;
        Prefs = options.DataDirectory is null ? new PreferenceStore(Log) : new PreferenceStore(options.DataDirectory, Log);
        Random = new Random(options.Seed);
        Platform = options.Platform;
        Reachability = options.Reachability ?? new DesktopReachability();
        LinkOpener = options.LinkOpener ?? new DesktopLinkOpener();
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        // The scene manager needs the finished runtime, so Start assigns it right after
        // construction; constructor code must not use Scenes.
        Scenes = null!;
    }

    /// <summary>Makes a fresh runtime current (ending the previous one).</summary>
    public static EngineRuntime Start(EngineRuntimeOptions? options = null)
    {
        // The old runtime goes first: its systems shut down while it is still Current, and its
        // preferences are written before the new store is made, perhaps on the same folder.
        _current?.Dispose();
        var rt = new EngineRuntime(options ?? new EngineRuntimeOptions());
        _current = rt;
        // Made after _current is set, so that Current already answers with this runtime while the
        // scene manager is being built.
        rt.Scenes = new SceneManager(rt);
        return rt;
    }

    public EngineRuntimeOptions Options { get; }
    public Clock Clock { get; }
    public Logger Log { get; }

    /// <summary>Every log line of this runtime, for tests and the content checks.</summary>
    public MemoryLogSink Capture { get; }

    /// <summary>The log file in the data folder, when the options asked for one.</summary>
    public FileLogSink? LogFile { get; }

    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; private set; }
    public PreferenceStore Prefs { get; }
    public Random Random { get; internal set; }
    public RuntimePlatform Platform { get; set; }
    public IReachabilityProvider Reachability { get; set; }
    public ILinkOpener LinkOpener { get; set; }
    public string? DataDirectory { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int SleepTimeout { get; set; } = Engine.SleepTimeout.SystemSetting;
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Set by the host: draws the frame at its place (after the destroy step).</summary>
    public Action? Renderer { get; set; }

    public IReadOnlyList<EngineSystem> Systems => _systemSlots;

    /// <summary>The runtime's instance of a subsystem, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        // The type test also accepts a subclass of T, so asking for a base type returns the first
        // match in Order.
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T t) return t;
        var s = new T { Runtime = this };
        // Walks back past systems with a higher Order, so equal ones keep their creation order.
        // With orders 0, 10, 20 and a new 10, the index goes from 3 to 2 and the new system lands
        // between the old 10 and the 20.
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > s.Order) at--;
        _systems.Insert(at, s);
        // Replaced by a new array, not edited: a foreach in Step goes on over the old one
        // undisturbed.
        _systemSlots = _systems.ToArray();
        return s;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T t) return t;
        return null;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The app went to the background (true) or came back; sent at the end of the frame.</summary>
    public void SetPaused(bool paused) => _pendingPause = paused;

    // ---- the frame ----

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void Step(float deltaSeconds)
    {
        // 1. Time.
        Clock.BeginFrame(deltaSeconds);
        _lists.Merge();

        // 2. Input and UI events.
        foreach (EngineSystem sys in _systemSlots) Guard(sys, static s => s.OnInput());

        // 3. Pending starts.
        FlushStarts();

        // 4. Physics steps.
        while ((Clock.FixedSteps + 1) * (double)Clock.FixedDelta <= Clock.GameTime + 1e-7)
        {
            // A step runs once game time has reached its end, with 1e-7 of slack for rounding.
            // From zero, a frame that adds 0.05 s runs the steps ending at 0.02 and 0.04; the one
            // ending at 0.06 waits, and the remaining 0.01 s counts towards the next frame. At
            // time scale 0 game time stands still and no step becomes due.
            Clock.InFixedStep = true;
            CallList(FrameLists.FixedKind);
            foreach (EngineSystem sys in _systemSlots) Guard(sys, static s => s.OnFixedStep(Clock.FixedDelta));
            // Counted after the callbacks, so FixedTime reads the start of the step inside them (0
            // in the first) and its end (0.02) in the routines resumed next.
            Clock.FixedSteps++;
            Scheduler.ResumeAfterFixedStep();
            Clock.InFixedStep = false;
        }

        // 5. Per-frame calls.
        CallList(FrameLists.UpdateKind);

        // 6. Routines and delayed calls.
        Scheduler.ResumeDue();

        // 7. Animators and timelines.
        float dt = Clock.DeltaTime;
        foreach (EngineSystem s in _systemSlots)
        {
            try { s.OnAnimate(dt); } catch (Exception e) { Log.Exception(e, null, s.GetType().Name); }
        }

        // 8. Late per-frame calls.
        FlushStarts();
        // The second flush has just run Start for behaviours enabled since step 3, such as those
        // an Update created, so they need not wait for the next frame.
        CallList(FrameLists.LateKind);
        foreach (EngineSystem sys in _systemSlots) Guard(sys, static s => s.OnLateUpdate());

        // 9. Queued destroys.
        FlushDestroys();

        // 10. Draw: immediate-mode GUI is collected, then the host draws.
        foreach (EngineSystem sys in _systemSlots) Guard(sys, static s => s.OnPrepareDraw());
        CallList(FrameLists.GuiKind);
        if (Renderer is { } r)
        {
            try { r(); } catch (Exception e) { Log.Exception(e, null, "renderer"); }
        }

        // 11. End of frame.
        Scheduler.ResumeEndOfFrame();
        foreach (EngineSystem sys in _systemSlots) Guard(sys, static s => s.OnEndFrame());
        Prefs.Flush();
        // A save that fails is told to the player once, in words, where they look.
        if (Prefs.TakeNotice() is { } notice) GetSystem<ToastService>().Show(notice, 10f);
        Scenes.EndOfFrame();
        if (_pendingPause is { } p)
        {
            // Cleared before the callbacks go out, so a SetPaused call made by one of them is kept
            // for the end of the next frame.
            _pendingPause = null;
            if (p != IsPaused)
            {
                IsPaused = p;
                SendPause(p);
                // Comes after the callbacks, so preferences they set on pausing are part of this
                // write.
                if (p) Prefs.Flush(now: true);
            }
        }
    }

    /// <summary>Runs several frames of the same length (tests).</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    void Guard(EngineSystem s, Action<EngineSystem> a)
    {
        try { a(s); }
        catch (Exception e) { Log.Exception(e, null, s.GetType().Name); }
    }

    void CallList(int kind)
    {
        List<Behaviour> list = _lists.Members(kind);
        // The count is taken once, so entries appended by the calls are not visited in this walk.
        // The list must not shrink meanwhile, or the index would run past its end.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = list[i];
            // Asked just before each call, not once for the whole list, because an earlier
            // behaviour in the same walk may have changed this one's state.
            if (!FrameLists.IsCallable(b, kind)) continue;
            try
            {
                switch (kind)
                {
                    case FrameLists.UpdateKind: b.Update(); break;
                    case FrameLists.LateKind: b.LateUpdate(); break;
                    case FrameLists.FixedKind: b.FixedUpdate(); break;
                    default: b.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                // The behaviour may have destroyed itself before throwing; the line is then logged
                // without an object.
                Log.Exception(e, b.IsDestroyed ? null : b.GameObject, $"{b.GetType().Name}.{KindName(kind)}");
            }
        }
    }

    static string KindName(int kind) => kind switch
    {
        FrameLists.UpdateKind => "Update",
        FrameLists.LateKind => "LateUpdate",
        FrameLists.FixedKind => "FixedUpdate",
        _ => "OnGUI",
    };

    void FlushStarts()
    {
        // Repeats until nothing is pending, so a behaviour enabled by another's Start is started
        // in the same flush. A chain of Starts that enable new behaviours has to end before the
        // frame can go on.
        while (_pendingStart.Count > 0)
        {
            _startSpare.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (Behaviour b in _startSpare)
            {
                // Reset before the checks below, so that a behaviour skipped because it is off can
                // be queued again by EnableBehaviour.
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.Live) continue; // started later, once enabled again
                // Set before the call, so a Start that switches its own behaviour off and on does
                // not queue a second Start.
                b.Started = true;
                Call(b, static x => x.Start(), "Start");
            }
            _startSpare.Clear();
        }
    }

    void SendPause(bool paused)
    {
        // Collected first and called afterwards, because a callback may change the tree being
        // walked. Live is tested again before each call, as an earlier callback may have disabled
        // or destroyed the behaviour.
        var targets = new List<Behaviour>();
        Scenes.ForEachRoot(root => CollectLive(root, targets, static b => b.Hooks.OnApplicationPause));
        foreach (Behaviour b in targets)
            if (b.Live) Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    static void CollectLive(GameObject go, List<Behaviour> into, Func<Behaviour, bool> want)
    {
        // An object's own behaviours come before those of its children. Hidden objects are walked
        // too, but their behaviours drop out because they are not live.
        foreach (Component c in go.ComponentList)
            if (c is Behaviour b && b.Live && want(b)) into.Add(b);
        foreach (Transform t in go.Transform.ChildList) CollectLive(t.GameObject, into, want);
    }

    /// <summary>The host is closing: OnApplicationQuit, then everything is written.</summary>
    public void Shutdown()
    {
        var targets = new List<Behaviour>();
        Scenes.ForEachRoot(root => CollectLive(root, targets, static _ => true));
        // Live is not tested again here: a behaviour that was live when collected gets the call
        // even if an earlier handler disabled it.
        foreach (Behaviour b in targets) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        Prefs.Flush(now: true);
    }

    // ---- lifecycle ----

    internal void Call(Behaviour b, Action<Behaviour> a, string what)
    {
        // An exception is logged under a name like "Door.Awake" and the caller carries on, so
        // flags set beforehand, such as Awakened or Started, stand and the callback is not tried
        // again.
        try { a(b); }
        catch (Exception e) { Log.Exception(e, b.IsDestroyed ? null : b.GameObject, $"{b.GetType().Name}.{what}"); }
    }

    /// <summary>While building (a scene or a clone), new components wait to be created until the build ends.</summary>
    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        // Only the outermost end goes on: with two builds nested, the inner call lowers the depth
        // to 1 and returns. Each BeginBuild needs its EndBuild, or the waiting behaviours are not
        // woken.
        if (--_buildDepth > 0) return;
        if (_pendingAwake.Count == 0) return;
        // Copied and cleared before any Awake runs, since an Awake may itself build something,
        // which fills the list again and ends with a batch of its own.
        var batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        // Scene order (depth-first from the roots), managers first.
        var order = new Dictionary<Behaviour, int>(ReferenceEqualityComparer.Instance);
        int n = 0;
        var seenRoots = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var rootsInOrder = new List<GameObject>();
        foreach (Behaviour b in batch)
        {
            if (b.IsDestroyed) continue;
            GameObject root = b.GameObject.Transform.Root.GameObject;
            if (seenRoots.Add(root)) rootsInOrder.Add(root);
        }
        rootsInOrder.Sort((a, b) => SceneOrderOfRoot(a).CompareTo(SceneOrderOfRoot(b)));
        foreach (GameObject root in rootsInOrder) Number(root, order, ref n);
        // Lower Hooks.Order goes first and tree position settles ties. If a root holds A (order 1)
        // and its child holds B (order 0) and C (order 1), they are numbered 0, 1, 2 and wake as
        // B, A, C.
        var sorted = batch.Where(b => !b.IsDestroyed).OrderBy(b => b.Hooks.Order).ThenBy(b => order.TryGetValue(b, out int i) ? i : int.MaxValue).ToList();
        foreach (Behaviour b in sorted)
        {
            // Checked for each one in turn, because an Awake earlier in the batch may have
            // destroyed, hidden or already woken it.
            if (b.Awakened || b.IsDestroyed) continue;
            if (!b.GameObject.ActiveInHierarchy) continue; // created when its object is first shown
            AwakeBehaviour(b);
        }
    }

    static int SceneOrderOfRoot(GameObject root)
    {
        // Roots sort by their index in the scene, and those of a scene with BuildIndex -1 come
        // after the rest: index 2 there gives 1,000,002 instead of 2. A root without a scene
        // counts as 0.
        int i = root.Scene?.RootIndexOf(root) ?? 0;
        return (root.Scene?.BuildIndex == -1 ? 1_000_000 : 0) + i;
    }

    static void Number(GameObject go, Dictionary<Behaviour, int> order, ref int n)
    {
        foreach (Component c in go.ComponentList)
            if (c is Behaviour b) order[b] = n++;
        foreach (Transform t in go.Transform.ChildList) Number(t.GameObject, order, ref n);
    }

    /// <summary>Every behaviour as it is added to an object, for tools that take stock of what a scene places (even what removes itself at once).</summary>
    public event Action<Behaviour>? BehaviourAdded;

    internal void OnBehaviourAdded(Behaviour b)
    {
        BehaviourAdded?.Invoke(b);
        if (_buildDepth > 0) { _pendingAwake.Add(b); return; }
        // On a hidden object nothing happens yet; Activate wakes the behaviour when the object is
        // first shown.
        if (b.GameObject.ActiveInHierarchy) AwakeBehaviour(b);
    }

    void AwakeBehaviour(Behaviour b)
    {
        // Set before the callback so that it cannot run twice. An Awake that changes its own
        // enabled state then goes through OnBehaviourEnabledChanged, which is why Live is tested
        // before enabling below.
        b.Awakened = true;
        Call(b, static x => x.Awake(), "Awake");
        if (!b.IsDestroyed && b.Enabled && b.GameObject.ActiveInHierarchy && !b.Live) EnableBehaviour(b);
    }

    void EnableBehaviour(Behaviour b)
    {
        b.Live = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have switched the behaviour off or destroyed it. DisableBehaviour has then
        // already run, and joining now would put it back into the frame lists.
        if (!b.Live || b.IsDestroyed) return;
        _lists.Join(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
    }

    void DisableBehaviour(Behaviour b)
    {
        // Pairs each OnDisable with an earlier OnEnable and makes repeated calls harmless. Live is
        // cleared before the callback, so an OnDisable that sets Enabled to false does not come
        // back in here.
        if (!b.Live) return;
        b.Live = false;
        _lists.Leave(b);
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake the changed flag needs no action, since AwakeBehaviour reads it. On a
        // hidden object it waits likewise, for Activate to read.
        if (!b.Awakened) return;
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) { if (!b.Live) EnableBehaviour(b); }
        else DisableBehaviour(b);
    }

    /// <summary>The object's active-in-hierarchy state changed; its subtree follows.</summary>
    internal void OnHierarchyActivityChanged(GameObject go, bool active)
    {
        // The object must already carry its new state: Activate returns at once while ActiveSelf
        // is false.
        if (active) Activate(go);
        else Deactivate(go);
    }

    // Snapshots of the components and children being walked: an Awake or OnEnable may add
    // components or children, or show and hide other objects. Each walk appends its own after the
    // ones it is nested in and cuts them off again when it is done, so showing and hiding (panels,
    // walkers, props) makes no garbage.
    readonly List<Component> _walkComponents = new();
    readonly List<Transform> _walkChildren = new();

    static int Snapshot<T>(List<T> walk, List<T> source)
    {
        // The returned index is where this walk's own entries begin. With 3 entries left by an
        // outer walk and a source of 2, it is 3, the caller visits 3 and 4, and Cut from 3 leaves
        // the outer entries as they were.
        int from = walk.Count;
        walk.AddRange(source);
        return from;
    }

    /// <summary>
    /// Correct only if walks end in the reverse order of their start, so callers cut in a finally
    /// block, which also covers an early return.
    /// </summary>
    static void Cut<T>(List<T> walk, int from) => walk.RemoveRange(from, walk.Count - from);

    void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        int from = Snapshot(_walkComponents, go.ComponentList), to = _walkComponents.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                if (_walkComponents[i] is not Behaviour b || b.IsDestroyed) continue;
                // An earlier callback in this walk hid the object again; the rest of its
                // components and its children are left alone.
                if (!go.ActiveInHierarchy) return;
                if (!b.Awakened)
                {
                    if (_buildDepth > 0) continue; // the build's end creates it
                    AwakeBehaviour(b);
                }
                else if (b.Enabled && !b.Live) EnableBehaviour(b);
            }
        }
        finally { Cut(_walkComponents, from); }
        // Taken after the components have run, so children added by their Awake or OnEnable are
        // included.
        from = Snapshot(_walkChildren, go.Transform.ChildList);
        to = _walkChildren.Count;
        try
        {
            for (int i = from; i < to && go.ActiveInHierarchy; i++) Activate(_walkChildren[i].GameObject);
        }
        finally { Cut(_walkChildren, from); }
    }

    void Deactivate(GameObject go)
    {
        int from = Snapshot(_walkComponents, go.ComponentList), to = _walkComponents.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                if (_walkComponents[i] is not Behaviour b || b.IsDestroyed) continue;
                DisableBehaviour(b);
                // Hiding an object stops its routines, while clearing Enabled alone does not, as
                // DisableBehaviour leaves the scheduler untouched.
                Scheduler.StopRoutinesOf(b);
            }
        }
        finally { Cut(_walkComponents, from); }
        from = Snapshot(_walkChildren, go.Transform.ChildList);
        to = _walkChildren.Count;
        try
        {
            // A child that is itself switched off was inactive before, so its subtree has nothing
            // to disable.
            for (int i = from; i < to; i++)
                if (_walkChildren[i].GameObject.ActiveSelf) Deactivate(_walkChildren[i].GameObject);
        }
        finally { Cut(_walkChildren, from); }
    }

    // ---- destroying ----

    internal void QueueDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) { Log.Write(LogLevel.Error, "A transform cannot be destroyed on its own; destroy its object", obj); return; }
        // When the delay is over the request passes through here again, so an object destroyed in
        // the meantime is ignored and a living one goes in that frame's or the next destroy step.
        if (delay > 0f) { Scheduler.AddEngineCall(() => QueueDestroy(obj, 0f), delay); return; }
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    void FlushDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        // Moved out before destroying, so a Destroy called from an OnDestroy goes into the emptied
        // queue and waits for the next frame.
        _destroySpare.AddRange(_destroyQueue);
        _destroyQueue.Clear();
        foreach (EngineObject o in _destroySpare) DestroyNow(o);
        _destroySpare.Clear();
    }

    internal void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // The tree is taken down before it is unlinked, so OnDestroy callbacks can still
                // reach the parent and the scene.
                DestroyTree(go);
                go.Transform.DetachFromParentForDestroy();
                go.Scene?.RemoveRoot(go);
                break;
            case Transform:
                Log.Write(LogLevel.Error, "A transform cannot be destroyed on its own; destroy its object", obj);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.ComponentList.Remove(c);
                break;
        }
    }

    void DestroyTree(GameObject go)
    {
        // Children go before their parent, so a child's OnDestroy still finds the parent's
        // components undestroyed, unless they were removed separately. The copies let callbacks
        // change the lists meanwhile.
        foreach (Transform child in go.Transform.ChildList.ToArray()) DestroyTree(child.GameObject);
        foreach (Component c in go.ComponentList.ToArray()) DestroyComponent(c);
        go.IsDestroyed = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            // A behaviour that was never woken, for example on an object that was never shown,
            // gets no OnDestroy.
            if (b.Awakened) Call(b, static x => x.OnDestroy(), "OnDestroy");
            // Comes after OnDestroy, so routines and delayed calls which that callback started are
            // dropped as well.
            Scheduler.StopRoutinesOf(b);
            Scheduler.CancelAllOf(b);
            _lists.Leave(b);
        }
        // Set last, so the component still counts as alive inside its own OnDisable and OnDestroy.
        c.IsDestroyed = true;
    }

    // ---- finding ----

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (GameObject root in Scenes.AllRoots())
        {
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    internal void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        // Whatever the caller's list held is dropped, so one list can be reused between searches.
        // Results come from the active scene first, then from the persistent one.
        into.Clear();
        IReadOnlyList<GameObject> roots = Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(into, includeInactive);
        roots = Scenes.PersistentScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(into, includeInactive);
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject root in Scenes.AllRoots())
        {
            GameObject? g = FindTag(root, tag);
            if (g is not null) return g;
        }
        return null;
    }

    static GameObject? FindTag(GameObject go, string tag)
    {
        // An inactive object hides its whole subtree from the search. Otherwise a parent is tested
        // before its children, so the first match in depth-first order is returned.
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Tag == tag) return go;
        foreach (Transform t in go.Transform.ChildList)
        {
            GameObject? g = FindTag(t.GameObject, tag);
            if (g is not null) return g;
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (GameObject root in Scenes.AllRoots()) CollectTag(root, tag, list);
        return list.ToArray();
    }

    static void CollectTag(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.Tag == tag) list.Add(go);
        foreach (Transform t in go.Transform.ChildList) CollectTag(t.GameObject, tag, list);
    }

    internal GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // Splits off the root's name only: "/Town/Shop/Door" becomes "Town" and "Shop/Door",
            // and the second part is looked up below that root. If it is not found there, the next
            // active root of the same name is tried.
            string[] parts = name.TrimStart('/').Split('/', 2);
            foreach (GameObject root in Scenes.AllRoots())
                if (root.ActiveInHierarchy && root.Name == parts[0])
                {
                    Transform? t = root.Transform.Find(parts[1]);
                    if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (GameObject root in Scenes.AllRoots())
        {
            GameObject? g = FindName(root, name);
            if (g is not null) return g;
        }
        return null;
    }

    static GameObject? FindName(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (Transform t in go.Transform.ChildList)
        {
            GameObject? g = FindName(t.GameObject, name);
            if (g is not null) return g;
        }
        return null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the systems shut down, so a Dispose call coming from one of them returns at
        // once.
        _disposed = true;
        foreach (EngineSystem s in _systems)
        {
            try { s.OnShutdown(); } catch (Exception e) { Log.Exception(e, null, s.GetType().Name); }
        }
        // A failed write is swallowed here so that the log file is still closed and _current is
        // still cleared.
        try { Prefs.Flush(now: true); } catch (Exception) { }
        LogFile?.Dispose();
        // Disposing an older runtime late must not remove a newer one that has become current.
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
