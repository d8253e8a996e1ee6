namespace Tumbletown.Platform;

public sealed partial class Engine
{
    private Physics2D? physics;

    /// <summary>The 2D physics world: colliders, queries, rigid bodies, trigger and pointer reports.</summary>
    public Physics2D Physics => physics ??= new Physics2D(this);

    /// <summary>A component that hears trigger reports joined an object: pairs already found must hear of it.</summary>
    internal void TriggerListenerAdded() => physics?.TriggerListenerAdded();
}
