/*
 * Walks the engine's scenes and writes one flat JSON array of objects per scene, nesting being
 * shown only by each object's parent path. Dump wraps Write, which emits the run's header values
 * and then both scenes; WriteTree recurses through the transforms, and WriteObject and
 * WriteComponent fill in the details. Extra values come from callbacks registered by component
 * type, so a callback must be added before the dump that should show it.
 */
using System.Text;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// The scene graph as JSON, for headless runs and tests: every object of the active scene (then of the
/// survivors) depth first in child order, with its path, parent, active flags, tag, layer, local and world
/// position, rotation (Euler degrees) and scale, and its components with their settings (through
/// <see cref="SettingFields"/>) and computed values (renderers: sorting layer, rank, order, bounds; others
/// through <see cref="AddComputed{T}"/>). The same engine state always gives the same bytes.
/// </summary>
public sealed class SceneDumper
{
    private readonly Engine engine;
    /// <summary>
    /// Kept in registration order, which is also the order of the computed values; a component gets
    /// the values of every entry whose type it matches.
    /// </summary>
    private readonly List<(Type Type, Action<Component, ComputedValues> Add)> computed = new();
    private readonly DumpValueWriter values;

    public SceneDumper(Engine engine)
    {
        this.engine = engine;
        values = new DumpValueWriter(engine.Content);
        AddComputed<Renderer>(static (r, v) =>
        {
            v.Add("sortingLayerName", r.SortingLayerName);
            v.Add("sortingLayerRank", r.SortingLayerRank);
            v.Add("sortingOrder", r.SortingOrder);
            v.Add("bounds", r.Bounds);
        });
    }

    /// <summary>Adds values to dump for components of a type (and its subclasses), after their settings.</summary>
    public void AddComputed<T>(Action<T, ComputedValues> add) where T : class =>
        computed.Add((typeof(T), (c, v) => add((c as T)!, v)));

    public string Dump()
    {
        using var stream = new MemoryStream();
        Write(stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" });
        w.WriteStartObject();
        w.WriteString("scene", engine.ActiveScene.Name);
        w.WriteNumber("buildIndex", engine.ActiveScene.BuildIndex);
        w.WriteNumber("frame", engine.Time.FrameCount);
        w.WritePropertyName("time");
        // The raw text goes in unquoted, and the writer checks by default that it is valid JSON,
        // so the formatter must return a JSON literal.
        w.WriteRawValue(DumpFormat.Float(engine.Time.Elapsed));
        // Written only after a quit, so readers must take a missing property as false.
        if (engine.HasQuit) w.WriteBoolean("quit", true);
        WriteScene(w, "objects", engine.ActiveScene);
        WriteScene(w, "survivors", engine.Scenes.Survivors);
        w.WriteEndObject();
        // The writer buffers its output, while the newline below goes straight to the stream;
        // without this flush the newline would land ahead of the JSON.
        w.Flush();
        stream.WriteByte((byte)'\n');
    }

    private void WriteScene(Utf8JsonWriter w, string name, Scene scene)
    {
        w.WriteStartArray(name);
        for (var i = 0; i < scene.RootCount; i++) WriteTree(w, scene.GetRoot(i));
        w.WriteEndArray();
    }

    private void WriteTree(Utf8JsonWriter w, SceneObject obj)
    {
        // The parent is written before its children: for A with children B and C, and D under B,
        // the order is A, B, D, C. Recursion goes as deep as the hierarchy.
        WriteObject(w, obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) WriteTree(w, obj.Transform.GetChild(i).SceneObject);
    }

    private void WriteObject(Utf8JsonWriter w, SceneObject obj)
    {
        var t = obj.Transform;
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        if (t.Parent is null) w.WriteNull("parent");
        else w.WriteString("parent", t.Parent.SceneObject.Path);
        w.WriteBoolean("activeSelf", obj.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        w.WriteString("tag", obj.Tag);
        w.WriteNumber("layer", obj.Layer);
        Vector(w, "localPosition", t.LocalPosition);
        Vector(w, "position", t.Position);
        Vector(w, "localRotation", t.LocalEulerAngles);
        Vector(w, "rotation", t.EulerAnglesWorld);
        Vector(w, "localScale", t.LocalScale);
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
            if (c is not Transform && !c.IsDestroyed) WriteComponent(w, c);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void WriteComponent(Utf8JsonWriter w, Component c)
    {
        w.WriteStartObject();
        w.WriteString("type", c.GetType().Name);
        w.WriteBoolean("enabled", c.Enabled);
        w.WritePropertyName("settings");
        values.Fields(w, c, 0);
        var extra = Computed(c);
        // Components without computed values get no "computed" property at all, rather than an
        // empty object.
        if (extra.entries.Count > 0)
        {
            w.WriteStartObject("computed");
            foreach (var (name, value) in extra.entries)
            {
                w.WritePropertyName(name);
                values.Write(w, value);
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private ComputedValues Computed(Component c)
    {
        var extra = new ComputedValues();
        foreach (var (type, add) in computed)
        {
            // Subclass instances match too, and this test is what guarantees that the cast inside
            // the AddComputed wrapper gives a non-null component.
            if (!type.IsInstanceOfType(c)) continue;
            // A throwing callback becomes an "error" entry holding the exception's type and
            // message, so the remaining callbacks and the rest of the dump still run.
            try { add(c, extra); }
            catch (Exception e) { extra.Add("error", $"{e.GetType().Name}: {e.Message}"); }
        }
        return extra;
    }

    private static void Vector(Utf8JsonWriter w, string name, System.Numerics.Vector3 v)
    {
        w.WritePropertyName(name);
        DumpValueWriter.Numbers(w, v.X, v.Y, v.Z);
    }
}
