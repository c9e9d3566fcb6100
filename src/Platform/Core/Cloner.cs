/*
 * Copies an object tree in two passes that share one map from each source object to its copy.
 * CopyTree first builds the new objects, transforms and components and records them; Remap then
 * goes over the copied components by reflection and redirects their fields through MapValue.
 * OnCloned runs last, with the same map wrapped in a CloneMap, so a component can reset or
 * redirect what the field pass leaves alone, as AudioSource does with its playback state.
 */
using System.Collections;
using System.Reflection;

namespace HangarHop.Platform;

/// <summary>Copies an object tree. Fields that refer to objects, transforms or components inside the
/// source tree are pointed at their copies; arrays and lists of them are copied; anything else is shared.</summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        // Remapping waits for the whole tree because a component may refer to a child or sibling
        // that is copied after it.
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        var cloneMap = new CloneMap(map);
        // A separate loop, so every component's fields already point into the copy when the first
        // OnCloned runs.
        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCloned(cloneMap);
        return copy;
    }

    /// <summary>
    /// The root is passed a null parent, so the copy of a nested object starts unparented but keeps
    /// the source's local position, rotation and scale.
    /// </summary>
    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) go.SetActive(false);
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src._components)
        {
            var cc = c.CloneShallow();
            cc.GameObject = go;
            go._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.ChildList) CopyTree(child.GameObject, go.Transform, map);
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (value is GameObject or Transform or Component)
            return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr)
        {
            var et = arr.GetType().GetElementType()!;
            if (et.IsValueType || et == typeof(string)) return arr.Clone(); // per-copy working state
            // Arrays of other reference types stay shared: a float[] is copied above, but a
            // float[][] is not.
            if (!IsSceneRef(et) && et != typeof(object)) return value;
            var na = Array.CreateInstance(et, arr.Length);
            for (int i = 0; i < arr.Length; i++)
            {
                var v = arr.GetValue(i);
                na.SetValue(v is null ? null : MapValue(v, map), i);
            }
            return na;
        }
        // Only List<T> itself matches; a class derived from it, or a dictionary, falls through and
        // is shared.
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            // Lists are per-copy working state; their scene references point into the copy.
            var et = value.GetType().GetGenericArguments()[0];
            // The count is passed as the capacity, so a list of 3 starts empty with room for 3 and
            // is filled by Add.
            var nl = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            foreach (var v in list) nl.Add(v is null ? null : (et.IsValueType ? v : MapValue(v, map)));
            return nl;
        }
        return value;
    }

    private static bool IsSceneRef(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks up the base types because reflection does not return a base class's private
            // fields from the derived type; Component's own fields are left out.
            for (var tt = t; tt is not null && tt != typeof(Component); tt = tt.BaseType)
                foreach (var f in tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Plain value fields hold no reference that MapValue would redirect.
                    if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                    // Readonly lists and arrays are kept, so that each copy gets its own.
                    if (f.IsInitOnly && !IsSceneRefOrCollection(f.FieldType)) continue;
                    list.Add(f);
                }
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }

    private static bool IsSceneRefOrCollection(Type t) => IsSceneRef(t) || t.IsArray || t.IsGenericType;
}

/// <summary>Maps objects, transforms and components of a template to their copies.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map;
    internal CloneMap(Dictionary<object, object> map) => _map = map;

    /// <summary>The copy of an object of the template, or the object itself when it lies outside the template.</summary>
    public T Map<T>(T original) where T : class => _map.TryGetValue(original, out var m) ? (T)m : original;
}
