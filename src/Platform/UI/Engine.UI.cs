namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private UISystem? ui;

    /// <summary>Grows when an object changes parent or place among its siblings (the UI's draw order follows it).</summary>
    internal int hierarchyChanges;

    /// <summary>The screen-space UI: layout, draw list, pointer-over test, button clicks and selection.</summary>
    public UISystem UI => ui ??= new UISystem(this);
}
