namespace Pawtown.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object stays reachable through old
/// references but counts as absent everywhere: test with <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    /// <summary>Queues the object (or component) for destruction at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => EngineRuntime.Current.QueueDestroy(obj, 0f);

    /// <summary>Queues destruction after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => EngineRuntime.Current.QueueDestroy(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => EngineRuntime.Current.DestroyNow(obj);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => EngineRuntime.Current.Scenes.KeepAcrossLoads(obj);

    public static void DontDestroyOnLoad(Component c) => DontDestroyOnLoad(c.GameObject);

    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, false);

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Clone(template, parent, worldPositionStays);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        GameObject clone = Cloner.Clone(template.GameObject, parent, false);
        int index = template.GameObject.IndexOfComponent(template);
        return (T)clone.ComponentAt(index);
    }

    /// <summary>First component of type T on an active object, in scene order.</summary>
    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.FindObjectOfType<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class =>
        EngineRuntime.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}
