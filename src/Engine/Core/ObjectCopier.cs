/*
 * Clones a tree in two passes, then places and activates it. CopyTree builds the objects and
 * shallow component clones without lifecycle calls, and fills a map from each original to its
 * copy. Remap then uses the complete map to redirect the fields of each clone, which until then
 * share their references with the original. Only after that do the OnCopied hooks run, so they see
 * redirected fields throughout the new tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace ShapeTown.Engine.Core;

/// <summary>
/// Copies a hierarchy with every component's fields. References to objects, transforms or components inside
/// the copied hierarchy point to their copies; all others are kept. Delegates (callbacks, events) are not
/// copied: whoever wants a copy to call back sets its callbacks.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Reflection results are kept per component type. Two threads that miss at once both build the
    /// array, and either result serves.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Copy(World world, SceneObject original, Vector3? position, Vector3? eulerAngles, Transform? parent)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(world, original, map, copies);
        // This waits for the whole tree, because a component may refer to a child or sibling that
        // is copied after it.
        foreach (var component in copies) Remap(component, map);
        foreach (var component in copies) component.OnCopied();

        root.Transform.SetParent(parent, keepWorldPlacement: false);
        if (parent is null)
        {
            // Without a parent, local values are world values, so the root takes over the
            // original's world placement. An original at local (1, 0, 0) under an unrotated,
            // unscaled parent at (10, 0, 0) gives a root copy at (11, 0, 0). With a parent given,
            // the local values from CopyTree stay.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalEulerAngles = original.Transform.EulerAngles;
            root.Transform.LocalScale = original.Transform.WorldScale;
        }
        if (position is { } p) root.Transform.Position = p;
        if (eulerAngles is { } e) root.Transform.EulerAngles = e;
        root.RefreshActiveInTree();
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = world.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // Only the flag is set; going through SetActive could run hooks on clones whose fields
        // still point into the original tree.
        copy.SetActiveSilently(source.IsActive);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalEulerAngles = source.Transform.LocalEulerAngles;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        // Both object and transform are keys, as a field may hold either one.
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so a copied field that refers to it goes on
            // pointing to the destroyed original.
            if (component.IsDestroyed) continue;
            var clone = component.ShallowCopy();
            // The reset clears the owner and list slots taken over from the original. It must come
            // before attaching, which binds the new owner and draws a new sequence number.
            clone.ResetForCopy();
            copy.AttachSilently(clone);
            map[component] = clone;
            copies.Add(clone);
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = source.Transform.GetChild(i);
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(world, child.SceneObject, map, copies);
            childCopy.Transform.AttachChildSilently(copy.Transform);
        }
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Only List<T> is made, whose (int) constructor the framework itself uses.")]
    private static void Remap(Component component, Dictionary<object, object> map)
    {
        // The fields of Component itself are not in this list; ResetForCopy and Bind deal with
        // those.
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            if (value is Delegate)
            {
                // This covers events too, since a field-like event is stored in a delegate field.
                field.SetValue(component, null);
                continue;
            }
            if (IsSceneReference(value))
            {
                if (map.TryGetValue(value, out var mapped)) field.SetValue(component, mapped);
                continue;
            }
            if (value is Array array && IsSceneType(array.GetType().GetElementType()))
            {
                // The clone still shares the original's array, so writing into it directly would
                // redirect the original as well. Arrays of other element types match no branch and
                // stay shared.
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null && map.TryGetValue(item, out var m)) copy.SetValue(m, i);
                }
                field.SetValue(component, copy);
                continue;
            }
            if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && IsSceneType(value.GetType().GetGenericArguments()[0]))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                // Order and null entries are kept, and items from outside the tree go in
                // unchanged.
                foreach (var item in list) copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                field.SetValue(component, copy);
            }
            else if (value is IList plain && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                // Lists of plain values are per-component state: the copy gets its own list.
                var copy = (IList)Activator.CreateInstance(value.GetType(), plain.Count)!;
                // Only the list is new; elements that are reference types are still shared with
                // the original.
                foreach (var item in plain) copy.Add(item);
                field.SetValue(component, copy);
            }
        }
    }

    private static bool IsSceneReference(object value) => value is SceneObject or Transform or Component;

    /// <summary>
    /// The declared element type decides, not the items: a list declared with an interface or
    /// object as its element type counts as plain, and its references are not redirected.
    /// </summary>
    private static bool IsSceneType(Type? type) =>
        type is not null && (typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type));

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (FieldsByType.TryGetValue(type, out var known)) return known;
        return FieldsByType[type] = FieldsDeclaredUpTo(type);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type below Component is a component type, which keeps its fields.")]
    private static FieldInfo[] FieldsDeclaredUpTo([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is read by itself. For a class directly below Behaviour that means the class, then
        // Behaviour, then a stop at Component.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly value-type field holds nothing Remap would replace. Readonly
                // reference fields stay in, since a readonly list must still be separated from the
                // original's.
                if (!field.IsInitOnly || !field.FieldType.IsValueType) fields.Add(field);
            }
        }
        return fields.ToArray();
    }
}
