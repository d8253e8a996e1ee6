using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>
/// The settings of a component type: its public instance fields and the non-public ones marked
/// <see cref="SettingAttribute"/>, from the most derived class up to (not including) <see cref="Component"/>.
/// Scene files bind these by their exact names; instantiation copies them.
/// </summary>
public static class SettingFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var field in Of(type))
            if (field.Name == name) return field;
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        var seen = new HashSet<string>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || !IsSetting(f) || !seen.Add(f.Name)) continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    }

    private static bool IsSetting(FieldInfo f) =>
        f.IsDefined(typeof(SettingAttribute)) || (f.IsPublic && !f.IsDefined(typeof(NotASettingAttribute)));
}
