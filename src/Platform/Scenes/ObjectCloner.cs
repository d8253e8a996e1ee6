/*
 * Builds a dormant copy of an object tree in three walks over the source, which share one map from
 * each source object, transform and component to its copy. The first walk creates the copies and
 * fills the map, the second copies setting fields and looks up references in it, and the third
 * calls OnCloned on each copied component. The caller places and activates the result afterwards,
 * as Scene.Instantiate does.
 */
using System.Collections;
using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>
/// Deep copy of an object tree for instantiation: every object, its active flag, tag, layer and local
/// transform, and every component with its settings. References to objects and components inside the
/// copied tree are pointed at their copies; references outside it, and assets, are shared.
/// Plain [Serializable] classes, arrays, lists and dictionaries in settings are copied, not shared.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, Scene scene, Transform? parent)
    {
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, scene, parent, map, isRoot: true);
        // Needs the finished map: a field on the root may refer to a component on the last child.
        CopySettings(original, map);
        NotifyCloned(original, map);
        return copy;
    }

    /// <summary>
    /// Copies parents before children, so each child can be created under its copied parent. Only
    /// the root's name changes: "Toy" with child "Wheel" becomes "Toy(Clone)" with child "Wheel".
    /// </summary>
    private static SceneObject CopyTree(SceneObject source, Scene scene, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        var copy = scene.CreateDormantObject(isRoot ? source.Name + "(Clone)" : source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocal(source.Transform);
        map[source] = copy;
        // The new object already made its own Transform, so that one is mapped and the component
        // loop skips Transforms.
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            // The later walks apply this same test before indexing the map; if they differed,
            // map[c] would throw for a component without a copy.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.SceneObject = copy;
            cc.Enabled = c.Enabled;
            // Added directly instead of through AttachComponent, so the lifecycle hears nothing
            // until the tree is activated.
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.children)
            CopyTree(child.SceneObject, scene, copy.Transform, map, isRoot: false);
        return copy;
    }

    private static void CopySettings(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = map[c];
            foreach (var field in SettingFields.Of(c.GetType()))
                field.SetValue(cc, CopyValue(field.GetValue(c), map));
        }
        foreach (var child in source.Transform.children) CopySettings(child.SceneObject, map);
    }

    private static void NotifyCloned(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var c in source.components)
            if (c is not Transform && !c.IsDestroyed) ((Component)map[c]).OnCloned(c);
        foreach (var child in source.Transform.children) NotifyCloned(child.SceneObject, map);
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                // A miss means the target was not copied, so the copy keeps the original
                // reference.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
                return CopyArray(array, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // Lists and dictionaries are themselves marked serializable, so both tests must come
        // before the plain-object one, which would copy their internal fields.
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return CopyList(list, type, map);
        if (value is IDictionary dictionary && type.GetConstructor(Type.EmptyTypes) is not null)
            return CopyDictionary(dictionary, type, map);
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            return CopyPlainObject(value, type, map);
        // Whatever matched no case, such as a class without the attribute, is shared with the
        // original.
        return value;
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        foreach (var item in list) copy.Add(CopyValue(item, map));
        return copy;
    }

    /// <summary>
    /// A dictionary by its entries, with the original's comparer: copied field by field it would keep views
    /// (its Keys, its Values) that still show the original.
    /// </summary>
    private static IDictionary CopyDictionary(IDictionary dictionary, Type type, Dictionary<object, object> map)
    {
        // IDictionary does not expose the comparer, so it is read by reflection; without it, a
        // case-insensitive dictionary would stop finding "KEY" under "key".
        var comparer = type.GetProperty("Comparer")?.GetValue(dictionary);
        var copy = (IDictionary)(comparer is null ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, comparer)!);
        foreach (DictionaryEntry entry in dictionary) copy.Add(CopyValue(entry.Key, map)!, CopyValue(entry.Value, map));
        return copy;
    }

    private static object CopyPlainObject(object value, Type type, Dictionary<object, object> map)
    {
        var copy = Activator.CreateInstance(type)!;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.IsInitOnly) f.SetValue(copy, CopyValue(f.GetValue(value), map));
        return copy;
    }
}
