namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private UISystem? ui;

    /// <summary>The screen-space UI: layout, draw list, pointer-over test, button clicks and selection.</summary>
    public UISystem UI => ui ??= new UISystem(this);
}
