namespace Tumbletown.Platform;

/// <summary>
/// An object in a scene: a name, a tag, a physics layer, an active flag, a transform and components.
/// Create one with <see cref="Scene.CreateObject(string, Transform?)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;
    internal bool activeInHierarchy;

    internal SceneObject(Scene scene, string name, bool live)
    {
        Scene = scene;
        Name = name;
        IsLive = live;
        Transform = new Transform { SceneObject = this };
        components.Add(Transform);
    }

    public string Name { get; set; }

    /// <summary>The tag, "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer index, from 0 to 31 (others would alias a layer in every layer mask).</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"{Path}: a physics layer is a number from 0 to 31");
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    /// <summary>True once destroyed (at the end of the frame Destroy was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False while an object tree is being built (loading, instantiating): no lifecycle runs yet.</summary>
    internal bool IsLive { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The path of names from the root, separated by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        Scene.Lifecycle.OnActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() =>
        typeof(T) == typeof(Transform)
            ? throw new ArgumentException("an object has one Transform, made with it", nameof(T))
            : (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (IsTriggerListener(component)) Scene.Engine.TriggerListenersChanged(this, added: true);
        Scene.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void DetachComponent(Component component)
    {
        components.Remove(component);
        if (IsTriggerListener(component)) Scene.Engine.TriggerListenersChanged(this, added: false);
    }

    /// <summary>True if a component of the object, enabled or not, hears trigger reports.</summary>
    internal bool HearsTriggers
    {
        get
        {
            foreach (var c in components)
                if (IsTriggerListener(c)) return true;
            return false;
        }
    }

    private static bool IsTriggerListener(Component c) => c is ITriggerEnter2D or ITriggerStay2D or ITriggerExit2D;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds the components of the type on this object and its descendants, depth first in child order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && IsLive) return;
        GetComponents(results);
        foreach (var child in Transform.children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            t.SceneObject.GetComponents(results);
    }

    /// <summary>Calls the named method (private ones too) on every component of this object that has it.</summary>
    public bool SendMessage(string methodName, object? argument = null) =>
        MethodCalls.CallOnObject(this, methodName, argument);

    public override string ToString() => Path;
}
