/*
 * Fills the setting fields of an object from the properties of a JSON object. Read creates the
 * instance for a nested value and hands it to Bind, while ObjectTreeBuilder calls Bind directly on
 * components that already exist. Bind gets each field's value from ValueReader, which may come
 * back to Read for deeper objects.
 */
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>Plain [Serializable] classes and structs as JSON objects, bound by their setting fields' names.</summary>
internal static class PlainObjectReader
{
    /// <summary>
    /// A struct qualifies as it is; a class needs [Serializable] on itself and a public
    /// parameterless constructor.
    /// </summary>
    public static bool Handles(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) &&
        (type.IsValueType || (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null));

    public static object Read(JsonElement json, Type type, string label, ReadContext ctx)
    {
        ValueReader.Expect(json, JsonValueKind.Object, label, ctx, $"a {type.Name} as a JSON object");
        // A struct stays boxed in this object variable, so the fields that Bind sets are present
        // in the value returned.
        var value = Activator.CreateInstance(type, nonPublic: true)!;
        Bind(value, json, type, label, ctx);
        return value;
    }

    /// <summary>Sets every field named in <paramref name="json"/>; unknown names are errors.</summary>
    public static void Bind(object target, JsonElement json, Type type, string label, ReadContext ctx, IReadOnlyList<string>? skip = null)
    {
        // Checked before the first field is set, since the loop below would otherwise let the
        // later value silently win.
        if (ContentJson.FindRepeatedKey(json) is { } twice)
            throw ctx.Error(label.Length == 0 ? twice : $"{label}.{twice}", "the key is given twice");
        foreach (var property in json.EnumerateObject())
        {
            if (skip is not null && Contains(skip, property.Name)) continue;
            // For a component the label is its class name, which the message already starts with,
            // so it is dropped.
            var field = SettingFields.Find(type, property.Name)
                        ?? throw ctx.Error(label == type.Name ? "" : label, $"{type.Name} has no setting '{property.Name}'{Suggest(type, property.Name)}");
            var fieldLabel = label.Length == 0 ? property.Name : $"{label}.{property.Name}";
            var value = ValueReader.Read(property.Value, field.FieldType, fieldLabel, ctx);
            // The range is checked before SetValue, so a refused value never reaches the field;
            // fields bound earlier keep their new values.
            if (Attribute.GetCustomAttribute(field, typeof(SettingRangeAttribute)) is SettingRangeAttribute range && range.Check(value) is { } problem)
                throw ctx.Error(fieldLabel, problem);
            field.SetValue(target, value);
        }
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        foreach (var n in names)
            if (n == name) return true;
        return false;
    }

    /// <summary>" (did you mean 'points'?)" when a setting differs only in case, else the list of settings.</summary>
    private static string Suggest(Type type, string name)
    {
        var fields = SettingFields.Of(type);
        foreach (var f in fields)
            if (string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase)) return $" (did you mean '{f.Name}'?)";
        var names = new List<string>(fields.Count);
        foreach (var f in fields) names.Add(f.Name);
        return names.Count == 0 ? " (it has no settings)" : $" (its settings: {string.Join(", ", names)})";
    }
}
