namespace Tumbletown.Platform;

/// <summary>How a rigid body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and collisions against solid colliders without a dynamic body.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity; nothing pushes it, and dynamic bodies bounce off it.</summary>
    Kinematic,
    /// <summary>Does not move.</summary>
    Static,
}
