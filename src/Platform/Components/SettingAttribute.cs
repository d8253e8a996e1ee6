namespace Tumbletown.Platform;

/// <summary>
/// Marks a non-public field as a setting: scene files may bind it by name and instantiation copies it,
/// just like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;
