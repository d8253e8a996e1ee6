namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Input? input;

    /// <summary>This frame's touches, mouse buttons, pointer position and keys.</summary>
    public Input Input => input ??= new Input(this);
}
