namespace Tumbletown.Platform;

/// <summary>The commands of an input script (see Headless/README.md).</summary>
public enum ScriptVerb
{
    Press,
    Move,
    Release,
    Tap,
    Key,
    KeyDown,
    KeyUp,
    Wait,
    Frames,
}
