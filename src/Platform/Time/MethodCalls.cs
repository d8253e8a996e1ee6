using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>
/// Finds and calls component methods by name (private ones included), with a cache per type and name.
/// Calls allocate nothing once a method has been found: animation events and delayed calls fire every frame.
/// </summary>
internal static class MethodCalls
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), Found> Cache = new();

    /// <summary>The method with no parameters (arity 0) or one parameter (arity 1), searched up the class chain.</summary>
    public static MethodInfo? Find(Type type, string name, int arity) => Lookup(type, name, arity).Method;

    /// <summary>Calls the named parameterless method on the component; false if it has none.</summary>
    public static bool Call(Component target, string name)
    {
        var found = Lookup(target.GetType(), name, 0);
        if (found.Invoker is null) return false;
        Invoke(found.Invoker, target, null, hasArgument: false);
        return true;
    }

    /// <summary>Calls the named method on every component of the object that has one; false if none had.</summary>
    public static bool CallOnObject(SceneObject obj, string name, object? argument)
    {
        // A snapshot, since a called method may add or remove components; rented so that calls allocate nothing.
        var count = obj.components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        obj.components.CopyTo(snapshot);
        try { return CallEach(snapshot, count, name, argument); }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    private static bool CallEach(Component[] components, int count, string name, object? argument)
    {
        var called = false;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var withArgument = argument is null ? default : Lookup(c.GetType(), name, 1);
            if (withArgument.Invoker is not null && withArgument.Parameter!.IsInstanceOfType(argument))
            {
                Invoke(withArgument.Invoker, c, argument, hasArgument: true);
                called = true;
            }
            else if (Lookup(c.GetType(), name, 0).Invoker is { } plain)
            {
                Invoke(plain, c, null, hasArgument: false);
                called = true;
            }
        }
        return called;
    }

    private static Found Lookup(Type type, string name, int arity) =>
        Cache.GetOrAdd((type, name, arity), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2) continue;
                    var parameters = m.GetParameters();
                    if (parameters.Length == key.Item3) return new Found(m, MethodInvoker.Create(m), parameters.Length == 1 ? parameters[0].ParameterType : null);
                }
            return default;
        });

    private static void Invoke(MethodInvoker invoker, Component target, object? argument, bool hasArgument)
    {
        try
        {
            if (hasArgument) invoker.Invoke(target, argument);
            else invoker.Invoke(target);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>A method found by name and arity, its invoker and (for one parameter) the parameter's type.</summary>
    private readonly record struct Found(MethodInfo? Method, MethodInvoker? Invoker, Type? Parameter);
}
