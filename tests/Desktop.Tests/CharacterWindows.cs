namespace Tumbletown.Desktop.Tests;

/// <summary>
/// The characters' window tests take turns rather than opening their windows alongside each other, so that
/// they add one window at a time to the other window tests running beside them on a busy machine.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CharacterWindows
{
    public const string Name = "Character windows";
}
