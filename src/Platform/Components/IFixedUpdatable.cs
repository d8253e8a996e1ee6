namespace Tumbletown.Platform;

/// <summary>A component stepped on every fixed physics step (50 a second), before the physics step itself.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
