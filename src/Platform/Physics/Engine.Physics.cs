namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Physics2D? physics;

    /// <summary>The 2D physics world: colliders, queries, rigid bodies, trigger and pointer reports.</summary>
    public Physics2D Physics => physics ??= new Physics2D(this);

    /// <summary>A component that hears trigger reports joined or left an object: its colliders and their pairs must hear of it.</summary>
    internal void TriggerListenersChanged(SceneObject obj, bool added) => physics?.TriggerListenersChanged(obj, added);
}
