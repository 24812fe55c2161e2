namespace Pawtown.Engine;

/// <summary>From the template's objects and components to their copies, while a tree is cloned.</summary>
public sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject from, EngineObject to) => _map[from] = to;

    /// <summary>The copy of something inside the cloned tree, or the same reference for anything outside it.</summary>
    public T Remap<T>(T obj) where T : class
    {
        if (obj is EngineObject eo && _map.TryGetValue(eo, out EngineObject? copy) && copy is T t) return t;
        return obj;
    }

    /// <summary>A delegate bound to a component of the tree is rebound to the copy of that component.</summary>
    public TDelegate RemapDelegate<TDelegate>(TDelegate d) where TDelegate : Delegate
    {
        if (d.Target is EngineObject eo && _map.TryGetValue(eo, out EngineObject? copy) && d.Method is { IsStatic: false } m)
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, m);
        return d;
    }
}
