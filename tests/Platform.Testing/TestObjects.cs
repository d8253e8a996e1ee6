using Tumbletown.Platform;

namespace Tumbletown.Testing;

/// <summary>Building fixture objects in one line: <c>test.Object("Teddy").With&lt;Interactable&gt;()</c>.</summary>
public static class TestObjects
{
    /// <summary>Adds a component, sets it up and returns the object (for chaining).</summary>
    public static SceneObject With<T>(this SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        obj.Add(setup);
        return obj;
    }

    /// <summary>Adds a component, sets it up and returns the component.</summary>
    public static T Add<T>(this SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        var component = obj.AddComponent<T>();
        setup?.Invoke(component);
        return component;
    }

    /// <summary>Makes a child object at a local position (it wakes with its parent).</summary>
    public static SceneObject Child(this SceneObject parent, string name, float x = 0, float y = 0)
    {
        var child = parent.Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        return child;
    }
}
