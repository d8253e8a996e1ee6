/*
 * Turns any setting value into JSON for a scene dump. Write is the centre: it tries exact types
 * first, then assets, then collections and plain objects, and the collection and field writers
 * call back into it with a depth one greater. Scene objects and components are written as
 * references and never expanded, which keeps the dump from walking the scene through them. The
 * order of the tests matters, since a value may fit several of them.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Writes setting values into a scene dump: numbers by <see cref="DumpFormat"/>, enums by name, vectors as
/// arrays, rotations as Euler degrees, colours as [r, g, b, a], objects and components as references by path,
/// assets by the path they were loaded from, plain classes by their fields, dictionaries as key-value pairs and
/// other collections as arrays, each in its own order.
/// </summary>
internal sealed class DumpValueWriter
{
    /// <summary>
    /// Ends the recursion when plain objects refer to each other in a circle. The outermost value
    /// has depth 0 by default, and a collection or object reached at depth 8 is written as "...".
    /// </summary>
    private const int MaxDepth = 8;
    private readonly ContentLibrary content;

    public DumpValueWriter(ContentLibrary content) => this.content = content;

    /// <summary>
    /// Goes by the declared type of the field, so a delegate held in a field declared as object
    /// still reaches Write.
    /// </summary>
    public static bool IsDumped(FieldInfo field) => !typeof(Delegate).IsAssignableFrom(field.FieldType);

    public void Write(Utf8JsonWriter w, object? value, int depth = 0)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            // Written raw to keep the rounded text: 1.234567 becomes 1.23457. For NaN and the
            // infinities DumpFormat returns text already in quotes, which is still valid JSON.
            case float f: w.WriteRawValue(DumpFormat.Float(f)); return;
            case double d: w.WriteRawValue(DumpFormat.Float(d)); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case Vector2 v: Numbers(w, v.X, v.Y); return;
            case Vector3 v: Numbers(w, v.X, v.Y, v.Z); return;
            case Vector4 v: Numbers(w, v.X, v.Y, v.Z, v.W); return;
            // The angles come back in [0, 360), so a turn of -90 degrees about Z is dumped as
            // about 270.
            case Quaternion q: var e3 = EulerAngles.FromQuaternion(q); Numbers(w, e3.X, e3.Y, e3.Z); return;
            case Color c: Numbers(w, c.R, c.G, c.B, c.A); return;
            case Bounds b: Bounds(w, b); return;
            case SceneObject o: Reference(w, o, null); return;
            case Component c: Reference(w, c.SceneObject, c); return;
        }
        var type = value.GetType();
        // Bool, float and double were taken above. The invariant culture keeps a decimal's
        // separator a point on every machine.
        if (type.IsPrimitive || value is decimal) { w.WriteRawValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!); return; }
        // Comes before the depth limit and the expansion below, so a loaded asset is named by its
        // path at any depth instead of being written out.
        if (content.PathOf(value) is { } path) { Asset(w, path); return; }
        if (depth >= MaxDepth) { w.WriteStringValue("..."); return; }
        if (value is IList list) { List(w, list, depth); return; }
        if (value is IDictionary dictionary) { Dictionary(w, dictionary, depth); return; }
        // Takes generic collections that are neither lists nor dictionaries, such as HashSet or
        // Queue. Enumerable types from other namespaces go on to the tests below.
        if (value is IEnumerable items && type.Namespace == "System.Collections.Generic") { Items(w, items, depth); return; }
        // Only structs and classes marked Serializable directly (the attribute is not looked up on
        // base classes) are opened field by field; other classes get just a type and perhaps a
        // name.
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false)) { Fields(w, value, depth); return; }
        Opaque(w, value, type);
    }

    /// <summary>The setting fields of a plain object as a JSON object.</summary>
    public void Fields(Utf8JsonWriter w, object value, int depth)
    {
        w.WriteStartObject();
        foreach (var field in SettingFields.Of(value.GetType()))
        {
            if (!IsDumped(field)) continue;
            w.WritePropertyName(field.Name);
            Write(w, field.GetValue(value), depth + 1);
        }
        w.WriteEndObject();
    }

    private void List(Utf8JsonWriter w, IList list, int depth)
    {
        w.WriteStartArray();
        foreach (var item in list) Write(w, item, depth + 1);
        w.WriteEndArray();
    }

    /// <summary>A dictionary as [{"key": .., "value": ..}, ...] in its own order (the order entries were added).</summary>
    private void Dictionary(Utf8JsonWriter w, IDictionary dictionary, int depth)
    {
        w.WriteStartArray();
        // Keys go through Write as well, because a key may be an enum, a vector or an object
        // reference, which could not serve as a JSON property name as it stands.
        foreach (DictionaryEntry entry in dictionary)
        {
            w.WriteStartObject();
            w.WritePropertyName("key");
            Write(w, entry.Key, depth + 1);
            w.WritePropertyName("value");
            Write(w, entry.Value, depth + 1);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private void Items(Utf8JsonWriter w, IEnumerable items, int depth)
    {
        w.WriteStartArray();
        foreach (var item in items) Write(w, item, depth + 1);
        w.WriteEndArray();
    }

    private void Reference(Utf8JsonWriter w, SceneObject obj, Component? component)
    {
        w.WriteStartObject();
        // At most one of template, destroyed and scene is written, and the first that applies
        // wins. A reference with none of them points into the active scene.
        if (content.IsTemplateObject(obj))
        {
            var root = obj.Transform.Root.SceneObject;
            // A template whose root has no known path is identified by the root's name.
            w.WriteString("template", content.PathOf(root) ?? root.Name);
        }
        else if (obj.IsDestroyed) w.WriteBoolean("destroyed", true);
        else if (obj.Scene != obj.Scene.Engine.ActiveScene) w.WriteString("scene", obj.Scene.Name);
        w.WriteString("ref", obj.Path);
        // A Transform is written like its object, without a component entry.
        if (component is not null && component is not Transform) w.WriteString("component", component.GetType().Name);
        w.WriteEndObject();
    }

    private static void Asset(Utf8JsonWriter w, string path)
    {
        w.WriteStartObject();
        w.WriteString("asset", path);
        w.WriteEndObject();
    }

    private static void Opaque(Utf8JsonWriter w, object value, Type type)
    {
        w.WriteStartObject();
        w.WriteString("type", type.Name);
        // Reflection finds a public instance Name property if there is one; a null or non-string
        // value leaves the entry out.
        if (type.GetProperty("Name", BindingFlags.Instance | BindingFlags.Public)?.GetValue(value) is string name) w.WriteString("name", name);
        w.WriteEndObject();
    }

    private static void Bounds(Utf8JsonWriter w, Bounds b)
    {
        w.WriteStartObject();
        w.WritePropertyName("center");
        Numbers(w, b.Center.X, b.Center.Y, b.Center.Z);
        w.WritePropertyName("size");
        Numbers(w, b.Size.X, b.Size.Y, b.Size.Z);
        w.WriteEndObject();
    }

    /// <summary>
    /// Shared by vectors, rotations, colours and bounds, so their numbers are rounded just as
    /// single floats are.
    /// </summary>
    public static void Numbers(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var v in values) w.WriteRawValue(DumpFormat.Float(v));
        w.WriteEndArray();
    }
}
