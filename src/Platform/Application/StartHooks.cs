using System.Collections.Concurrent;
using System.Reflection;

namespace Tumbletown.Platform;

/// <summary>
/// Finds the methods marked <see cref="RunOnApplicationStartAttribute"/> and runs them, once per engine: an
/// engine is one run of the application, and the events a hook subscribes to belong to that engine.
/// </summary>
internal static class StartHooks
{
    private static readonly ConcurrentDictionary<Assembly, (MethodInfo[] Hooks, string[] Problems)> found = new();

    /// <summary>Runs every hook of the assemblies, in assembly order, then by type and method name.</summary>
    public static void Run(Engine engine, IReadOnlyList<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            var (hooks, problems) = found.GetOrAdd(assembly, Find);
            foreach (var problem in problems) engine.Log.Error(problem);
            foreach (var hook in hooks) Call(engine, hook);
        }
    }

    /// <summary>Why a marked method cannot be a start hook, or null if it can.</summary>
    public static string? Problem(MethodInfo method)
    {
        var parameters = method.GetParameters();
        var fits = method.IsStatic && method.ReturnType == typeof(void) && !method.ContainsGenericParameters
            && (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(Engine)));
        return fits ? null : $"Start hook {Name(method)} is not run: it must be static, return nothing and take no parameter or the Engine";
    }

    private static (MethodInfo[], string[]) Find(Assembly assembly)
    {
        var hooks = new List<MethodInfo>();
        var problems = new List<string>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var type in ComponentTypes.LoadableTypes(assembly))
            foreach (var method in type.GetMethods(all))
            {
                if (method.GetCustomAttribute<RunOnApplicationStartAttribute>() is null) continue;
                if (Problem(method) is { } problem) problems.Add(problem);
                else hooks.Add(method);
            }
        hooks.Sort((a, b) => string.CompareOrdinal(Name(a), Name(b)));
        problems.Sort(string.CompareOrdinal);
        return (hooks.ToArray(), problems.ToArray());
    }

    private static void Call(Engine engine, MethodInfo hook)
    {
        object?[]? arguments = hook.GetParameters().Length == 0 ? null : [engine];
        try { hook.Invoke(null, arguments); }
        catch (TargetInvocationException e) when (e.InnerException is { } fault)
        {
            if (!engine.CatchComponentExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(fault);
            engine.Log.Error($"Start hook {Name(hook)}: {fault.GetType().Name}: {fault.Message}");
        }
    }

    private static string Name(MethodInfo method) => $"{method.DeclaringType?.FullName}.{method.Name}";
}
