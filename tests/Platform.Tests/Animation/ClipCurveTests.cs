/*
 * Checks what the curves of a clip do to the objects they name: how values between, before and
 * after the keys are found, and which components they reach. Most tests hand one curve to Knob,
 * which builds a small tree with an animator at its root, then step frames of 1/60 s and read the
 * changed property. Because the helper's clip lasts one second by default, frame 30 is its middle
 * and frame 60 its end. The last tests build their own objects or use a curve without a scene.
 */
using System.Numerics;
using Tumbletown.Platform;
using Tumbletown.Testing;
using static Tumbletown.Platform.Tests.Animation.Clips;

namespace Tumbletown.Platform.Tests.Animation;

public class ClipCurveTests
{
    private static readonly Sprite Shut = Sprite.WholePicture("art/door.svg", 120, 220);
    private static readonly Sprite Ajar = Sprite.WholePicture("art/door_ajar.svg", 120, 220);
    private static readonly Sprite Open = Sprite.WholePicture("art/door_open.svg", 120, 220);

    /// <summary>A box "Toy" with a child "Lid" whose child "Knob" has a sprite renderer; the clip keys "Lid/Knob".</summary>
    private static (TestScene Test, SceneObject Knob, SpriteRenderer Renderer) Knob(ClipCurve curve, float length = 1f)
    {
        var test = new TestScene();
        var toy = test.Object("Toy");
        // Nested two deep, so a curve must find its target by a path relative to the animator's
        // object, "Lid/Knob", without the name "Toy".
        var knob = test.Object("Knob", parent: test.Object("Lid", parent: toy));
        var renderer = TestScene.Add<SpriteRenderer>(knob, r => r.Sprite = Shut);
        TestScene.Add<Animator>(toy, a => a.Controller = Controller(Clip("Turn", length, curves: [curve])));
        return (test, knob, renderer);
    }

