namespace Tumbletown.Platform;

/// <summary>What a clip curve changes on the object it names.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position.</summary>
    LocalPosition,
    /// <summary>The transform's local rotation, keyed as Euler angles in degrees (a 2D turn is z alone).</summary>
    LocalRotation,
    /// <summary>The transform's local scale.</summary>
    LocalScale,
    /// <summary>The colour of the first tinted component (sprite renderer, sprite mesh, UI image).</summary>
    Color,
    /// <summary>The object's own active flag; keys hold until the next one.</summary>
    Active,
    /// <summary>The sprite of the first sprite renderer, sprite mesh or UI image; keys hold until the next one.</summary>
    Sprite,
}
