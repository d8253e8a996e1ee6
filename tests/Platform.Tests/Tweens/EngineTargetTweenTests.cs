/*
 * Tweens the colour, fill and rotation of the engine's own components and compares them halfway
 * and at the end. Each test makes its own TweenFixture, starts tweens through the extension-style
 * calls on a component and moves the clock with Engine.Advance. Linear easing is set wherever a
 * halfway value is checked, so that half the time means half the change.
 */
using System.Numerics;
using static Tumbletown.Platform.Tests.TweenAssert;

namespace Tumbletown.Platform.Tests;

/// <summary>Tweens of the engine's own renderers and widgets, the way the game uses them.</summary>
public class EngineTargetTweenTests
{
    private static T Add<T>(TweenFixture f, string name) where T : Component, new() =>
        f.Engine.ActiveScene.CreateObject(name).AddComponent<T>();

    [Fact]
    public void Sprite_renderers_and_sprite_meshes_change_colour_and_fade()
    {
        var f = new TweenFixture();
        var renderer = Add<SpriteRenderer>(f, "Balloon");
        var mesh = Add<SpriteMeshRenderer>(f, "Arm");
        renderer.ColorTo(new Color(1, 0, 0, 1), 1f).SetEase(Ease.Linear);
        mesh.FadeTo(0f, 1f).SetEase(Ease.Linear);

        f.Engine.Advance(0.5f);
        // Both components start white, so green and blue are halfway down to 0 while the fade
        // changes alpha alone.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 1), renderer.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), mesh.Color);
        f.Engine.Advance(0.5f);

        Assert.Equal(new Color(1, 0, 0, 1), renderer.Color);
        Assert.Equal(new Color(1, 1, 1, 0), mesh.Color);
        // Finished tweens leave the engine's list without being killed.
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void A_ui_image_fills_and_completes()
    {
        var f = new TweenFixture();
        var bar = Add<Image>(f, "LoadingBar");
        bar.FillAmount = 0f;
        var done = 0;
        bar.FillTo(1f, 4f).SetEase(Ease.Linear).OnComplete(() => done++);

        f.Engine.Advance(2f);
        // The halfway value is a sum of small time steps and gets a tolerance; the end value must
        // be exact.
        Near(0.5f, bar.FillAmount);
        f.Engine.Advance(2f);

        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killing_an_object_stops_the_colour_tweens_of_its_renderer_and_pausing_holds_them()
    {
        var f = new TweenFixture();
        var renderer = Add<SpriteRenderer>(f, "Balloon");
        renderer.ColorTo(Color.Black, 1f).SetEase(Ease.Linear);
        renderer.Transform.ScaleTo(2f, 1f);
        f.Engine.Advance(0.25f);

        // The colour tween belongs to the renderer and the scale tween to the transform, yet
        // pausing by their scene object reaches both and returns 2.
        Assert.Equal(2, f.Engine.Tweens.Pause(renderer.SceneObject));
        f.Engine.Advance(1f);
        // A quarter of the way from white to black is 0.75, and the paused second has not changed
        // it.
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1), renderer.Color);

        Assert.Equal(2, f.Engine.Tweens.Kill(renderer.SceneObject));
        Assert.False(f.Engine.Tweens.IsTweening(renderer));
        Assert.False(f.Engine.Tweens.IsTweening(renderer.Transform));
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees up, so halfway is 0 and not 180. From 20 to 300
    /// it is 80 degrees down, so halfway is -20, which is 340.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(20f, 300f, 340f)]
    public void World_rotation_takes_the_short_way_round_under_a_turned_parent(float fromZ, float toZ, float halfwayZ)
    {
        var f = new TweenFixture();
        var parent = f.Box("Parent");
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = f.Box("Child", parent: parent);
        // Taking off the parent's 30 degrees makes the child's world angle start at fromZ: a local
        // 320 gives 350.
        child.LocalEulerAngles = new Vector3(0, 0, fromZ - 30);

        child.RotateTo(new Vector3(0, 0, toZ), 1f).SetEase(Ease.Linear);
        f.Engine.Advance(0.5f);

        Angle(halfwayZ, child.EulerAnglesWorld.Z);
    }
}
