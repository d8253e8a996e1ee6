namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private RenderWorld? rendering;

    /// <summary>What is drawn in the world, in draw order, and the sorting-layer table.</summary>
    public RenderWorld Rendering => rendering ??= new RenderWorld(this);
}
