namespace Tumbletown.Platform;

/// <summary>A component stepped every frame after tweens, routines and animation have run.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
