namespace Pawtown.Engine;

/// <summary>
/// A state machine asset built in code: parameters with defaults, and layers of states joined by
/// transitions. One controller serves many animators; each keeps its own state and values.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly Dictionary<string, int> _parameterIndex = new();
    readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; set; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Bumped on every structural change so animators playing it rebuild their state.</summary>
    internal int Version { get; private set; }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        if (_parameterIndex.ContainsKey(name)) throw new InvalidOperationException($"Controller '{Name}' already has a parameter named '{name}'");
        var p = new AnimatorControllerParameter(name, type);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        Version++;
        return p;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        AddParameter(name, AnimatorControllerParameterType.Trigger);
        return this;
    }

    /// <summary>The first layer is created with the name "Base Layer" unless named otherwise.</summary>
    public AnimatorControllerLayer AddLayer(string? name = null)
    {
        name ??= _layers.Count == 0 ? BaseLayerName : "Layer " + _layers.Count;
        var l = new AnimatorControllerLayer(name);
        _layers.Add(l);
        Version++;
        return l;
    }

    /// <summary>The first layer, made on first use.</summary>
    public AnimatorControllerLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer();

    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimatorControllerParameter? FindParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? _parameters[i] : null;

    /// <summary>A state by "State" (any layer, first found) or "Layer.State".</summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        for (int i = 0; i < _layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            AnimatorControllerLayer l = _layers[i];
            AnimatorState? s = l.FindState(name);
            if (s is not null) return s;
            if (name.Length > l.Name.Length + 1 && name.StartsWith(l.Name, StringComparison.Ordinal) && name[l.Name.Length] == '.')
            {
                s = l.FindState(name[(l.Name.Length + 1)..]);
                if (s is not null) return s;
            }
        }
        return null;
    }

    /// <summary>Whether any clip of any state moves the root.</summary>
    public bool HasRootMotion
    {
        get
        {
            for (int i = 0; i < _layers.Count; i++)
            {
                IReadOnlyList<AnimatorState> states = _layers[i].States;
                for (int k = 0; k < states.Count; k++)
                    if (states[k].Motion is { HasRootMotion: true }) return true;
            }
            return false;
        }
    }

    public List<AnimationClipData> AnimationClips
    {
        get
        {
            var list = new List<AnimationClipData>();
            foreach (AnimatorControllerLayer l in _layers)
                foreach (AnimatorState s in l.States)
                    s.Motion?.CollectClips(list);
            return list.Distinct().ToList();
        }
    }

    public override string ToString() => Name;
}
