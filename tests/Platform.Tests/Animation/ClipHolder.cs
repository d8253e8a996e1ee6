using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests.Animation;

/// <summary>Holds clips as settings, the way game components name the states they play.</summary>
public sealed class ClipHolder : Component
{
    public AnimationClip? clipToPlay;
    public AnimationClip[] sequence = [];
}
