namespace Tumbletown.Platform;

/// <summary>What a path names, looked at without following a link at its end.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    NamedPipe,
    Device,
    Socket,
    Other,
}
