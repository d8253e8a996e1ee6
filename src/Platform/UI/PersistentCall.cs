using System.Globalization;

namespace Tumbletown.Platform;

/// <summary>
/// A call bound in content: on its target object, call the method of that name (private ones too) on every
/// component that has one, through <see cref="SceneObject.SendMessage"/>. The optional argument is written
/// as text and converted to the method's parameter type (int, float, bool, string, or an enum by name).
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    [Setting] private SceneObject? target;
    [Setting] private string methodName = "";
    [Setting] private string? argument;

    public PersistentCall() { }

    public PersistentCall(SceneObject? target, string methodName, string? argument = null)
    {
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    public SceneObject? Target
    {
        get => target;
        set => target = value;
    }

    public string MethodName
    {
        get => methodName;
        set => methodName = value ?? "";
    }

    /// <summary>The argument as written in content, or null for a call without one.</summary>
    public string? Argument
    {
        get => argument;
        set => argument = value;
    }

    /// <summary>Makes the call; false when the target is gone or has no such method.</summary>
    public bool Invoke()
    {
        if (target is null || target.IsDestroyed || methodName.Length == 0) return false;
        return target.SendMessage(methodName, ArgumentFor(target));
    }

    /// <summary>The argument converted to the parameter type of the first one-parameter method of the name.</summary>
    private object? ArgumentFor(SceneObject obj)
    {
        if (argument is null) return null;
        foreach (var c in obj.Components)
        {
            var method = MethodCalls.Find(c.GetType(), methodName, 1);
            if (method is null) continue;
            return Convert(argument, method.GetParameters()[0].ParameterType);
        }
        return argument;
    }

    private static object? Convert(string text, Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t == typeof(string) || t == typeof(object)) return text;
        if (t.IsEnum) return Enum.Parse(t, text, ignoreCase: false);
        return System.Convert.ChangeType(text, t, CultureInfo.InvariantCulture);
    }

    public override string ToString() => $"{target?.Path ?? "(none)"}.{methodName}({argument})";
}
