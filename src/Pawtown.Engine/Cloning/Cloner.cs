/*
 * Builds a live copy of an object tree in two passes inside one build bracket of the runtime.
 * CreateTree first makes every object and component, recording each original and its copy in the
 * map and the pair list. CopyFields then fills the copies by reflection, with CopyValue turning
 * references through the map. Parenting under the requested parent and the OnCloned calls come
 * last, before the bracket closes.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Pawtown.Engine;

/// <summary>
/// Copies an object tree with its components and their fields. References to objects and
/// components inside the tree point at the copies; references outside stay as they are; event
/// lists, arrays and lists are copied. The copies are created (Awake) only after every field is set.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// With a null parent, worldPositionStays has no effect and the root keeps the template's local
    /// values.
    /// </summary>
    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays)
    {
        if (!template.IsAlive()) throw new ArgumentException("Cannot clone a destroyed object");
        EngineRuntime rt = EngineRuntime.Current;
        var map = new CloneMap();
        var pairs = new List<(Component From, Component To)>();
        rt.BeginBuild();
        try
        {
            GameObject root = CreateTree(template, map, pairs);
            root.Name = template.Name + "(Clone)";
            // Needs the finished map: a field may refer to a child or later component, which would
            // otherwise still point into the template.
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            if (parent is not null)
            {
                if (worldPositionStays)
                {
                    root.Transform.SetParent(parent, true);
                }
                else
                {
                    root.Transform.SetParent(parent, false);
                    root.Transform.CopyLocalFrom(template.Transform);
                }
            }
            // One failing OnCloned is logged and the remaining copies still get theirs.
            foreach (var (from, to) in pairs)
            {
                try { to.OnCloned(from, map); }
                catch (Exception e) { rt.Log.Exception(e, to, "OnCloned"); }
            }
            return root;
        }
        finally
        {
            // In a finally, so a constructor or field copy that throws cannot leave the build
            // open.
            rt.EndBuild();
        }
    }

    static GameObject CreateTree(GameObject src, CloneMap map, List<(Component, Component)> pairs)
    {
        var t = (Transform)Activator.CreateInstance(src.Transform.GetType())!;
        var go = GameObject.WithTransform(src.Name, t);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        if (!src.ActiveSelf) go.SetActive(false);
        go.Transform.CopyLocalFrom(src.Transform);
        map.Add(src, go);
        map.Add(src.Transform, go.Transform);
        pairs.Add((src.Transform, go.Transform));
        foreach (Component c in src.ComponentList)
        {
            // The transform is already mapped above. A destroyed component gets no map entry, so
            // fields referring to it keep the old reference.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            // The enabled flag is private to Behaviour, where FieldsOf stops, so it is carried
            // over here, before the component is added and without notifying the runtime.
            if (c is Behaviour sb && copy is Behaviour cb) cb.SetEnabledSilently(sb.Enabled);
            go.AddComponent(copy);
            map.Add(c, copy);
            pairs.Add((c, copy));
        }
        foreach (Transform child in src.Transform.ChildList)
        {
            if (child.IsDestroyed) continue;
            GameObject cc = CreateTree(child.GameObject, map, pairs);
            cc.Transform.SetParent(go.Transform, false);
            cc.Transform.CopyLocalFrom(child.Transform);
        }
        return go;
    }

    static void CopyFields(Component from, Component to, CloneMap map)
    {
        foreach (FieldInfo f in FieldsOf(from.GetType()))
        {
            object? v = f.GetValue(from);
            f.SetValue(to, CopyValue(v, map));
        }
    }

    static object? CopyValue(object? v, CloneMap map)
    {
        // Types without a case, such as dictionaries and plain classes, fall to the default, so
        // template and copy share the same instance. Containers are copied per field: two fields
        // holding one list end up with two lists.
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.Remap(eo);
            case ICloneableWithMap c: return c.CloneWith(map);
            case Delegate d: return map.RemapDelegate(d);
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (object? item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default: return v;
        }
    }

    /// <summary>
    /// Climbs from the concrete type and stops at the engine's base classes, whose state CreateTree
    /// sets up. DeclaredOnly at each level is what reaches private fields of intermediate classes,
    /// which reflection does not return through a derived type.
    /// </summary>
    static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(Transform) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