    /// <summary>
    /// Frame 15 lies halfway between 0 and 2, frame 45 halfway between 2 and 3. Frame 90 is past
    /// the end of the clip and still shows the last key.
    /// </summary>
    [Theory]
    [InlineData(15, 1f)]
    [InlineData(30, 2f)]
    [InlineData(45, 2.5f)]
    [InlineData(90, 3f)]
    public void Position_runs_straight_between_keys_and_holds_the_last(int frames, float x)
    {
        var (test, knob, _) = Knob(ClipCurve.LocalPosition("Lid/Knob", (0, Vector3.Zero), (0.5f, new Vector3(2, 4, 0)), (1, new Vector3(3, 4, 1))));
        test.Frames(frames);
        Assert.Equal(x, knob.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The angles themselves are blended, not the orientations. As orientations 0 and 360 degrees
    /// are the same, and blending those would not turn the knob at all.
    /// </summary>
    [Theory]
    [InlineData(30, 180f)]
    [InlineData(45, 270f)]
    public void Rotation_keys_are_degrees_and_a_whole_turn_goes_all_the_way_round(int frames, float z)
    {
        var (test, knob, _) = Knob(ClipCurve.LocalRotation("Lid/Knob", (0, Vector3.Zero), (1, new Vector3(0, 0, 360))));
        test.Frames(frames);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, knob.Transform.LocalRotation)) > 0.9999f, $"rotation {knob.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void Scale_runs_straight_between_keys()
    {
        var (test, knob, _) = Knob(ClipCurve.LocalScale("Lid/Knob", (0, Vector3.One), (1, new Vector3(3, 2, 1))));
        test.Frames(30);
        Assert.Equal(new Vector3(2, 1.5f, 1), knob.Transform.LocalScale);
    }

    [Fact]
    public void Colour_blends_all_four_channels()
    {
        var (test, _, renderer) = Knob(ClipCurve.Color("Lid/Knob", (0, new Color(1, 1, 1, 1)), (1, new Color(0, 0.5f, 1, 0))));
        test.Frames(30);
        // Alpha goes from 1 to 0 along with the rest and is 0.5 here.
        Assert.Equal(new Color(0.5f, 0.75f, 1, 0.5f), renderer.Color);
    }

    /// <summary>
    /// A sprite cannot be blended, so it changes in the frame that reaches its key: 29 still shows
    /// the first, 30 the second. The key at the very end of the clip counts as well.
    /// </summary>
    [Theory]
    [InlineData(1, "art/door.svg")]
    [InlineData(29, "art/door.svg")]
    [InlineData(30, "art/door_ajar.svg")]
    [InlineData(59, "art/door_ajar.svg")]
    [InlineData(60, "art/door_open.svg")]
    public void Sprites_hold_until_the_next_key(int frames, string texture)
    {
        var (test, _, renderer) = Knob(ClipCurve.Sprite("Lid/Knob", (0, Shut), (0.5f, Ajar), (1, Open)));
        test.Frames(frames);
        Assert.Equal(texture, renderer.Sprite!.TexturePath);
    }

    /// <summary>
    /// The animator sits on the toy, not on the knob it hides, so it keeps running and can show the
    /// knob again at 1 s.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(60, true)]
    public void Active_flag_holds_until_the_next_key(int frames, bool active)
    {
        var (test, knob, _) = Knob(ClipCurve.Active("Lid/Knob", (0, true), (0.5f, false), (1, true)));
        test.Frames(frames);
        Assert.Equal(active, knob.ActiveSelf);
    }

    /// <summary>
    /// Position would normally blend and be close to 1 in frame 29. AsStepped keeps it at 0 until
    /// the key in frame 30.
    /// </summary>
    [Fact]
    public void A_stepped_curve_jumps_from_key_to_key()
    {
        var (test, knob, _) = Knob(ClipCurve.LocalPosition("Lid/Knob", (0, Vector3.Zero), (0.5f, Vector3.UnitX)).AsStepped());
        test.Frames(29);
        Assert.Equal(0f, knob.Transform.LocalPosition.X);
        test.Frames(1);
        Assert.Equal(1f, knob.Transform.LocalPosition.X);
    }

    [Fact]
    public void Before_the_first_key_the_first_value_holds()
    {
        var curve = ClipCurve.LocalPosition("", (0.5f, new Vector3(2, 0, 0)), (1f, new Vector3(4, 0, 0)));
        Assert.Equal(new Vector4(2, 0, 0, 0), curve.Sample(0.1f));
        Assert.Equal(new Vector4(3, 0, 0, 0), curve.Sample(0.75f));
        // Times beyond the last key give the last value, so Sample needs no clamped time.
        Assert.Equal(new Vector4(4, 0, 0, 0), curve.Sample(7f));
    }

    /// <summary>
    /// The three curves without a target come first in the list: one names a missing object, two
    /// need a component the toy lacks. Stopping at any of them would leave the scale at 1.
    /// </summary>
    [Fact]
    public void Curves_of_missing_objects_or_components_are_left_out_and_the_rest_play()
    {
        var test = new TestScene();
        var toy = test.Object("Toy");
        var clip = Clip("Mixed", 1f, curves:
        [
            ClipCurve.LocalPosition("Nowhere", (0, Vector3.Zero), (1, Vector3.One)),
            ClipCurve.Color("", (0, Color.White), (1, Color.Black)),
            ClipCurve.Sprite("", (0, Open)),
            ClipCurve.LocalScale("", (0, Vector3.One), (1, new Vector3(2))),
        ]);
        TestScene.Add<Animator>(toy, a => a.Controller = Controller(clip));

        test.Frames(60);

        Assert.Equal(new Vector3(2), toy.Transform.LocalScale);
    }

    /// <summary>
    /// One kind of curve serves several component types, so the same Color and Sprite keys must
    /// work on a mesh renderer and on a UI image.
    /// </summary>
    [Fact]
    public void Colours_and_sprites_key_sprite_meshes_and_ui_images_too()
    {
        var test = new TestScene();
        var toy = test.Object("Toy");
        var mesh = TestScene.Add<SpriteMeshRenderer>(test.Object("Arm", parent: toy));
        var image = TestScene.Add<Image>(test.Object("Badge", parent: toy));
        var clip = Clip("Glow", 1f, curves:
        [
            ClipCurve.Color("Arm", (0, Color.White), (1, Color.Black)),
            ClipCurve.Sprite("Arm", (0, Ajar)),
            ClipCurve.Color("Badge", (0, Color.Black), (1, Color.White)),
            ClipCurve.Sprite("Badge", (0, Open)),
        ]);
        TestScene.Add<Animator>(toy, a => a.Controller = Controller(clip));

        test.Frames(30);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), mesh.Color);
        // The very sprite object given in the key is assigned.
        Assert.Same(Ajar, mesh.Sprite);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), image.Color);
        Assert.Same(Open, image.Sprite);
    }

    [Fact]
    public void Keys_out_of_time_order_are_refused()
    {
        Assert.Throws<ArgumentException>(() => ClipCurve.LocalPosition("", (1, Vector3.Zero), (0.5f, Vector3.One)));
        // A curve without keys is refused in the same way, as it would have no value to give.
        Assert.Throws<ArgumentException>(() => ClipCurve.Active(""));
    }
}
