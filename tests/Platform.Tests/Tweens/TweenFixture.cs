/*
 * Sets up what the tween tests share: an engine, makers for boxes, tinted boxes and fill bars in
 * its active scene, and a way to step it. A test starts tweens on what the makers return, then
 * calls Frames or Engine.Advance to let them run.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Platform.Tests;

/// <summary>A fresh engine with faults surfacing as test failures, and small objects to tween.</summary>
internal sealed class TweenFixture
{
    /// <summary>
    /// Exceptions from components come out of the step that ran them; a test about logged faults
    /// turns this back on.
    /// </summary>
    public Engine Engine { get; } = new() { CatchComponentExceptions = false };

    public Transform Box(string name = "Box", Vector3 at = default, Transform? parent = null)
    {
        var obj = Engine.ActiveScene.CreateObject(name, parent);
        // Relative to the parent when there is one.
        obj.Transform.LocalPosition = at;
        return obj.Transform;
    }

    public TintedBox Tinted(Color color)
    {
        var tinted = Engine.ActiveScene.CreateObject("Tinted").AddComponent<TintedBox>();
        tinted.Color = color;
        return tinted;
    }

    public FillBar Fill(float amount)
    {
        var bar = Engine.ActiveScene.CreateObject("Bar").AddComponent<FillBar>();
        bar.FillAmount = amount;
        return bar;
    }

    /// <summary>Steps whole frames: 60 a second.</summary>
    public void Frames(int count) => Engine.StepFrames(count);
}
