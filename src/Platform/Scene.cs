namespace Tumbletown.Platform;

/// <summary>
/// A loaded scene: its root objects in order, its name and build index. Objects belong to exactly one scene.
/// </summary>
public sealed class Scene
{
    internal readonly List<Transform> rootTransforms = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>The scene's build index, or -1 for scenes that are not in the build list.</summary>
    public int BuildIndex { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True for the scene that holds the content's templates, asleep; never played.</summary>
    internal bool HoldsTemplates { get; init; }

    internal Lifecycle Lifecycle => Engine.Lifecycle;

    public int RootCount => rootTransforms.Count;

    public SceneObject GetRoot(int index) => rootTransforms[index].SceneObject;

    public void GetRootObjects(List<SceneObject> results)
    {
        foreach (var t in rootTransforms) results.Add(t.SceneObject);
    }

    /// <summary>
    /// Creates an empty, active object (under <paramref name="parent"/>, or at the root). A child lives in its
    /// parent's scene, whichever scene is asked.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        RequireLivingParent(parent);
        var obj = new SceneObject(parent?.SceneObject.Scene ?? this, name, live: true);
        if (parent is null) AddRoot(obj);
        else obj.Transform.SetParentDirect(parent);
        Lifecycle.RefreshActivity(obj);
        return obj;
    }

    /// <summary>
    /// Creates an object whose lifecycle waits for <see cref="Activate"/>: used to build a whole tree
    /// (a loaded scene, a template) before any of its components wakes.
    /// </summary>
    public SceneObject CreateDormantObject(string name, Transform? parent = null)
    {
        RequireLivingParent(parent);
        var obj = new SceneObject(parent?.SceneObject.Scene ?? this, name, live: false);
        if (parent is null) AddRoot(obj);
        else obj.Transform.SetParentDirect(parent);
        return obj;
    }

    /// <summary>Brings a dormant tree to life: awakes all of it, then enables all of it.</summary>
    public void Activate(SceneObject root) => Lifecycle.ActivateBatch(root);

    /// <summary>Deep-copies <paramref name="original"/> with its components and settings under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        RequireLiving(original);
        var copy = ObjectCloner.Clone(original, this, parent);
        Lifecycle.ActivateBatch(copy);
        return copy;
    }

    /// <summary>Deep-copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        RequireLiving(original);
        var copy = ObjectCloner.Clone(original, this, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Lifecycle.ActivateBatch(copy);
        return copy;
    }

    /// <summary>The first active object with the name, searched depth first over the roots in order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in rootTransforms)
        {
            var found = FindActive(root, name, byTag: false);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in rootTransforms)
        {
            var found = FindActive(root, tag, byTag: true);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in rootTransforms) CollectTagged(root, tag, results);
    }

    /// <summary>Every active and enabled component of the type, in hierarchy order.</summary>
    public void FindAllOfType<T>(List<T> results) where T : class
    {
        foreach (var root in rootTransforms) CollectOfType(root, results);
    }

    /// <summary>The first active and enabled component of the type, in hierarchy order.</summary>
    public T? FindOfType<T>() where T : class
    {
        foreach (var root in rootTransforms)
        {
            var found = FirstOfType<T>(root);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A destroyed object has lost its components and left every scene: a copy of it would be an empty shell.</summary>
    private static void RequireLiving(SceneObject original)
    {
        if (original.IsDestroyed) throw new ArgumentException($"{original.Path} has been destroyed and cannot be copied", nameof(original));
    }

    /// <summary>An object made under a destroyed one would live on where nothing finds it.</summary>
    private static void RequireLivingParent(Transform? parent)
    {
        if (parent is { IsDestroyed: true }) throw new ArgumentException($"{parent.SceneObject.Path} has been destroyed: nothing can be made under it", nameof(parent));
    }

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        rootTransforms.Add(obj.Transform);
    }

    internal void RemoveRoot(SceneObject obj) => rootTransforms.Remove(obj.Transform);

    internal int RootIndexOf(SceneObject obj) => rootTransforms.IndexOf(obj.Transform);

    internal void AdoptInto(SceneObject obj, Scene scene)
    {
        if (obj.Scene == scene) return;
        obj.Scene = scene;
        foreach (var child in obj.Transform.children) AdoptInto(child.SceneObject, scene);
    }

    /// <summary>The first active object below <paramref name="t"/> whose name (or tag) is <paramref name="value"/>.</summary>
    private static SceneObject? FindActive(Transform t, string value, bool byTag)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        if ((byTag ? obj.Tag : obj.Name) == value) return obj;
        foreach (var child in t.children)
        {
            var found = FindActive(child, value, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(Transform t, string tag, List<SceneObject> results)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) results.Add(obj);
        foreach (var child in t.children) CollectTagged(child, tag, results);
    }

    private static void CollectOfType<T>(Transform t, List<T> results) where T : class
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.components)
            if (c is T match && c.IsActiveAndEnabled) results.Add(match);
        foreach (var child in t.children) CollectOfType(child, results);
    }

    private static T? FirstOfType<T>(Transform t) where T : class
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        foreach (var c in obj.components)
            if (c is T match && c.IsActiveAndEnabled) return match;
        foreach (var child in t.children)
        {
            var found = FirstOfType<T>(child);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
