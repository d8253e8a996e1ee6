using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>The registered asset loaders: added ones first (the latest wins), then those found in assemblies.</summary>
internal sealed class AssetLoaders
{
    private readonly Engine engine;
    private readonly List<IAssetLoader> added = new();
    private readonly List<IAssetLoader> found = new();
    private readonly HashSet<Type> foundTypes = new();

    public AssetLoaders(Engine engine) => this.engine = engine;

    public void Add(IAssetLoader loader) => added.Insert(0, loader);

    /// <summary>Creates one of every loader class of the assembly that can be made without arguments or with the engine.</summary>
    public void Discover(Assembly assembly)
    {
        foreach (var type in ComponentTypes.LoadableTypes(assembly))
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !typeof(IAssetLoader).IsAssignableFrom(type)) continue;
            if (!foundTypes.Add(type)) continue;
            var instance = Create(type);
            if (instance is not null) found.Add(instance);
        }
    }

    public IAssetLoader? For(Type assetType)
    {
        foreach (var l in added)
            if (l.CanLoad(assetType)) return l;
        foreach (var l in found)
            if (l.CanLoad(assetType)) return l;
        return null;
    }

    /// <summary>True if some loader makes assets of the type (what content may name by path).</summary>
    public bool IsAssetType(Type type) => For(type) is not null;

    private IAssetLoader? Create(Type type)
    {
        const BindingFlags ctorFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.GetConstructor(ctorFlags, [typeof(Engine)]) is { } withEngine) return (IAssetLoader)withEngine.Invoke([engine]);
        if (type.GetConstructor(ctorFlags, Type.EmptyTypes) is { } plain) return (IAssetLoader)plain.Invoke(null);
        return null;
    }
}
