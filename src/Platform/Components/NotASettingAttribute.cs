namespace Tumbletown.Platform;

/// <summary>Marks a public field as working state: scene files cannot bind it and instantiation does not copy it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotASettingAttribute : Attribute;
