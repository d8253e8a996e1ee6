using System.Numerics;
using Tumbletown.Platform;
using Tumbletown.Testing;

namespace Tumbletown.Platform.Tests.Animation;

/// <summary>Clips, controllers and a tiny scene with an animated object for the animator tests.</summary>
internal static class Clips
{
    public static AnimationClip Clip(string name, float length, bool loop = false, ClipCurve[]? curves = null, params AnimationEvent[] events) =>
        new(name, length, loop, curves, events);

    /// <summary>A clip that moves the animator's object along x from 0 to <paramref name="to"/>.</summary>
    public static AnimationClip Slide(string name, float length, float to, bool loop = false, params AnimationEvent[] events) =>
        Clip(name, length, loop, [ClipCurve.LocalPosition("", (0, Vector3.Zero), (length, new Vector3(to, 0, 0)))], events);

    public static AnimatorController Controller(params AnimationClip[] clips) => Controller(null, clips);

    public static AnimatorController Controller(string? defaultState, params AnimationClip[] clips)
    {
        var states = new List<AnimatorState>();
        foreach (var c in clips) states.Add(new AnimatorState(c));
        return new AnimatorController("Test", states, defaultState);
    }

    /// <summary>An object "Toy" at the origin with a <see cref="Bell"/> and an animator on the controller.</summary>
    public static (TestScene Test, Animator Animator, Bell Bell) Toy(AnimatorController controller)
    {
        var test = new TestScene();
        var toy = test.Object("Toy");
        var bell = TestScene.Add<Bell>(toy);
        var animator = TestScene.Add<Animator>(toy, a => a.Controller = controller);
        return (test, animator, bell);
    }
}
