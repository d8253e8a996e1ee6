using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// Turns a JSON value into a value of a setting's type: numbers, bools, strings, enums (by name),
/// vectors ([x, y, z] or {"x": ..}), quaternions (as Euler degrees), colours ("#RRGGBB[AA]" or {"r": ..}),
/// arrays and lists, plain [Serializable] classes and structs (JSON objects by field name),
/// references to objects and components of the same file ({"ref": "A/B", "component": "Type", "index": 0})
/// and assets by content-relative path (made by the registered <see cref="IAssetLoader"/>s).
/// </summary>
internal static class ValueReader
{
    public static object? Read(JsonElement json, Type type, string label, ReadContext ctx)
    {
        if (json.ValueKind == JsonValueKind.Null) return ReadNull(type, label, ctx);
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) type = underlying;
        if (IsReferenceType(type) && json.ValueKind == JsonValueKind.Object)
            return ReferenceReader.Read(json, type, label, ctx);
        if (json.ValueKind == JsonValueKind.String && type != typeof(string) && !type.IsEnum && type != typeof(Color) && ctx.Content.IsAssetType(type))
            return ctx.Content.LoadFor(json.GetString()!, type, label, ctx);
        if (type == typeof(string)) return Expect(json, JsonValueKind.String, label, ctx, "a string").GetString();
        if (type == typeof(bool)) return ReadBool(json, label, ctx);
        if (type.IsEnum) return ReadEnum(json, type, label, ctx);
        if (type.IsPrimitive || type == typeof(decimal)) return NumberReader.Read(json, type, label, ctx);
        if (VectorReader.Handles(type)) return VectorReader.Read(json, type, label, ctx);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, label, ctx);
        if (IsList(type)) return ReadList(json, type, label, ctx);
        if (IsReferenceType(type))
            throw ctx.Error(label, $"expected a reference {{\"ref\": \"path\"}} or a template path for a {type.Name}, found {ContentJson.Describe(json)}");
        if (PlainObjectReader.Handles(type)) return PlainObjectReader.Read(json, type, label, ctx);
        throw ctx.Error(label, $"a {type.Name} cannot be given in content (no loader makes {type.Name} assets)");
    }

    /// <summary>Objects, transforms, components and interfaces that components implement.</summary>
    public static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface;

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    public static JsonElement Expect(JsonElement json, JsonValueKind kind, string label, ReadContext ctx, string what)
    {
        if (json.ValueKind != kind) throw ctx.Error(label, $"expected {what}, found {ContentJson.Describe(json)}");
        return json;
    }

    /// <summary>
    /// Null means "none" for references and assets only. Numbers, strings, lists and plain classes always have a
    /// value, so that a component never meets a null where it counts on one; leaving the key out keeps the default.
    /// </summary>
    private static object? ReadNull(Type type, string label, ReadContext ctx)
    {
        if (Nullable.GetUnderlyingType(type) is not null || IsReferenceType(type)) return null;
        if (!type.IsValueType && type != typeof(string) && !type.IsArray && !IsList(type) && ctx.Content.IsAssetType(type)) return null;
        throw ctx.Error(label, $"a {NameOf(type)} cannot be null{(label.EndsWith(']') ? "" : " (leave the key out to keep the default)")}");
    }

    /// <summary>"List&lt;String&gt;" rather than "List`1".</summary>
    private static string NameOf(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), NameOf))}>";
    }

    private static object ReadBool(JsonElement json, string label, ReadContext ctx) => json.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw ctx.Error(label, $"expected true or false, found {ContentJson.Describe(json)}"),
    };

    /// <summary>An enum by exact name or by number; only values the enum defines (any mix of flags for a [Flags] enum).</summary>
    private static object ReadEnum(JsonElement json, Type type, string label, ReadContext ctx)
    {
        object? value = null;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n)) value = Enum.ToObject(type, n);
        else if (json.ValueKind == JsonValueKind.String && !IsNumeric(json.GetString()!) &&
                 Enum.TryParse(type, json.GetString(), ignoreCase: false, out var parsed)) value = parsed;
        if (value is not null && (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), false))) return value;
        throw ctx.Error(label, $"expected one of {string.Join(", ", Enum.GetNames(type))} ({type.Name}), found {ContentJson.Describe(json)}");
    }

    private static bool IsNumeric(string text) => text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');

    private static Array ReadArray(JsonElement json, Type elementType, string label, ReadContext ctx)
    {
        Expect(json, JsonValueKind.Array, label, ctx, $"an array of {elementType.Name}");
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            array.SetValue(Read(item, elementType, $"{label}[{i}]", ctx), i);
            i++;
        }
        return array;
    }

    private static IList ReadList(JsonElement json, Type listType, string label, ReadContext ctx)
    {
        var elementType = listType.GetGenericArguments()[0];
        Expect(json, JsonValueKind.Array, label, ctx, $"an array of {elementType.Name}");
        var list = (IList)Activator.CreateInstance(listType, json.GetArrayLength())!;
        var i = 0;
        foreach (var item in json.EnumerateArray()) list.Add(Read(item, elementType, $"{label}[{i++}]", ctx));
        return list;
    }
}
