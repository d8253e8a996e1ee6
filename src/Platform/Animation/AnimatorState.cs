namespace Tumbletown.Platform;

/// <summary>A state of an animator controller: it plays one clip and is named like it; it may go on to a next state when the clip ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(AnimationClip clip, string? next = null)
    {
        Clip = clip;
        Next = string.IsNullOrEmpty(next) ? null : next;
    }

    /// <summary>The state's name: its clip's name.</summary>
    public string Name => Clip.Name;

    public AnimationClip Clip { get; }

    /// <summary>The state played when this one's clip has played once to its end (looping or not), or none.</summary>
    public string? Next { get; }

    public override string ToString() => Next is null ? Name : $"{Name} -> {Next}";
}
