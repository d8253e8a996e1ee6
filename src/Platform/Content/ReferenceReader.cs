/*
 * Resolves a JSON reference to something that already exists in the file being read. Read finds
 * the object through the context's locator and returns it or its Transform where the setting asks
 * for that; otherwise FindComponent picks one of its components. The locator sees only what has
 * been built, so ObjectTreeBuilder has to add the file's objects before it binds settings.
 */
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// References to objects and components of the same file:
/// <c>{"ref": "Room/Shelf"}</c> (the object, its transform, or its first component of the setting's type),
/// <c>{"ref": "Room/Shelf", "component": "PlacingObjectData"}</c> (the first component of that class or a subclass)
/// and <c>"index": n</c> to take the n-th such component of the object.
/// </summary>
internal static class ReferenceReader
{
    private static readonly string[] Keys = ["ref", "component", "index"];

    public static object Read(JsonElement json, Type type, string label, ReadContext ctx)
    {
        ContentJson.CheckKeys(json, ctx.File, ctx.ObjectPath, Keys);
        if (!json.TryGetProperty("ref", out var refJson) || refJson.ValueKind != JsonValueKind.String)
            throw ctx.Error(label, $"expected a reference {{\"ref\": \"path\"}} for a {type.Name}");
        var path = refJson.GetString()!;
        if (ctx.Locator is null) throw ctx.Error(label, $"reference '{path}': references to objects are allowed only in scenes and templates");
        var target = ctx.Locator.Find(path, out var problem)
                     ?? throw ctx.Error(label, $"dangling reference '{path}': {problem}");
        if (type == typeof(SceneObject)) return target;
        if (type == typeof(Transform) && !json.TryGetProperty("component", out _)) return target.Transform;
        return FindComponent(json, target, type, path, label, ctx);
    }

    private static Component FindComponent(JsonElement json, SceneObject target, Type fieldType, string path, string label, ReadContext ctx)
    {
        // Without "component", the setting's own type decides which components match.
        var wanted = fieldType;
        if (json.TryGetProperty("component", out var nameJson))
        {
            var name = nameJson.ValueKind == JsonValueKind.String ? nameJson.GetString()! : throw ctx.Error(label, "\"component\" must be a class name");
            wanted = ctx.Content.FindComponentType(name, out var why) ?? throw ctx.Error(label, why!);
        }
        // Stays 0, meaning the first match, when "index" is absent.
        var index = 0;
        if (json.TryGetProperty("index", out var indexJson) && (!indexJson.TryGetInt32(out index) || index < 0))
            throw ctx.Error(label, "\"index\" must be a whole number from 0");
        var seen = 0;
        foreach (var c in target.Components)
        {
            // The type test comes first, so seen goes up only for matching components. With index
            // 1, the first match compares 0 and is passed over; the second compares 1 and is
            // taken.
            if (!wanted.IsInstanceOfType(c) || seen++ != index) continue;
            // The class named in "component" may be unrelated to the setting's type, and the field
            // could not hold such a component.
            if (!fieldType.IsInstanceOfType(c))
                throw ctx.Error(label, $"reference '{path}' names a {c.GetType().Name}, which is not a {fieldType.Name}");
            return c;
        }
        // Index 2 on an object with two matches reads as "fewer than 3".
        var count = index == 0 ? $"no {wanted.Name} component" : $"fewer than {index + 1} {wanted.Name} components";
        throw ctx.Error(label, $"dangling reference '{path}': the object has {count}");
    }
}
