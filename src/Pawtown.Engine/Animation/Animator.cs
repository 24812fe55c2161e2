using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, runs each
/// layer's state machine, samples the clips into <see cref="Pose"/>, reports root motion and runs
/// state behaviours. Stepped by the <see cref="AnimationSystem"/> as its <see cref="UpdateMode"/> says.
/// Unknown parameter and state names log one warning per name and do nothing. Removing the
/// controller stops evaluation and keeps the pose; giving one back starts over from its defaults,
/// and so does deactivating the object.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;

    [NotCloned] float[] _floats = [];
    [NotCloned] int[] _ints = [];
    [NotCloned] bool[] _bools = [];
    [NotCloned] AnimatorLayerState[] _layers = [];
    [NotCloned] bool _initialised;
    [NotCloned] int _builtVersion;
    [NotCloned] int _generation;
    [NotCloned] readonly HashSet<string> _warned = new();
    [NotCloned] readonly PoseBuffer _pose = new();
    [NotCloned] readonly PoseBuffer _layerPose = new();
    [NotCloned] readonly PoseBuffer _scratch = new();
    [NotCloned] Dictionary<(string Path, string Property), CurveSlot>? _curves;
    [NotCloned] internal int SystemIndex = -1;
    [NotCloned] internal CharacterRig? Rig;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _initialised = false;
            _generation++;
            if (value is not null) Presize(value);
        }
    }

    /// <summary>Multiplies playback: clip time, blends and root motion.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>With no component on the object taking <see cref="Behaviour.OnAnimatorMove"/>, root motion moves the object (or its body).</summary>
    public bool ApplyRootMotion { get; set; }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When set, hiding the object keeps the state and values instead of starting over when shown.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// When set, a character far from the main camera or behind it is posed less often: every
    /// second frame from <see cref="AnimationSystem.NearDistance"/> on, every fourth from
    /// <see cref="AnimationSystem.FarDistance"/>, every sixth out of view, each time with all
    /// the time since. For passers-by and background characters; the pet and anyone the player
    /// deals with keep every frame.
    /// </summary>
    public bool DetailByView { get; set; }

    // The time gathered since the last pose while posed less often.
    [NotCloned] internal float OwedTime;

    /// <summary>Whether the controller's clips carry root motion.</summary>
    public bool HasRootMotion => _controller?.HasRootMotion ?? false;

    /// <summary>World displacement of the root over the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root velocity of the last update, world metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasController => _controller is not null;

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>The pose of the last update; stays as it was while there is no controller.</summary>
    public PoseBuffer Pose => _pose;

    internal PoseBuffer Scratch => _scratch;

    // ---- lifecycle ----

    public override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Register(this);
        if (Rig is null && GetComponent<CharacterRig>() is { IsActiveAndEnabled: true } rig) rig.Follow(this);
    }

    public override void OnDisable()
    {
        Runtime.FindSystem<AnimationSystem>()?.Unregister(this);
        // Hiding the object forgets state and values; disabling only the component freezes the pose.
        if (!IsDestroyed && !GameObject.ActiveInHierarchy && !KeepStateOnDisable) ResetState();
    }

    /// <summary>Starts over: the default states from their beginning and the parameters at their defaults.</summary>
    public void Rebind() => ResetState();

    /// <summary>The state behaviours of type T on the controller's states (shared by every animator playing it).</summary>
    public List<T> GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        if (_controller is null) return list;
        foreach (AnimatorControllerLayer l in _controller.Layers)
            foreach (AnimatorState st in l.States)
                foreach (StateMachineBehaviour b in st.Behaviours)
                    if (b is T t && !list.Contains(t)) list.Add(t);
        return list;
    }

    static EngineRuntime Runtime => EngineRuntime.Current;

    void ResetState()
    {
        _initialised = false;
        _generation++;
    }

    // Room for the controller's values and layers, made when it is set (while the scene is built),
    // so the first update in play, often a character shown mid-level, makes nothing.
    void Presize(AnimatorController c)
    {
        int n = c.Parameters.Count;
        if (_floats.Length != n)
        {
            _floats = new float[n];
            _ints = new int[n];
            _bools = new bool[n];
        }
        if (_layers.Length != c.Layers.Count) _layers = new AnimatorLayerState[c.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i] is not { } kept || !ReferenceEquals(kept.Layer, c.Layers[i])) _layers[i] = new AnimatorLayerState(c.Layers[i], i);
    }

    void EnsureState()
    {
        AnimatorController c = _controller!;
        if (_initialised && _builtVersion == c.Version) return;
        if (!_initialised)
        {
            // Starting over on the same controller (a character hidden and shown again) reuses
            // what the last start made.
            Presize(c);
            for (int i = 0; i < c.Parameters.Count; i++) SetDefault(c.Parameters[i], i);
            foreach (AnimatorLayerState l in _layers) l.Restart();
        }
        else
        {
            // Parameters or layers added after this animator started: keep the values it has.
            int old = _floats.Length, n = c.Parameters.Count;
            Array.Resize(ref _floats, n);
            Array.Resize(ref _ints, n);
            Array.Resize(ref _bools, n);
            for (int i = old; i < n; i++) SetDefault(c.Parameters[i], i);
            int oldLayers = _layers.Length;
            Array.Resize(ref _layers, c.Layers.Count);
            for (int i = oldLayers; i < _layers.Length; i++) _layers[i] = NewLayer(c.Layers[i], i);
        }
        _builtVersion = c.Version;
        _initialised = true;
        // Blend trees read parameters for their length, so the infos come once the values exist.
        foreach (AnimatorLayerState l in _layers)
            if (l.Current is not null && l.CurrentInfo.State is null) l.CurrentInfo = Info(l.Current, 0f);
    }

    static AnimatorLayerState NewLayer(AnimatorControllerLayer layer, int index)
    {
        var l = new AnimatorLayerState(layer, index);
        l.Restart();
        return l;
    }

    void SetDefault(AnimatorControllerParameter p, int i)
    {
        _floats[i] = p.DefaultFloat;
        _ints[i] = p.DefaultInt;
        _bools[i] = p.Type == AnimatorControllerParameterType.Trigger ? false : p.DefaultBool;
    }

    // ---- parameters ----

    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) { h ^= ch; h *= 16777619; }
            return (int)h;
        }
    }

    int Index(string name, AnimatorControllerParameterType type, bool warn = true)
    {
        if (_controller is null) return -1;
        EnsureState();
        int i = _controller.IndexOfParameter(name);
        if (i >= 0)
        {
            AnimatorControllerParameterType actual = _controller.Parameters[i].Type;
            bool fits = actual == type || (type == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);
            if (fits) return i;
            if (warn) WarnOnce(name, $"Parameter '{name}' of animator '{GameObject.Name}' is a {actual}, not a {type}");
            return -1;
        }
        if (warn) WarnOnce(name, $"Parameter '{name}' does not exist on animator '{GameObject.Name}'");
        return -1;
    }

    void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Debug.LogWarning(message, GameObject);
    }

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    const float SettleGap = 1e-6f;

    /// <summary>
    /// Moves the value toward <paramref name="value"/> by a first-order lag: the gap closes by
    /// dt / (dampTime + dt) per call, and it lands once the gap is under a millionth. A damp time
    /// of 0 or less sets the value at once.
    /// </summary>

    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f) { _floats[i] = value; return; }
        if (deltaTime <= 0f) return;
        _floats[i] += (value - _floats[i]) * deltaTime / (dampTime + deltaTime);
        // The lag never quite arrives: land once the gap is too small to matter, rather than
        // creep on through ever tinier (and in the end subnormal) gaps.
        if (MathF.Abs(_floats[i] - value) < SettleGap) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    internal float GetFloatSilently(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Float, warn: false);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    // ---- states ----

    /// <summary>
    /// Jumps to a state ("State" or "Layer.State") at the next update. Without a time, asking for
    /// the state that already plays lets it continue.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateName, layer, normalizedTime, 0f);

    /// <summary>Blends into a state over <paramref name="seconds"/> from the next update.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateName, layer, normalizedTime, MathF.Max(0f, seconds));

    void Request(string stateName, int layer, float normalizedTime, float blend)
    {
        if (_controller is null)
        {
            WarnOnce("\u0001play", $"Animator '{GameObject.Name}' has no controller to play '{stateName}'");
            return;
        }
        EnsureState();
        AnimatorState? s = _controller.FindState(stateName, layer);
        if (s is null)
        {
            WarnOnce("\u0002" + stateName, $"Animator '{GameObject.Name}' has no state named '{stateName}'");
            return;
        }
        AnimatorLayerState l = _layers[IndexOfLayer(s.Layer)];
        l.Pending = s;
        l.PendingTime = normalizedTime;
        l.PendingBlend = blend;
    }

    int IndexOfLayer(AnimatorControllerLayer layer)
    {
        for (int i = 0; i < _layers.Length; i++)
            if (ReferenceEquals(_layers[i].Layer, layer)) return i;
        return 0;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (_controller is null || layer < 0) return default;
        EnsureState();
        return layer < _layers.Length ? _layers[layer].CurrentInfo : default;
    }

    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (_controller is null || layer < 0) return default;
        EnsureState();
        return layer < _layers.Length ? _layers[layer].NextInfo : default;
    }

    public bool IsInTransition(int layer)
    {
        if (_controller is null || layer < 0) return false;
        EnsureState();
        return layer < _layers.Length && _layers[layer].Next is not null;
    }

    public float GetLayerWeight(int layer)
    {
        if (_controller is null || layer < 0) return 0f;
        EnsureState();
        return layer < _layers.Length ? _layers[layer].Weight : 0f;
    }

    public void SetLayerWeight(int layer, float weight)
    {
        if (_controller is null || layer < 0) return;
        EnsureState();
        if (layer < _layers.Length) _layers[layer].Weight = Mathx.Clamp01(weight);
    }

    /// <summary>
    /// Poses the character from one clip at once, outside the state machine, and lets the rig
    /// apply it. Timelines use this; with the controller removed the pose then holds until the
    /// next sample.
    /// </summary>
    public void SampleClip(AnimationClipData clip, float normalizedTime)
    {
        _pose.Clear();
        var sample = new MotionSample();
        clip.Sample(this, normalizedTime, 1f, _pose, ref sample);
        ApplyCurves();
        if (Rig is { IsActiveAndEnabled: true } rig) rig.ApplyPose(this);
    }

    // ---- the update ----

    /// <summary>
    /// One update by <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>): transitions,
    /// state behaviours, the pose, root motion, then the character rig. The animation system calls
    /// this; tests and tools may too.
    /// </summary>
    public void Advance(float deltaTime)
    {
        OwedTime = 0f;
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
        if (_controller is not null && !StepMachine(deltaTime)) return;
        if (Rig is { IsActiveAndEnabled: true } rig)
        {
            try { rig.ApplyPose(this); }
            catch (Exception e) { EngineRuntime.Current.Log.Exception(e, GameObject, "CharacterRig.ApplyPose"); }
        }
    }

    /// <summary>A frame passed over (see <see cref="DetailByView"/>): no root motion in it.</summary>
    internal void HoldStill()
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
    }

    /// <summary>False when game code called from a state behaviour changed the controller or hid the object mid-update.</summary>
    bool StepMachine(float deltaTime)
    {
        EnsureState();
        int gen = _generation;
        float sdt = deltaTime * Speed;
        var sample = new MotionSample();
        _pose.Clear();
        for (int i = 0; i < _layers.Length; i++)
        {
            AnimatorLayerState l = _layers[i];
            if (!StepLayer(l, sdt, gen)) return false;
            _layerPose.Clear();
            MotionSample layerSample = default;
            SampleLayer(l, _layerPose, ref layerSample);
            if (i == 0)
            {
                _pose.CopyFrom(_layerPose);
                sample = layerSample;
            }
            else _pose.Override(_layerPose, l.Weight);
        }
        ApplyCurves();
        if (gen != _generation) return false;

        Quaternion rot = Transform.Rotation;
        DeltaPosition = Vector3.Transform(sample.RootVelocity * sdt, rot);
        DeltaRotation = sample.TurnSpeed != 0f ? Quat.AngleAxis(sample.TurnSpeed * sdt, Vec.Up) : Quaternion.Identity;
        Velocity = deltaTime > 0f ? DeltaPosition / deltaTime : Vector3.Zero;
        DeliverRootMotion();
        return gen == _generation && _controller is not null;
    }

    float StateSpeed(AnimatorState s)
    {
        float m = s.SpeedParameter is { } p ? GetFloatSilently(p) : 1f;
        return s.Speed * m;
    }

    float LengthOf(AnimatorState s)
    {
        float len = s.Motion?.Length(this) ?? 1f;
        return len > 0f ? len : 1f;
    }

    AnimatorStateInfo Info(AnimatorState s, float time)
    {
        float len = LengthOf(s);
        float multiplier = s.SpeedParameter is null ? 1f : GetFloatSilently(s.SpeedParameter);
        return new AnimatorStateInfo(s, time, s.Speed != 0f ? len / MathF.Abs(s.Speed) : len, multiplier);
    }

    bool StepLayer(AnimatorLayerState l, float sdt, int gen)
    {
        bool enteredCurrent = false, enteredNext = false;

        if (l.Pending is { } wanted)
        {
            float at = l.PendingTime, blend = l.PendingBlend;
            l.Pending = null;
            bool carryOn = ReferenceEquals(wanted, l.Current) && float.IsNegativeInfinity(at) && l.Next is null && l.CurrentEntered;
            if (!carryOn)
            {
                float start = float.IsNegativeInfinity(at) ? 0f : at;
                if (blend > 0f && l.Current is not null && l.CurrentEntered)
                {
                    if (!BeginBlend(l, wanted, start, blend, ref enteredNext, gen)) return false;
                }
                else
                {
                    if (!LeaveAll(l, gen)) return false;
                    l.Current = wanted;
                    l.Time = l.PrevTime = start;
                    l.CurrentEntered = false;
                }
            }
        }

        if (l.Current is null) return true;
        if (!l.CurrentEntered)
        {
            l.CurrentEntered = true;
            enteredCurrent = true;
            if (!CallBehaviours(l, l.Current, l.Time, Phase.Enter, gen)) return false;
        }

        // Time moves on, then the ways out are tested against where it got to.
        l.PrevTime = l.Time;
        l.Time += sdt * StateSpeed(l.Current) / LengthOf(l.Current);
        if (l.Next is not null)
        {
            l.NextTime += sdt * StateSpeed(l.Next) / LengthOf(l.Next);
            l.Elapsed += sdt;
        }

        AnimatorStateTransition? taken = null;
        AnimatorState playing = l.Next ?? l.Current;
        // Index loops throughout: these lists are read every update and must not allocate.
        IReadOnlyList<AnimatorStateTransition> any = l.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if (t.Destination is null) continue;
            if (!t.CanTransitionToSelf && ReferenceEquals(t.Destination, playing)) continue;
            if (t.HasExitTime && !ExitReached(l, t.ExitTime)) continue;
            if (!ConditionsHold(t)) continue;
            taken = t;
            break;
        }
        if (taken is null && l.Next is null)
        {
            IReadOnlyList<AnimatorStateTransition> own = l.Current.Transitions;
            for (int i = 0; i < own.Count; i++)
            {
                AnimatorStateTransition t = own[i];
                if (!t.HasExitTime && t.Conditions.Count == 0) continue;
                if (t.HasExitTime && !ExitReached(l, t.ExitTime)) continue;
                if (!ConditionsHold(t)) continue;
                taken = t;
                break;
            }
        }
        if (taken is not null)
        {
            ConsumeTriggers(taken);
            AnimatorState? dest = taken.IsExit ? l.Layer.DefaultState : taken.Destination;
            if (dest is not null)
            {
                if (taken.Duration <= 0f)
                {
                    if (!LeaveAll(l, gen)) return false;
                    l.Current = dest;
                    l.Time = l.PrevTime = taken.Offset;
                    l.CurrentEntered = true;
                    enteredCurrent = true;
                    if (!CallBehaviours(l, dest, l.Time, Phase.Enter, gen)) return false;
                }
                else if (!BeginBlend(l, dest, taken.Offset, taken.Duration, ref enteredNext, gen)) return false;
            }
        }

        if (!enteredCurrent && !CallBehaviours(l, l.Current, l.Time, Phase.Update, gen)) return false;
        if (l.Next is not null && !enteredNext && !CallBehaviours(l, l.Next, l.NextTime, Phase.Update, gen)) return false;

        if (l.Next is not null && l.Elapsed >= l.BlendDuration)
        {
            AnimatorState from = l.Current;
            float fromTime = l.Time;
            l.Current = l.Next;
            l.Time = l.NextTime;
            l.PrevTime = l.Time;
            l.Next = null;
            if (!CallBehaviours(l, from, fromTime, Phase.Exit, gen)) return false;
        }

        l.CurrentInfo = Info(l.Current, l.Time);
        l.NextInfo = l.Next is not null ? Info(l.Next, l.NextTime) : default;
        return true;
    }

    bool BeginBlend(AnimatorLayerState l, AnimatorState dest, float start, float seconds, ref bool enteredNext, int gen)
    {
        if (l.Next is not null)
        {
            // Interrupting a blend: the state being blended in becomes the one blended out.
            AnimatorState from = l.Current!;
            float fromTime = l.Time;
            l.Current = l.Next;
            l.Time = l.PrevTime = l.NextTime;
            l.Next = null;
            if (!CallBehaviours(l, from, fromTime, Phase.Exit, gen)) return false;
        }
        l.Next = dest;
        l.NextTime = start;
        l.Elapsed = 0f;
        l.BlendDuration = seconds;
        enteredNext = true;
        return CallBehaviours(l, dest, start, Phase.Enter, gen);
    }

    bool LeaveAll(AnimatorLayerState l, int gen)
    {
        if (l.Next is { } next)
        {
            l.Next = null;
            if (!CallBehaviours(l, next, l.NextTime, Phase.Exit, gen)) return false;
        }
        if (l.Current is { } cur && l.CurrentEntered)
        {
            l.CurrentEntered = false;
            if (!CallBehaviours(l, cur, l.Time, Phase.Exit, gen)) return false;
        }
        return true;
    }

    static bool ExitReached(AnimatorLayerState l, float exitTime)
    {
        float prev = l.PrevTime, now = l.Time;
        bool looping = l.Current!.Motion?.IsLooping ?? false;
        if (!looping || exitTime >= 1f) return now >= exitTime;
        if (now <= prev) return false;
        // Below 1 the exit point comes round once per loop: met when this update passed one.
        float point = MathF.Floor(now - exitTime) + exitTime;
        return point >= 0f && point > prev - 1e-6f && point <= now;
    }

    bool ConditionsHold(AnimatorStateTransition t)
    {
        AnimatorController c = _controller!;
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            AnimatorCondition cond = conditions[k];
            int i = c.IndexOfParameter(cond.Parameter);
            if (i < 0)
            {
                WarnOnce(cond.Parameter, $"Parameter '{cond.Parameter}' does not exist on animator '{GameObject.Name}'");
                return false;
            }
            bool ok = c.Parameters[i].Type switch
            {
                AnimatorControllerParameterType.Float => Compare(_floats[i], cond),
                AnimatorControllerParameterType.Int => Compare(_ints[i], cond),
                _ => cond.Mode switch
                {
                    AnimatorConditionMode.If => _bools[i],
                    AnimatorConditionMode.IfNot => !_bools[i],
                    _ => false,
                },
            };
            if (!ok) return false;
        }
        return true;
    }

    static bool Compare(float v, AnimatorCondition cond) => cond.Mode switch
    {
        AnimatorConditionMode.Greater => v > cond.Threshold,
        AnimatorConditionMode.Less => v < cond.Threshold,
        AnimatorConditionMode.Equals => v == cond.Threshold,
        AnimatorConditionMode.NotEqual => v != cond.Threshold,
        AnimatorConditionMode.If => v != 0f,
        AnimatorConditionMode.IfNot => v == 0f,
        _ => false,
    };

    void ConsumeTriggers(AnimatorStateTransition t)
    {
        AnimatorController c = _controller!;
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            AnimatorCondition cond = conditions[k];
            int i = c.IndexOfParameter(cond.Parameter);
            if (i >= 0 && c.Parameters[i].Type == AnimatorControllerParameterType.Trigger) _bools[i] = false;
        }
    }

    enum Phase { Enter, Update, Exit }

    bool CallBehaviours(AnimatorLayerState l, AnimatorState s, float time, Phase phase, int gen)
    {
        IReadOnlyList<StateMachineBehaviour> list = s.Behaviours;
        if (list.Count == 0) return true;
        AnimatorStateInfo info = Info(s, time);
        for (int i = 0; i < list.Count; i++)
        {
            StateMachineBehaviour b = list[i];
            try
            {
                switch (phase)
                {
                    case Phase.Enter: b.OnStateEnter(this, info, l.Index); break;
                    case Phase.Update: b.OnStateUpdate(this, info, l.Index); break;
                    default: b.OnStateExit(this, info, l.Index); break;
                }
            }
            catch (Exception e)
            {
                EngineRuntime.Current.Log.Exception(e, GameObject, $"{b.GetType().Name}.OnState{phase}");
            }
            if (gen != _generation || _controller is null || IsDestroyed) return false;
        }
        return true;
    }

    void SampleLayer(AnimatorLayerState l, PoseBuffer into, ref MotionSample sample)
    {
        if (l.Current is null) return;
        float w = l.Next is not null && l.BlendDuration > 0f ? Mathx.Clamp01(l.Elapsed / l.BlendDuration) : 0f;
        l.Current.Motion?.Sample(this, l.Time, 1f - w, into, ref sample);
        if (l.Next is not null) l.Next.Motion?.Sample(this, l.NextTime, w, into, ref sample);
    }

    // ---- property curves ----

    sealed class CurveSlot
    {
        public float Sum, Weight;
        public Action<GameObject, float>? Setter;
        public GameObject? Target;
        public bool Resolved;
    }

    internal void AccumulateCurves(AnimationClipData clip, float seconds, float weight)
    {
        _curves ??= new();
        IReadOnlyList<PropertyCurve> curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            PropertyCurve c = curves[i];
            var key = (c.Path, c.Property);
            if (!_curves.TryGetValue(key, out CurveSlot? slot)) _curves[key] = slot = new CurveSlot();
            if (!slot.Resolved)
            {
                slot.Resolved = true;
                slot.Target = c.Path.Length == 0 ? GameObject : Transform.Find(c.Path)?.GameObject;
                if (slot.Target is null) WarnOnce("\u0003" + c.Path, $"Animator '{GameObject.Name}' has no child '{c.Path}' for clip '{clip.Name}'");
            }
            slot.Sum += c.Curve.Evaluate(seconds) * weight;
            slot.Weight += weight;
            slot.Setter = c.Setter;
        }
    }

    void ApplyCurves()
    {
        if (_curves is null) return;
        foreach (CurveSlot slot in _curves.Values)
        {
            if (slot.Weight > 0f && slot.Target.IsAlive() && slot.Setter is { } set)
            {
                try { set(slot.Target, slot.Sum / slot.Weight); }
                catch (Exception e) { EngineRuntime.Current.Log.Exception(e, GameObject, "animated property"); }
            }
            slot.Sum = slot.Weight = 0f;
        }
    }

    // ---- root motion ----

    void DeliverRootMotion()
    {
        bool handled = false;
        List<Component> comps = GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Live || !b.Hooks.OnAnimatorMove) continue;
            handled = true;
            EngineRuntime.Current.Call(b, static x => x.OnAnimatorMove(), "OnAnimatorMove");
        }
        if (handled || !ApplyRootMotion) return;
        if (GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            // A dynamic body is moved by its velocity so it still collides; gravity keeps the vertical part.
            float dt = Time.DeltaTime;
            if (dt > 0f)
            {
                Vector3 v = body.Velocity;
                body.Velocity = new Vector3(DeltaPosition.X / dt, v.Y, DeltaPosition.Z / dt);
            }
            if (DeltaRotation != Quaternion.Identity) Transform.Rotation = Quaternion.Normalize(DeltaRotation * Transform.Rotation);
            return;
        }
        if (DeltaPosition == Vector3.Zero && DeltaRotation == Quaternion.Identity) return;
        Transform.Position += DeltaPosition;
        Transform.Rotation = Quaternion.Normalize(DeltaRotation * Transform.Rotation);
    }
}
