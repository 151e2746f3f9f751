/*
 * Copies a tree in two passes that share one map from each source object to its copy. CopyTree
 * walks the template first, making game objects and shallow component copies and filling the map;
 * Remap then goes through the reference fields of each copied component and swaps what the map
 * knows. The passes cannot be merged, since a field may point at a component or child that is
 * copied later. Both run inside the deferred lifecycle block, so the fields are settled before it
 * ends.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Solvane.Platform;

/// <summary>
/// Deep copies of object trees. Every object and component of the tree is copied; fields of the copies
/// that point at objects or components inside the template tree (directly, in arrays and lists, or as the
/// target of a delegate) are pointed at their copies; lists and arrays are copied so that copies never
/// share them. The copies wake up together once the whole tree is made.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays) =>
        Clone(template, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays,
        out Dictionary<SceneObject, SceneObject> map)
    {
        if (template.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object", nameof(template));
        map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Source, Component Copy)>();
        var engine = Engine.Current;
        GameObject root;
        using (engine.Lifecycle.Defer())
        {
            root = CopyTree(template, map, copies);
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays);
            foreach (var (_, copy) in copies) Remap(copy, map);
        }
        return root;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<SceneObject, SceneObject> map,
        List<(Component, Component)> copies)
    {
        var copy = new GameObject(source.name) { layer = source.layer };
        copy.SetActiveSelfRaw(source.activeSelf);
        map[source] = copy;
        map[source.transform] = copy.transform;
        var t = copy.transform;
        t.localPosition = source.transform.localPosition;
        t.localRotation = source.transform.localRotation;
        t.localScale = source.transform.localScale;

        foreach (var component in source.components)
        {
            // The new game object already has its own transform, mapped above. A destroyed
            // component gets no map entry, so fields that point at it keep pointing at the
            // destroyed original.
            if (component is Transform || component.IsDestroyed) continue;
            var c = component.ShallowCopy();
            copy.AddClonedComponent(c);
            map[component] = c;
            copies.Add((component, c));
        }
        foreach (var child in source.transform.children)
        {
            var childCopy = CopyTree(child.gameObject, map, copies);
            // False keeps the local placement already set on the child; true would recompute it
            // from world matrices.
            childCopy.transform.SetParent(copy.transform, false);
        }
        return copy;
    }

    private static void Remap(Component copy, Dictionary<SceneObject, SceneObject> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var replaced = RemapValue(value, field.FieldType, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(copy, replaced);
        }
    }

    private static object RemapValue(object value, Type declared, Dictionary<SceneObject, SceneObject> map)
    {
        switch (value)
        {
            case SceneObject so:
                return map.TryGetValue(so, out var mapped) ? mapped : so;
            case Delegate d:
                return RemapDelegate(d, map);
            case ICopiedWithObject plain:
                return plain.CopyFor(so => map.TryGetValue(so, out var inCopy) ? inCopy : so);
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                // Clone has already copied value elements; only references need a lookup, and null
                // slots stay null.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, e.GetType(), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var elementIsValue = value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var e in list) copy.Add(e is null || elementIsValue ? e : RemapValue(e, e.GetType(), map));
                return copy;
            }
            // Anything else, such as a string, a dictionary or a two-dimensional array, stays
            // shared between source and copy.
            default:
                return value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<SceneObject, SceneObject> map)
    {
        // Delegates are immutable, so a handler bound to a copied object is rebuilt on the copy
        // and the list combined again in the same order. With handlers A, B and C where only B's
        // target is in the map, the result is A, B on the copy, then C. Static handlers have a
        // null target and pass through.
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is SceneObject target && map.TryGetValue(target, out var mapped))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), mapped, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields leaves out the private fields of base classes, hence the walk up one level at
        // a time; DeclaredOnly keeps a field from being listed twice. The walk stops before
        // Behaviour and Component, so their own fields are not remapped. Value type fields are
        // skipped, so references inside a struct stay as the shallow copy left them.
        for (var x = t; x is not null && x != typeof(Behaviour) && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
