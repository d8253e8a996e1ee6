namespace Tumbletown.Platform;

/// <summary>Where a finger is in its life, as of this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,
    /// <summary>The finger is down and moved since last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since last frame.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame (its last frame in the list).</summary>
    Ended,
    /// <summary>The system took the touch away this frame (its last frame in the list); no Ended follows.</summary>
    Canceled,
}
