using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Tumbletown.Platform;

/// <summary>
/// The content folder: the build list, scene files (a scene source for the <see cref="SceneManager"/>),
/// templates and other assets by content-relative path, made by pluggable <see cref="IAssetLoader"/>s and
/// cached. Component classes named in content are looked up in the registered assemblies. The file format
/// is described in Content/README.md.
/// </summary>
public sealed class ContentLibrary
{
    private readonly ComponentTypes componentTypes = new();
    private readonly AssetLoaders loaders;
    private readonly Dictionary<(string Path, Type Type), object> cache = new();
    private readonly Dictionary<string, SceneObject> templates = new();
    private readonly Dictionary<object, string> pathsOfAssets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> templatesBeingBuilt = new();
    private int templateObjects;
    private readonly AssetUse use = new();
    private readonly ConditionalWeakTable<Scene, object[]> sceneAssets = new();
    private ContentSceneSource? source;
    private Scene? assetScene;

    internal ContentLibrary(Engine engine)
    {
        Engine = engine;
        loaders = new AssetLoaders(engine);
        Root = FindRoot() ?? Path.Combine(AppContext.BaseDirectory, "content");
        RegisterComponentAssembly(typeof(Engine).Assembly);
    }

    public Engine Engine { get; }

    /// <summary>The content folder (absolute); found by looking up from the program and working folders.</summary>
    public string Root { get; set; }

    /// <summary>The build list read by <see cref="Open"/>.</summary>
    public BuildList BuildList { get; private set; } = BuildList.Empty;

    public IReadOnlyList<Assembly> ComponentAssemblies => componentTypes.Assemblies;

    /// <summary>
    /// Reads the build list of the content folder (<paramref name="root"/>, or <see cref="Root"/>), gives it to the
    /// scene manager and lets it load scene files by name and build index; the folder's sorting-layer table
    /// becomes the one renderers rank by, and its physics-layer table names the game's layers.
    /// </summary>
    public void Open(string? root = null)
    {
        if (root is not null) Root = Path.GetFullPath(root);
        BuildList = BuildList.Read(Root);
        var names = new List<string>(BuildList.Count);
        foreach (var e in BuildList.Entries) names.Add(e.Name);
        Engine.Scenes.SetBuildList(names);
        Engine.Rendering.SortingLayers = SortingLayers.LoadFromContent(Root);
        PhysicsLayers.LoadFromContent(Root);
        if (source is not null) return;
        source = new ContentSceneSource(this);
        Engine.Scenes.AddSource(source);
    }

    /// <summary>Lets content name the component classes (and find the asset loaders) of an assembly.</summary>
    public void RegisterComponentAssembly(Assembly assembly)
    {
        if (componentTypes.Register(assembly)) loaders.Discover(assembly);
    }

    /// <summary>Adds a loader; it is asked before the loaders added earlier and those found in assemblies.</summary>
    public void AddLoader(IAssetLoader loader) => loaders.Add(loader);

    /// <summary>The component class by simple or full name, or null (with the reason) if none or ambiguous.</summary>
    public Type? FindComponentType(string name, out string? problem)
    {
        var type = componentTypes.Find(name, out problem);
        if (type is null && problem is null) problem = $"unknown component '{name}'";
        return type;
    }

    /// <summary>The asset at a content-relative path, made once by the first loader for the type.</summary>
    public T Load<T>(string path) where T : class => (T)Load(path, typeof(T));

    /// <summary>The asset at a content-relative path; bad or missing content is a <see cref="ContentException"/>.</summary>
    public object Load(string path, Type type)
    {
        path = ContentPaths.Normalize(path);
        if (cache.TryGetValue((path, type), out var cached))
        {
            use.Note(cached);
            return cached;
        }
        var loader = loaders.For(type) ?? throw new ContentException(path, "", $"no loader makes {type.Name} assets");
        use.Begin();
        object asset;
        object[] uses;
        try { asset = RunLoader(loader, path, type); }
        finally { uses = use.End(); }
        use.Remember(asset, uses);
        cache[(path, type)] = asset;
        pathsOfAssets.TryAdd(asset, path);
        use.Note(asset);
        return asset;
    }

    /// <summary>
    /// Every asset a content scene's load made or found made (sprites, textures, clips, templates, sounds...), and
    /// everything behind those (a template's own pictures, and its templates' in turn), in first-use order; empty
    /// for a scene not loaded from content. The window packs the pictures among them before the scene's first frame.
    /// </summary>
    public IReadOnlyList<object> AssetsOf(Scene scene) => sceneAssets.TryGetValue(scene, out var assets) ? assets : [];

    /// <summary>The content-relative path an asset (or a template's root) was loaded from, or null.</summary>
    public string? PathOf(object asset)
    {
        if (pathsOfAssets.TryGetValue(asset, out var path)) return path;
        foreach (var (file, root) in templates)
            if (ReferenceEquals(root, asset)) return file;
        return null;
    }

    /// <summary>True if the object belongs to a template (it lives with the templates, never in a played scene).</summary>
    public bool IsTemplateObject(SceneObject obj) => assetScene is not null && obj.Scene == assetScene;

    /// <summary>True if the content-relative file exists.</summary>
    public bool Exists(string path) => ContentPaths.TryNormalize(path) is { } inside && File.Exists(Path.Combine(Root, inside));

    public string FullPath(string path) => Path.Combine(Root, ContentPaths.Normalize(path));

    /// <summary>True if a scene file exists for the name.</summary>
    public bool HasScene(string sceneName) => Exists(ContentPaths.Scene(sceneName));

