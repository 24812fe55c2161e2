using System.Collections.Concurrent;
using System.Reflection;

namespace Pawtown.Engine;

/// <summary>
/// A component with an enabled flag and lifecycle calls. The contract, enforced by the runtime:
/// <list type="bullet">
/// <item>Awake once, when the object is first active in the hierarchy (even if this component is
/// disabled); on an inactive object it waits for activation. Objects built by a scene or a prefab
/// are awakened together after the build, managers first (<see cref="ExecutionOrderAttribute"/>).</item>
/// <item>OnEnable right after Awake if enabled, and then on every real change of enabled-and-active;
/// OnDisable on the way back. Nothing is sent twice for the same state.</item>
/// <item>Start once, at the next flush point (frame start, before late update) while enabled.</item>
/// <item>FixedUpdate, Update, LateUpdate and OnGUI only if the class overrides them, only while
/// enabled and active. Components enabled during a frame join the lists at the next frame;
/// disabled ones stop at once.</item>
/// <item>OnTriggerEnter/Exit reach disabled components too. OnApplicationPause goes to live ones.</item>
/// <item>Waiting routines and delayed calls survive disabling; deactivating the object ends the
/// routines (delayed calls go on); destroying ends both.</item>
/// <item>Destroy is queued to the end of the frame: OnDisable (if enabled), OnDestroy.</item>
/// </list>
/// An exception thrown from any of these is logged with the object and component and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live;
    internal readonly byte[] ListState = new byte[FrameLists.KindCount];
    internal List<Routine>? Routines;
    internal readonly HookInfo Hooks;

    protected Behaviour()
    {
        Hooks = HookInfo.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            EngineRuntime.Current.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, awakened and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnGUI() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnAnimatorMove() { }

    // ---- waiting routines ----

    /// <summary>Starts a routine; its first step runs now, up to its first wait.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> routine) => EngineRuntime.Current.Scheduler.Start(this, routine);

    public Routine? StartRoutine(IEnumerable<Wait> routine) => StartRoutine(routine.GetEnumerator());

    /// <summary>
    /// Starts a routine on the routine object kept in <paramref name="kept"/>, taking it over again
    /// once its last run has ended (else a new one, put in <paramref name="kept"/>), so a component
    /// that starts the same kind of routine again and again makes no new routine each time. Only
    /// for a handle the component keeps to itself: anyone else holding it would see it run again.
    /// </summary>
    public Routine? StartRoutine(ref Routine? kept, IEnumerator<Wait> routine) =>
        kept = EngineRuntime.Current.Scheduler.Start(this, routine, kept);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Stop();
    }

    /// <summary>Stops this component's routines only; one that calls this stops after its current step.</summary>
    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    // ---- delayed calls ----

    public void Invoke(Action method, float delay) => EngineRuntime.Current.Scheduler.AddDelayed(this, method, method.Method.Name, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float repeatRate) =>
        EngineRuntime.Current.Scheduler.AddDelayed(this, method, method.Method.Name, delay, repeatRate);

    /// <summary>By method name, as designers wire it; a missing method logs an error.</summary>
    public void Invoke(string methodName, float delay)
    {
        Action? a = BindByName(methodName);
        if (a is not null) EngineRuntime.Current.Scheduler.AddDelayed(this, a, methodName, delay, -1f);
    }

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        Action? a = BindByName(methodName);
        if (a is not null) EngineRuntime.Current.Scheduler.AddDelayed(this, a, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => EngineRuntime.Current.Scheduler.CancelDelayed(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current.Scheduler.CancelDelayed(this, methodName);

    public bool IsInvoking() => EngineRuntime.Current.Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.Scheduler.IsInvoking(this, methodName);

    Action? BindByName(string methodName)
    {
        MethodInfo? m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null)
        {
            Debug.LogError($"Trying to invoke method {GetType().Name}.{methodName} that does not exist", GameObject);
            return null;
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }
}

/// <summary>Which optional calls a behaviour type overrides, worked out once per type.</summary>
internal sealed class HookInfo
{
    static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    public readonly bool Update, LateUpdate, FixedUpdate, OnGUI, OnApplicationPause, OnTrigger, OnAnimatorMove;
    public readonly int Order;

    HookInfo(Type t)
    {
        Update = Overrides(t, nameof(Behaviour.Update));
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
        OnGUI = Overrides(t, nameof(Behaviour.OnGUI));
        OnApplicationPause = Overrides(t, nameof(Behaviour.OnApplicationPause), typeof(bool));
        OnTrigger = Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider)) ||
                    Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider)) ||
                    Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider));
        OnAnimatorMove = Overrides(t, nameof(Behaviour.OnAnimatorMove));
        Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
    }

    public static HookInfo For(Type t) => Cache.GetOrAdd(t, static t => new HookInfo(t));

    static bool Overrides(Type t, string name, params Type[] args)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
