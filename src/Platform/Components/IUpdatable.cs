namespace Tumbletown.Platform;

/// <summary>A component that needs a step every frame. Components without it cost nothing per frame.</summary>
public interface IUpdatable
{
    void Update();
}
