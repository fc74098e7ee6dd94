/*
 * Cloning takes two passes that share one map from each template part to its copy. CopyTree first
 * builds the whole tree and fills the map; Remap then redirects the fields of the copied
 * components. The order matters because a field may point at a child or component that is copied
 * later than its owner.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Engine;

/// <summary>
/// Copies a template object with its children and components. References that point inside the
/// template are redirected to the matching parts of the copy; lists and arrays are copied so the
/// copy never shares a buffer with its template.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, Scene scene, Transform? parent)
    {
        // Keyed by identity, so a component that overrides Equals cannot be taken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = scene.CreateInactive(template.Name, parent);
        CopyTree(template, root, scene, map);
        foreach (var pair in map)
            if (pair.Value is ScriptComponent copy) Remap(copy, map);
        // Switched on only after the remap, so code run by activation sees the copy's own parts,
        // not the template's.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    static void CopyTree(SceneObject source, SceneObject target, Scene scene, Dictionary<object, object> map)
    {
        map[source] = target;
        map[source.Transform] = target.Transform;
        target.Layer = source.Layer;
        target.Tag = source.Tag;
        target.Transform.LocalPosition = source.Transform.LocalPosition;
        target.Transform.LocalRotation = source.Transform.LocalRotation;
        target.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source._components)
        {
            // A destroyed component gets no map entry, so a field that pointed at it keeps the old
            // reference.
            if (c.IsDestroyed) continue;
            var copy = c.CloneForCopy(scene.Runtime.Errors);
            copy.Attach(target);
            target._components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = scene.CreateInactive(child.Object.Name, target.Transform);
            CopyTree(child.Object, childCopy, scene, map);
            childCopy.SetActiveSelfQuietly(child.Object.ActiveSelf);
        }
    }

    static void Remap(ScriptComponent copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var replaced = RemapValue(value, map);
            // RemapValue hands back the same instance when nothing changed, which saves the
            // reflective write; arrays and lists come back new and are written.
            if (!ReferenceEquals(replaced, value)) field.SetValue(copy, replaced);
        }
    }

    static object RemapValue(object value, Dictionary<object, object> map)
    {
        // A reference to something outside the template has no map entry and stays shared with it.
        if (value is SceneObject or Transform or ScriptComponent)
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            // Clone has already copied value elements; reference elements go through RemapValue
            // again, so nested arrays and lists are copied too.
            if (!array.GetType().GetElementType()!.IsValueType)
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } item) copy.SetValue(RemapValue(item, map), i);
            return copy;
        }
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            // As roomy as the original: a list made with room for a fight keeps that room in its copies.
            var copy = (IList)Activator.CreateInstance(value.GetType(), Math.Max(list.Count, CapacityOf(value)))!;
            foreach (var item in list) copy.Add(item == null ? null : RemapValue(item, map));
            return copy;
        }
        return value;
    }

    /// <summary>
    /// The element type is known only at run time, hence reflection. A list of 3 items with
    /// capacity 64 gives 64, and the caller takes the larger of the two.
    /// </summary>
    static int CapacityOf(object list) =>
        CapacityCache.GetOrAdd(list.GetType(), static t => t.GetProperty(nameof(List<int>.Capacity))!).GetValue(list) is int n ? n : 0;

    static readonly ConcurrentDictionary<Type, PropertyInfo> CapacityCache = new();

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs class by class because GetFields on a derived type omits its bases' private
        // fields; DeclaredOnly keeps inherited ones from being listed twice. Value types, strings,
        // readonly fields and delegates keep what CloneForCopy gave them.
        for (var c = t; c != null && c != typeof(ScriptComponent); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    });
}
