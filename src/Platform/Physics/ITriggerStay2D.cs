namespace Tumbletown.Platform;

/// <summary>Implemented by components that want to know: once per physics step while another collider still overlaps one of this object's colliders, at least one of them a trigger.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
