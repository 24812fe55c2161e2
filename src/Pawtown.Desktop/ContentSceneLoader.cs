using System.Reflection;
using Pawtown.Engine;

namespace Pawtown.Desktop;

/// <summary>
/// Finds the content project's scene registration (a static Register(SceneManager) on a type named
/// ContentScenes or GameScenes) without a compile-time tie, so the host runs before the game's
/// scenes exist.
/// </summary>
public static class ContentSceneLoader
{
    static readonly string[] TypeNames = ["Pawtown.Content.ContentScenes", "Pawtown.Content.Scenes.ContentScenes", "Pawtown.Content.GameScenes", "Pawtown.Content.Scenes.GameScenes"];

    /// <summary>Registers the content scenes; false when the content project has none yet.</summary>
    public static bool Register(SceneManager scenes, Logger log)
    {
        Assembly content;
        try { content = Assembly.Load("Pawtown.Content"); }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { return false; }
        foreach (string name in TypeNames)
        {
            MethodInfo? m = content.GetType(name)?.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, [typeof(SceneManager)]);
            if (m is null) continue;
            try
            {
                m.Invoke(null, [scenes]);
                return true;
            }
            catch (TargetInvocationException e)
            {
                log.Exception(e.InnerException ?? e, null, "registering the content scenes");
                return false;
            }
        }
        return false;
    }
}
