/*
 * Turns the JSON of a scene or template into dormant objects. AddObject comes first, for each
 * top-level object, and calls itself for children; it creates an object or clones a template,
 * applies the object's own keys and queues its component entries in pending. BindSettings has to
 * wait until the whole file has gone through AddObject, since a setting may refer to an object
 * further down. The roots list is shared with the ObjectLocator that resolves such references.
 * After an error, Discard destroys the trees in that list.
 */
using System.Numerics;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Builds the objects of one scene or template file, dormant, in two passes: first every object with its
/// transform and its components (so that every path of the file exists), then every component's settings
/// (so that references by path find their targets).
/// </summary>
internal sealed class ObjectTreeBuilder
{
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];
    private static readonly string[] ComponentKeys = ["type", "enabled"];

    private readonly ContentLibrary content;
    private readonly Scene scene;
    private readonly ReadContext ctx;
    /// <summary>
    /// The locator made in the constructor holds this same list, so roots added later can be found
    /// by path; a separate copy would stay empty.
    /// </summary>
    private readonly List<SceneObject> roots = new();
    /// <summary>
    /// Component entries waiting for BindSettings, each with the object path that its errors should
    /// name.
    /// </summary>
    private readonly List<(Component Component, JsonElement Json, string Path)> pending = new();
    /// <summary>
    /// Copies made from templates; AddComponents looks here to decide whether an entry may override
    /// a component that is already present.
    /// </summary>
    private readonly HashSet<SceneObject> instances = new();
    private int objectCount;

    /// <summary>Objects built so far, template copies included.</summary>
    public int ObjectCount => objectCount;

    public ObjectTreeBuilder(ContentLibrary content, string file, Scene scene)
    {
        this.content = content;
        this.scene = scene;
        ctx = new ReadContext(content, file, new ObjectLocator(roots));
    }

    /// <summary>The object being read when something went wrong.</summary>
    public string CurrentPath => ctx.ObjectPath;

    /// <summary>Pass 1 for one object and its subtree (at the top of the file when <paramref name="parent"/> is null).</summary>
    public SceneObject AddObject(JsonElement json, Transform? parent, string parentPath, string where)
    {
        // Until the name has been read, errors can only give the position, such as
        // Room/children[2].
        ctx.ObjectPath = where;
        ContentJson.RequireObject(json, ctx.File, where, "an object");
        ContentJson.CheckKeys(json, ctx.File, where, ObjectKeys);
        var obj = json.TryGetProperty("template", out var template) ? Instance(template, json, parent, where) : Create(json, parent, where);
        // Only top-level objects are listed, because paths start there. Adding the object before
        // its keys are applied lets Discard reach it if one of them is bad.
        if (parent is null) roots.Add(obj);
        // A child called Shelf under Room gets Room/Shelf, the same form that ObjectLocator takes
        // in references.
        var path = parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name;
        ctx.ObjectPath = path;
        ApplyObjectKeys(obj, json);
        // Components are queued before the children are visited, so a parent's entries stand ahead
        // of its children's in pending.
        AddComponents(obj, json, path);
        if (json.TryGetProperty("children", out var children))
        {
            ValueReader.Expect(children, JsonValueKind.Array, "children", ctx, "an array of objects");
            var i = 0;
            foreach (var child in children.EnumerateArray()) AddObject(child, obj.Transform, path, $"{path}/children[{i++}]");
        }
        return obj;
    }

    /// <summary>Pass 2: binds every component's settings, in file order.</summary>
    public void BindSettings()
    {
        foreach (var (component, json, path) in pending)
        {
            ctx.ObjectPath = path;
            var type = component.GetType();
            if (json.TryGetProperty("enabled", out var enabled))
                component.Enabled = (bool)ValueReader.Read(enabled, typeof(bool), type.Name + ".enabled", ctx)!;
            // ComponentKeys are skipped because "type" was used in the first pass and "enabled"
            // just above; Bind would otherwise look for setting fields of those names.
            PlainObjectReader.Bind(component, json, type, type.Name, ctx, ComponentKeys);
        }
    }

    /// <summary>Destroys what was built (after an error).</summary>
    public void Discard()
    {
        // Roots that are already destroyed are passed over. Clearing the list afterwards also
        // empties what the locator searches.
        foreach (var root in roots)
            if (!root.IsDestroyed) scene.Engine.Destroyer.DestroyNow(root);
        roots.Clear();
    }

    private SceneObject Create(JsonElement json, Transform? parent, string where)
    {
        if (!json.TryGetProperty("name", out var name))
            throw new ContentException(ctx.File, where, "an object needs a \"name\"");
        var objectName = ReadName(name, where);
        // Counting first means that the limit is reported before the object exists.
        Count(1, where);
        return scene.CreateDormantObject(objectName, parent);
    }

    private SceneObject Instance(JsonElement template, JsonElement json, Transform? parent, string where)
    {
        var path = ValueReader.Expect(template, JsonValueKind.String, "template", ctx, "a template path").GetString()!;
        // This is the template's own root, which TemplateLoader keeps for later use, so it is
        // cloned and the name is set on the copy only.
        var original = (SceneObject)content.LoadFor(path, typeof(SceneObject), "template", ctx);
        // Checked before cloning, so a large template that would pass the limit is refused without
        // being copied.
        Count(TreeSize(original.Transform), where);
        var copy = ObjectCloner.Clone(original, scene, parent);
        copy.Name = json.TryGetProperty("name", out var name) ? ReadName(name, where) : original.Name;
        instances.Add(copy);
        return copy;
    }

    /// <summary>Counts objects about to be built; a file may build at most <see cref="ContentLimits.MaxObjects"/>.</summary>
    private void Count(int objects, string where)
    {
        // The total runs across the whole file, and the limit itself is allowed: exactly
        // MaxObjects passes, one more throws.
        objectCount += objects;
        if (objectCount > ContentLimits.MaxObjects)
            throw new ContentException(ctx.File, where, $"the file builds more than the {ContentLimits.MaxObjects} objects a scene or template may have");
    }

    private static int TreeSize(Transform root)
    {
        // The root counts as 1 and each child adds its own subtree: a root with two children, one
        // of which has a child, gives 4.
        var size = 1;
        for (var i = 0; i < root.ChildCount; i++) size += TreeSize(root.GetChild(i));
        return size;
    }

    private string ReadName(JsonElement name, string where)
    {
        // A slash is refused because ObjectLocator splits paths on it. A value that is not a
        // string becomes empty text, so that it ends in the same error as an empty name.
        var text = name.ValueKind == JsonValueKind.String ? name.GetString()! : "";
        if (text.Length == 0 || text.Contains('/'))
            throw new ContentException(ctx.File, where, $"an object's \"name\" must be a non-empty string without '/', found {ContentJson.Describe(name)}");
        return text;
    }

    /// <summary>
    /// Runs for new objects and template copies alike. A key that is left out changes nothing, so
    /// the object keeps the value it had when it was created or cloned.
    /// </summary>
    private void ApplyObjectKeys(SceneObject obj, JsonElement json)
    {
        if (json.TryGetProperty("tag", out var tag)) obj.Tag = (string)ValueReader.Read(tag, typeof(string), "tag", ctx)!;
        if (json.TryGetProperty("layer", out var layer)) obj.Layer = ReadLayer(layer);
        if (json.TryGetProperty("active", out var active) && !(bool)ValueReader.Read(active, typeof(bool), "active", ctx)!) obj.SetActive(false);
        var t = obj.Transform;
        if (json.TryGetProperty("position", out var p)) t.LocalPosition = (Vector3)ValueReader.Read(p, typeof(Vector3), "position", ctx)!;
        if (json.TryGetProperty("rotation", out var r)) t.LocalRotation = (Quaternion)ValueReader.Read(r, typeof(Quaternion), "rotation", ctx)!;
        // A single number scales all three axes alike: 2 gives (2, 2, 2).
        if (json.TryGetProperty("scale", out var s))
            t.LocalScale = s.ValueKind == JsonValueKind.Number ? new Vector3(NumberReader.Single(s, "scale", ctx)) : (Vector3)ValueReader.Read(s, typeof(Vector3), "scale", ctx)!;
    }

    private int ReadLayer(JsonElement layer)
    {
        // 0 to 31 are taken as they are. 32, -1 and 2.5 fail this test and, not being strings,
        // fall through to the error.
        if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var n) && n is >= 0 and < 32) return n;
        if (layer.ValueKind == JsonValueKind.String && ContentLayers.Find(layer.GetString()!) is { } named) return named;
        throw ctx.Error("layer", $"unknown layer {ContentJson.Describe(layer)} (known layers: {ContentLayers.Known()}, or a number from 0 to 31)");
    }

    private void AddComponents(SceneObject obj, JsonElement json, string path)
    {
        if (!json.TryGetProperty("components", out var components)) return;
        ValueReader.Expect(components, JsonValueKind.Array, "components", ctx, "an array of components");
        // The list is copied before any entry adds a component, so entries can claim only those
        // that came with the template. It is null for a newly created object, where each entry
        // adds a component.
        var existing = instances.Contains(obj) ? new List<Component>(obj.Components) : null;
        var i = 0;
        foreach (var item in components.EnumerateArray())
        {
            var label = $"components[{i++}]";
            ContentJson.RequireObject(item, ctx.File, path, label);
            pending.Add((AddComponent(obj, item, label, existing), item, path));
        }
    }

    /// <summary>
    /// Adds the component, or on a template instance takes the template's component of the same class
    /// (the first not yet taken) so that the entry overrides its settings.
    /// </summary>
    private Component AddComponent(SceneObject obj, JsonElement item, string label, List<Component>? existing)
    {
        if (!item.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
            throw ctx.Error(label, "a component needs a \"type\" (its class name)");
        var name = typeJson.GetString()!;
        var type = content.FindComponentType(name, out var problem) ?? throw ctx.Error(label, problem!);
        if (type == typeof(Transform)) throw ctx.Error(label, "the Transform is given by the object's \"position\", \"rotation\" and \"scale\"");
        if (type.IsAbstract) throw ctx.Error(label, $"component '{name}' is abstract; name a concrete class");
        // The class must match exactly, and a claimed component leaves the list. If the template
        // has two of a class, three entries for it take the first, then the second, and the third
        // adds a new one.
        if (existing is not null)
            for (var i = 0; i < existing.Count; i++)
                if (existing[i].GetType() == type)
                {
                    var taken = existing[i];
                    existing.RemoveAt(i);
                    return taken;
                }
        // A ContentException passes through unchanged; anything else thrown while the component is
        // being made is reported against this entry's label.
        try { return obj.AddComponent(type); }
        catch (Exception e) when (e is not ContentException)
        {
            throw ctx.Error(label, $"component '{name}' could not be created: {e.GetType().Name}: {e.Message}");
        }
    }
}
