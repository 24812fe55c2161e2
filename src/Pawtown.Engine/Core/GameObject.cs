/*
 * Ties a named object to its transform, its components and a scene. Construction runs through one
 * private constructor that attaches the transform as the first component and adds the object as a
 * root to the scene the current runtime names, so it needs a current runtime. Parenting lives in
 * the transform, and the component searches walk its child and parent links. Changes of activity
 * and new behaviours are passed to the runtime, which also answers the static finds.
 */
namespace Pawtown.Engine;

/// <summary>A scene object: name, tag, layer, an own active flag, a transform and components in the order added.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    string _name;
    bool _activeSelf = true;
    int _layer;
    internal readonly List<Component> ComponentList = new();
    internal Scene? Scene;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, new Transform(), true) { }

    /// <summary>Builds the object with a given kind of transform (a rect transform for UI objects).</summary>
    public static GameObject WithTransform(string name, Transform transform) => new(name, transform, true);

    /// <summary>
    /// The bool only sets this signature apart from the public constructor that takes a parent
    /// transform; its value is not read.
    /// </summary>
    GameObject(string name, Transform transform, bool _)
    {
        _name = name;
        Transform = transform;
        transform.Attach(this);
        ComponentList.Add(transform);
        EngineRuntime rt = EngineRuntime.Current;
        Scene = rt.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        // The object is a scene root first and is then moved; passing false keeps the default
        // local pose, so it sits at the parent's origin.
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public Transform Transform { get; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31");
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            // One inactive ancestor is enough to hide the object, so the walk goes up to the root
            // unless it meets one.
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public string SceneName => Scene?.Name ?? "";

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object; children follow through the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Under an inactive parent the flag is stored but nothing is announced, since the
        // effective activity stays false; a root counts as having an active parent.
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        _activeSelf = value;
        if (parentActive) EngineRuntime.Current.OnHierarchyActivityChanged(this, value);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // A Transform type passes this check and is refused by the internal overload.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{_name}'");
        if (c is Transform) throw new InvalidOperationException($"'{_name}' already has a transform");
        c.Attach(this);
        ComponentList.Add(c);
        // The component is attached and listed before the runtime hears of it, so work the runtime
        // starts here can already find it through GetComponent.
        if (c is Behaviour b) EngineRuntime.Current.OnBehaviourAdded(b);
        return c;
    }

    public IReadOnlyList<Component> Components => ComponentList;

    internal int IndexOfComponent(Component c) => ComponentList.IndexOf(c);

    internal Component ComponentAt(int index) => ComponentList[index];

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides from the compiler that component is null when the result
        // is false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // The matches are copied into a new array, so a caller can add components while going
        // through it.
        var list = new List<T>();
        foreach (Component c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>This object first, then its descendants depth-first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since its descendants are
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.ChildList)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // One list is shared down the recursion, and an object's own components come before those
        // of its children.
        foreach (Component c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (Transform child in Transform.ChildList)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            // Skips rather than stops: an ancestor can be active while an object below it has
            // itself switched off.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Updates the whole subtree, because each object holds its own scene reference; SetParent
    /// calls it since the new parent may be in another scene.
    /// </summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    // ---- finding ----

    /// <summary>The first active object with the tag, in scene order, or null.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineRuntime.Current.FindAllWithTag(tag);

    /// <summary>An active object by name, or by a path of names from a root.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.FindByName(name);
}
