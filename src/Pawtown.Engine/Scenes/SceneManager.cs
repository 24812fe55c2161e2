namespace Pawtown.Engine;

/// <summary>
/// The build list and scene loading. A load (at once or asynchronous) swaps scenes at the end of a
/// frame: every object of the old scene is disabled and destroyed, then the new scene is built and
/// its objects created; they start at the next frame.
/// </summary>
public sealed class SceneManager
{
    readonly EngineRuntime _rt;
    readonly List<(string Name, Action<Scene> Build)> _build = new();
    readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    Scene _active;
    Scene? _building;
    string? _pendingName;
    AsyncOperation? _pendingAsync;

    internal SceneManager(EngineRuntime rt)
    {
        _rt = rt;
        _active = new Scene("Untitled", -1);
    }

    /// <summary>Frames an asynchronous load takes before it can activate (at least 1).</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public Scene ActiveScene => _active;

    public Scene PersistentScene => _persistent;

    public int SceneCountInBuild => _build.Count;

    internal Scene SceneForNewObjects => _building ?? _active;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the end of the build list; index 0 is the first scene the game opens.</summary>
    public void Register(string name, Action<Scene> build)
    {
        int at = IndexOf(name);
        if (at >= 0) _build[at] = (name, build);
        else _build.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++) if (_build[i].Name == name) return i;
        return -1;
    }

    public string? NameAt(int index) => index >= 0 && index < _build.Count ? _build[index].Name : null;

    public IReadOnlyList<string> BuildNames => _build.Select(b => b.Name).ToList();

    public bool IsLoading => _pendingName is not null || _pendingAsync is not null;

    /// <summary>Loads at the end of this frame; the current frame finishes first.</summary>
    public void LoadScene(string name)
    {
        if (!Check(name)) return;
        _pendingAsync = null;
        _pendingName = name;
    }

    public void LoadScene(int buildIndex)
    {
        string? name = NameAt(buildIndex);
        if (name is null) { _rt.Log.Write(LogLevel.Error, $"Scene with build index {buildIndex} couldn't be loaded: the build has {_build.Count} scenes"); return; }
        LoadScene(name);
    }

    public AsyncOperation? LoadSceneAsync(string name)
    {
        if (!Check(name)) return null;
        _pendingName = null;
        _pendingAsync = new AsyncOperation(name, AsyncLoadFrames);
        return _pendingAsync;
    }

    public AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        string? name = NameAt(buildIndex);
        if (name is null) { _rt.Log.Write(LogLevel.Error, $"Scene with build index {buildIndex} couldn't be loaded: the build has {_build.Count} scenes"); return null; }
        return LoadSceneAsync(name);
    }

    bool Check(string name)
    {
        if (IndexOf(name) >= 0) return true;
        _rt.Log.Write(LogLevel.Error, $"Scene '{name}' couldn't be loaded because it is not in the build list");
        return false;
    }

    internal void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            _rt.Log.Write(LogLevel.Warning, "Keeping across loads only works for root objects", go);
            return;
        }
        go.Scene?.RemoveRoot(go);
        _persistent.AddRoot(go);
    }

    /// <summary>Frame step 11: advance an asynchronous load, or swap a pending one in.</summary>
    internal void EndOfFrame()
    {
        if (_pendingAsync is { } op)
        {
            if (op.FramesDone < op.FramesNeeded)
            {
                op.FramesDone++;
                op.Progress = 0.9f * op.FramesDone / op.FramesNeeded;
                return;
            }
            if (!op.AllowSceneActivation) return;
            _pendingAsync = null;
            Swap(op.SceneName);
            op.Finish();
            return;
        }
        if (_pendingName is { } name)
        {
            _pendingName = null;
            Swap(name);
        }
    }

    /// <summary>Opens a scene now: used by hosts and tests for the first scene.</summary>
    public void LoadNow(string name)
    {
        if (!Check(name)) return;
        _pendingName = null;
        _pendingAsync = null;
        Swap(name);
    }

    void Swap(string name)
    {
        int index = IndexOf(name);
        Scene old = _active;
        foreach (GameObject root in old.RootObjects.ToArray()) _rt.DestroyNow(root);
        old.IsLoaded = false;
        foreach (EngineSystem s in _rt.Systems) s.OnSceneUnloaded(old);

        var scene = new Scene(name, index);
        _active = scene;
        _building = scene;
        _rt.BeginBuild();
        try
        {
            _build[index].Build(scene);
        }
        catch (Exception e)
        {
            _rt.Log.Exception(e, null, $"building scene '{name}'");
        }
        finally
        {
            _building = null;
            _rt.EndBuild();
        }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Root objects of the active scene and then of the kept-across-loads scene.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (GameObject g in _active.RootObjects) yield return g;
        foreach (GameObject g in _persistent.RootObjects) yield return g;
    }

    internal void ForEachRoot(Action<GameObject> a)
    {
        var roots = _active.RootObjects;
        for (int i = 0; i < roots.Count; i++) a(roots[i]);
        roots = _persistent.RootObjects;
        for (int i = 0; i < roots.Count; i++) a(roots[i]);
    }
}
