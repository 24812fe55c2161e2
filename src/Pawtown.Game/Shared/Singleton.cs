using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The managers' "is a living one registered already" test.</summary>
public static class Singleton
{
    /// <summary>
    /// Alive and part of the running game. A restarted runtime (a test, a fresh start of the game)
    /// leaves the old managers behind undestroyed, and they must not keep their place.
    /// </summary>
    public static bool IsLiving(Component? c)
    {
        if (!c.IsAlive()) return false;
        GameObject root = c.Transform.Root.GameObject;
        if (root.IsDestroyed) return false;
        SceneManager scenes = EngineRuntime.Current.Scenes;
        return Holds(scenes.ActiveScene, root) || Holds(scenes.PersistentScene, root);
    }

    static bool Holds(Scene scene, GameObject root)
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (ReferenceEquals(roots[i], root)) return true;
        return false;
    }
}
