/*
 * Gives a test an object with a working Animator and a short way to read its current state. On
 * builds one state per clip name, in the order given, so Clips[1] belongs to the second name, and
 * the tests count the first as the one a restart returns to.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>An animator on an object whose controller has one state per named clip, and the state it plays.</summary>
public sealed class AnimatorProbe
{
    private const float ClipSeconds = 1f;

    private readonly Animator animator;

    private AnimatorProbe(Animator animator)
    {
        this.animator = animator;
    }

    public IReadOnlyList<AnimationClip> Clips => animator.Controller!.Clips;

    public string? State => animator.CurrentStateName;

    public Animator Animator => animator;

    public static AnimatorProbe On(SceneObject obj, params string[] clipNames)
    {
        var states = new List<AnimatorState>();
        foreach (var name in clipNames) states.Add(new AnimatorState(new AnimationClip(name, ClipSeconds, loop: false)));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = new AnimatorController(obj.Name + "Controller", states);
        return new AnimatorProbe(animator);
    }
}
