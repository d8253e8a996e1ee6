using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>Plays animator states named after clips; a missing animator or clip plays nothing.</summary>
internal static class AnimatorStates
{
    public static void Play(Animator? animator, AnimationClip? clip)
    {
        if (animator is null || clip is null) return;
        animator.Play(clip.Name);
    }

    /// <summary>Restarts the animator on the first clip of its controller.</summary>
    public static void PlayFirstClip(Animator? animator)
    {
        var clips = animator?.Controller?.Clips;
        if (animator is null || clips is null || clips.Count == 0) return;
        animator.Play(clips[0].Name);
    }
}
