/*
 * Wraps an object for fading by finding its property once through reflection and binding a getter
 * and a setter delegate to that instance, so later reads and writes don't repeat the lookup. A
 * target that already implements the interface is returned unwrapped.
 */
using System.Reflection;

namespace Pawtown.Engine;

/// <summary>Adapts a component with a public float <c>Alpha</c> property to <see cref="IAlphaTarget"/>.</summary>
public static class AlphaTargets
{
    public static IAlphaTarget Of(object target)
    {
        if (target is IAlphaTarget direct) return direct;
        PropertyInfo? p = target.GetType().GetProperty("Alpha", BindingFlags.Instance | BindingFlags.Public);
        // The type must match exactly, because the delegates below have float signatures; a double
        // Alpha ends in the ArgumentException.
        if (p is null || p.PropertyType != typeof(float) || !p.CanRead || !p.CanWrite)
            throw new ArgumentException($"{target.GetType().Name} has no public float Alpha property", nameof(target));
        var get = (Func<float>)Delegate.CreateDelegate(typeof(Func<float>), target, p.GetGetMethod()!);
        var set = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), target, p.GetSetMethod()!);
        return new Reflected(target, get, set);
    }

    sealed class Reflected(object owner, Func<float> get, Action<float> set) : IAlphaTarget
    {
        public object Owner { get; } = owner;

        public float Alpha
        {
            get => get();
            set => set(value);
        }
    }
}
