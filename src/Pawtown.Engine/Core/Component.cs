/*
 * Ties a component to the object that owns it and passes tag, transform and lookup calls on to
 * that object. Attach stores the owner; the forwarding members reach it through the GameObject
 * property, which throws InvalidOperationException while no owner is set. Searches therefore start
 * at the owner, not at the component.
 */
namespace Pawtown.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>. See <see cref="Behaviour"/> for the lifecycle.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        // Reading works before Attach too and falls back to the type name, so ToString does not
        // throw then. Setting needs an owner and renames it, which changes the name its other
        // components report.
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called on the copy after an object tree was cloned; fields are already copied and remapped.</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }
}
