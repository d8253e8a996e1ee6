/*
 * Indexes component classes under both simple and full name, so that names in content resolve to
 * types. Register fills the index one assembly at a time and Find only reads it, so a class is
 * found only after its assembly is registered.
 */
using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>Component classes by name, from the registered assemblies (the engine's and the game's).</summary>
internal sealed class ComponentTypes
{
    private readonly List<Assembly> assemblies = new();
    private readonly Dictionary<string, List<Type>> byName = new();

    public IReadOnlyList<Assembly> Assemblies => assemblies;

    public bool Register(Assembly assembly)
    {
        // The false result tells ContentLibrary to skip asset loader discovery for an assembly
        // already registered.
        if (assemblies.Contains(assembly)) return false;
        assemblies.Add(assembly);
        foreach (var type in LoadableTypes(assembly))
        {
            if (!typeof(Component).IsAssignableFrom(type)) continue;
            Add(type.Name, type);
            if (type.FullName is { } full) Add(full, type);
        }
        return true;
    }

    /// <summary>The component class with the simple (or full) name; null if none, an error if several.</summary>
    public Type? Find(string name, out string? ambiguity)
    {
        // Null with no ambiguity means an unknown name; FindComponentType relies on this to word
        // its error.
        ambiguity = null;
        if (!byName.TryGetValue(name, out var types)) return null;
        if (types.Count == 1) return types[0];
        var names = new List<string>();
        foreach (var t in types) names.Add(t.FullName ?? t.Name);
        ambiguity = $"component name '{name}' is ambiguous ({string.Join(", ", names)}); use the full name";
        return null;
    }

    internal static Type[] LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e)
        {
            var list = new List<Type>();
            // Types that failed to load are null entries here; dropping them keeps the rest of the
            // assembly usable.
            foreach (var t in e.Types)
                if (t is not null) list.Add(t);
            return list.ToArray();
        }
    }

    private void Add(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>(1);
        // A class without a namespace has equal simple and full names, so it arrives twice; a
        // second entry would make Find call it ambiguous.
        if (!list.Contains(type)) list.Add(type);
    }
}
