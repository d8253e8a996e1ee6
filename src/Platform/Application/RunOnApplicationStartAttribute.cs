namespace Tumbletown.Platform;

/// <summary>
/// Marks a static method that runs once when the application starts, before its first scene loads. The
/// method returns nothing and takes no parameter or the <see cref="Engine"/>. The engine looks for such
/// methods in the assemblies whose components content may name (the game's).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class RunOnApplicationStartAttribute : Attribute;
