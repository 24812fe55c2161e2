using System.Reflection;
using System.Runtime.CompilerServices;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Compiles the game's own code on one spare core once the first screen is up, so the first scene
/// builds after it (the gameplay scene above all, with its town, levels and HUD) run code that is
/// compiled already instead of stopping for the compiler method by method. Generic code is
/// compiled as it is used, as before. Started at the same time as the window, it slowed the first
/// frame: the host starts it after.
/// </summary>
public static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling; the task ends when every method has been compiled (methods that cannot be compiled ahead are left to run time).</summary>
    public static Task<int> Start(params Assembly[] more) => Task.Run(() =>
    {
        // The scenes' code first: it is what the first gameplay build runs.
        Assembly[] assemblies = [typeof(CodeWarmUp).Assembly, typeof(GameManager).Assembly, typeof(EngineRuntime).Assembly, .. more];
        int compiled = 0;
        foreach (Assembly assembly in assemblies)
            foreach (Type t in Types(assembly))
                compiled += Compile(t);
        return compiled;
    });

    static Type[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }

    static int Compile(Type t)
    {
        if (t.ContainsGenericParameters || t.IsInterface) return 0;
        int n = 0;
        foreach (MethodBase m in t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
        {
            if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
                n++;
            }
            catch (Exception)
            {
                // Left to be compiled when it is first called, as any method would be.
            }
        }
        return n;
    }
}
