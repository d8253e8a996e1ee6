/*
 * Pins down when an Interactable reads its own state: scale and place on creation, but parent,
 * tilt, drag flag and sorting order at start. Hand-built objects get their parts first and are
 * activated afterwards, so the component finds them complete. ResetMe brings the remembered values
 * back into view, while BoundsArea and myAudioSource are read directly. xUnit makes a new instance
 * of the class for each test, so no playground is shared.
 */
using System.Globalization;
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Core;

/// <summary>What a toy remembers when it is created and when it starts, and what it measures of itself.</summary>
public sealed class InteractableStartTests : IDisposable
{
    private readonly Playground play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void Scale_and_place_are_remembered_as_created_but_parent_tilt_drag_flag_and_order_as_at_start()
    {
        var shelf = play.Object("Shelf", new Vector2(3f, 1f));
        play.Activate(shelf);
        var obj = play.Object("Kite", new Vector2(1f, 2f));
        var drawing = Playground.Drawing(obj, Vector2.One, 4);
        Playground.Box(obj, Vector2.One);
        var kite = obj.AddComponent<Interactable>();
        obj.SetActive(true);

        // These changes fall between creation and the first step. Scale 2 and place (-1, 0.5) come
        // too late to be remembered, while the new parent, the 30 degree tilt, the drag flag and
        // order 9 are still in time.
        obj.Transform.LocalScale = new Vector3(2f);
        obj.Transform.SetParent(shelf.Transform, false);
        obj.Transform.LocalPosition = new Vector3(-1f, 0.5f, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        kite.isAllowToDrag = false;
        drawing.SortingOrder = 9;
        play.Engine.Step();
        // A second round of changes, after start, gives ResetMe something to undo.
        obj.Transform.SetParent(null, true);
        obj.Transform.LocalEulerAngles = Vector3.Zero;
        kite.isAllowToDrag = true;
        drawing.SortingOrder = 50;

        kite.ResetMe();

        Assert.Same(shelf.Transform, kite.Transform.Parent);
        Assert.Equal(Vector3.One, kite.Transform.LocalScale);
        // The place was recorded without a parent but comes back as a local one, so under the
        // shelf at (3, 1) the kite stands at (4, 3) in the world.
        Assert.Equal(new Vector3(1f, 2f, 0f), kite.Transform.LocalPosition);
        Assert.Equal(30f, kite.Transform.LocalEulerAngles.Z, 3);
        Assert.False(kite.isAllowToDrag);
        Assert.Equal(9, drawing.SortingOrder);
    }

    /// <summary>
    /// Parts of a toy whose own object draws nothing, in child order: "S2" a sprite 2 wide, "s3" a switched-off
    /// one, "M1.7" a sprite mesh; "R1" makes the toy's own object draw a sprite 1 wide.
    /// </summary>
    [Theory]
    [InlineData("s3 S2", 2f)]
    [InlineData("M3 S2", 2f)]
    [InlineData("M1.7 M3", 1.7f)]
    [InlineData("R1 S3", 1f)]
    public void The_width_is_that_of_the_first_active_sprite_else_of_the_first_active_sprite_mesh(string parts, float expected)
    {
        var obj = play.Object("Puzzle", Vector2.Zero);
        Playground.Box(obj, Vector2.One);
        var index = 0;
        foreach (var part in parts.Split(' '))
        {
            var width = float.Parse(part[1..], CultureInfo.InvariantCulture);
            var size = new Vector2(width, 0.5f);
            if (part[0] == 'R')
            {
                Playground.Drawing(obj, size);
                continue;
            }
            var child = play.Scene.CreateObject("Part" + index++, obj.Transform);
            // A mesh part is sized in pixels, 100 to the unit, so 1.7 becomes a picture 170 wide
            // and is measured as 1.7 units.
            if (part[0] == 'M') child.AddComponent<SpriteMeshRenderer>().Sprite = Sprite.WholePicture("art/test/part.svg", width * 100f, 50f);
            else Playground.Drawing(child, size);
            if (part[0] == 's') child.SetActive(false);
        }
        var puzzle = obj.AddComponent<Interactable>();
        play.Activate(obj);

        Assert.Equal(expected, puzzle.BoundsArea, 3);
    }

    [Fact]
    public void A_looping_toy_gets_its_own_silent_looping_source_at_its_volume_and_others_get_none()
    {
        var radio = play.Toy("Radio", Vector2.Zero, setUp: t =>
        {
            t.isLoopType = true;
            t.ClipVolume = 0.3f;
        });
        var ball = play.Toy("Ball", new Vector2(3f, 0f));

        var source = Assert.IsType<AudioSource>(radio.myAudioSource);
        Assert.Same(radio.SceneObject, source.SceneObject);
        Assert.True(source.Loop);
        Assert.False(source.PlayOnAwake);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.Volume);
        Assert.Null(ball.myAudioSource);
        // The object itself is searched too, since an unset myAudioSource would not rule out a
        // source added to it.
        Assert.Null(ball.SceneObject.GetComponent<AudioSource>());
    }
}