    /// <summary>
    /// Reads a JSON value of a content file as a value of <paramref name="type"/>, the way scene settings are read
    /// (for loaders of other assets). References to objects are not allowed here.
    /// </summary>
    public object? ReadValue(JsonElement json, Type type, string file, string label = "") =>
        ValueReader.Read(json, type, label, new ReadContext(this, file, null));

    /// <summary>Binds the keys of a JSON object to the setting fields of <paramref name="target"/>.</summary>
    public void BindSettings(object target, JsonElement json, string file, string label = "") =>
        PlainObjectReader.Bind(target, json, target.GetType(), label, new ReadContext(this, file, null));

    internal bool IsAssetType(Type type) => loaders.IsAssetType(type);

    /// <summary>Loads an asset named by the file being read; errors name that file and object too.</summary>
    internal object LoadFor(string path, Type type, string label, ReadContext ctx)
    {
        try { return Load(path, type); }
        catch (ContentException e) { throw new ContentException(ctx.File, ctx.ObjectPath, $"{label}: cannot load '{path}': {e.Message}", e); }
    }

    /// <summary>Builds a scene file's objects into <paramref name="scene"/> (dormant).</summary>
    internal void PopulateScene(Scene scene)
    {
        var file = ContentPaths.Scene(scene.Name);
        using var doc = ContentJson.Parse(Root, file);
        var json = doc.RootElement;
        ContentJson.RequireObject(json, file, "", "a scene");
        ContentJson.CheckKeys(json, file, "", ["objects"]);
        var builder = new ObjectTreeBuilder(this, file, scene);
        use.Begin();
        object[] assets;
        try
        {
            Build(builder, file, () =>
            {
                if (!json.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                    throw new ContentException(file, "", "expected an \"objects\" array");
                var i = 0;
                foreach (var item in objects.EnumerateArray()) builder.AddObject(item, null, "", $"objects[{i++}]");
                builder.BindSettings();
            });
        }
        finally { assets = use.End(); }
        sceneAssets.AddOrUpdate(scene, assets);
    }

    /// <summary>A template's root object, built once (dormant, in a scene of its own) and cached.</summary>
    internal SceneObject LoadTemplate(string file)
    {
        if (templates.TryGetValue(file, out var done))
        {
            use.Note(done);
            return done;
        }
        if (!file.EndsWith(ContentPaths.TemplateSuffix, StringComparison.Ordinal))
            throw new ContentException(file, "", $"not a template (template files end in {ContentPaths.TemplateSuffix})");
        if (templatesBeingBuilt.Count >= ContentLimits.MaxTemplateDepth && !templatesBeingBuilt.Contains(file))
            throw new ContentException(file, "", $"templates nest deeper than the {ContentLimits.MaxTemplateDepth} levels content may have");
        if (!templatesBeingBuilt.Add(file)) throw new ContentException(file, "", "the template contains itself");
        try
        {
            using var doc = ContentJson.Parse(Root, file);
            var json = doc.RootElement;
            ContentJson.RequireObject(json, file, "", "a template");
            ContentJson.CheckKeys(json, file, "", ["root"]);
            if (!json.TryGetProperty("root", out var rootJson)) throw new ContentException(file, "", "expected a \"root\" object");
            var builder = new ObjectTreeBuilder(this, file, AssetScene);
            use.Begin();
            object[] uses;
            try
            {
                Build(builder, file, () =>
                {
                    var root = builder.AddObject(rootJson, null, "", "root");
                    CountTemplateObjects(builder.ObjectCount, file);
                    templates[file] = root;
                    builder.BindSettings();
                });
            }
            finally { uses = use.End(); }
            var built = templates[file];
            use.Remember(built, uses);
            use.Note(built);
            return built;
        }
        catch
        {
            templates.Remove(file);
            throw;
        }
        finally
        {
            templatesBeingBuilt.Remove(file);
        }
    }

    /// <summary>Every template is kept once built: all of them together may hold <see cref="ContentLimits.MaxTemplateObjects"/>.</summary>
    private void CountTemplateObjects(int objects, string file)
    {
        if (templateObjects + objects > ContentLimits.MaxTemplateObjects)
            throw new ContentException(file, "", $"the templates loaded so far would hold more than the {ContentLimits.MaxTemplateObjects} objects all templates together may have");
        templateObjects += objects;
    }

    /// <summary>Builds a scene file into a scene that is never played (validation).</summary>
    internal void CheckScene(string sceneName) => PopulateScene(new Scene(Engine, sceneName, -1));

    /// <summary>The content folder above the program's or the working folder: the first "content" holding a build list.</summary>
    public static string? FindRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, ContentPaths.BuildFile))) return candidate;
            }
        return null;
    }

    private Scene AssetScene => assetScene ??= new Scene(Engine, "Templates", -1) { HoldsTemplates = true };

    private static void Build(ObjectTreeBuilder builder, string file, Action build)
    {
        try { build(); }
        catch (ContentException)
        {
            builder.Discard();
            throw;
        }
        catch (Exception e)
        {
            builder.Discard();
            throw new ContentException(file, builder.CurrentPath, $"{e.GetType().Name}: {e.Message}", e);
        }
    }

    private object RunLoader(IAssetLoader loader, string path, Type type)
    {
        try { return loader.Load(this, path, type); }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(path, "", "file not found", e);
        }
        catch (Exception e)
        {
            throw new ContentException(path, "", $"{e.GetType().Name}: {e.Message}", e);
        }
    }
}
