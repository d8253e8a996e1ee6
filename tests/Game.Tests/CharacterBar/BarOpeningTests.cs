/*
 * Follows the character bar through its slide by stopping the clock at chosen moments. A test
 * first waits 0.85 s for the scene to settle, then taps the button and looks 0.4 s into the slide
 * and again 0.45 s later, when it must be over. The bar hangs under the camera, so its local
 * height and the camera's height together give its place in the world. The last tests use Toggle,
 * which taps and waits the whole slide out, to check what opening and closing do to characters and
 * the things they hold.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.CharacterBar;

/// <summary>The bar shut at start, opened and closed with its button: positions, sizes and flags along the way.</summary>
public sealed class BarOpeningTests : IDisposable
{
    /// <summary>
    /// Points 2 and 4 stay free; room.Characters is keyed by the starting point, so its keys are 0,
    /// 1 and 3.
    /// </summary>
    private readonly BarRoom room = new(standing: [0, 1, 3]);

    public void Dispose() => room.Dispose();

    private Transform Camera => room.Play.Camera.Transform;

    private IEnumerable<CharacterManager> Standing => room.Characters.Values;

    [Fact]
    public void A_scene_starts_with_the_bar_shut_below_the_view_its_characters_tiny_on_the_bar_layer()
    {
        room.Play.Wait(0.85f);

        Assert.True(room.Bar.IsShut);
        Assert.False(room.Bar.isCharacterPanelOpen);
        Assert.False(room.Bar.SceneObject.ActiveSelf);
        Assert.False(CameraController.stop);
        Assert.True(room.Button.Interactable);
        Assert.Equal(2f, room.Bar.PanelHeight);
        // The camera is at 0 and the bar 6 below it. The bar is 2 high, so its top is at -5, just
        // under the view's lower edge.
        Assert.Equal(-6f, room.Bar.Transform.Position.Y, 4);
        Assert.Equal(0f, Camera.Position.Y, 4);
        Assert.Equal(BarRoom.HiddenButtonY, room.Button.Transform.LocalPosition.Y, 3);
        Assert.All(Standing, c => Assert.Equal(new Vector3(0.1f), c.Transform.LocalScale));
        Assert.All(Standing, c => Assert.False(c.isAllowToDrag));
        Assert.All(room.Bar.SceneObject.GetComponentsInChildren<Renderer>(true), r => Assert.Equal("Character_Layer", r.SortingLayerName));
    }

    [Fact]
    public void Opening_slides_the_bar_up_and_the_camera_down_by_its_height_while_the_characters_grow_and_the_button_waits()
    {
        // An area and a PlacingObjectData on the same character, to show at the end that opening
        // switches off the second and leaves the first enabled.
        var lap = room.Play.Area("Lap", Vector2.Zero, Vector2.One, parent: room.Characters[1].Transform);
        room.Characters[1].SceneObject.AddComponent<PlacingObjectData>();
        room.Play.Wait(0.85f);

        room.TapButton();
        room.Play.Wait(0.4f);

        Assert.True(room.Bar.SceneObject.ActiveSelf);
        // The object is switched on as the slide begins, but IsShut turns false only when it ends.
        // Code that needs a usable bar must ask IsShut, not ActiveSelf.
        Assert.True(room.Bar.IsShut);
        Assert.False(room.Button.Interactable);
        // The tap on the button ended a touch, and a touch that ends frees the camera, slide or no slide.
        Assert.False(CameraController.stop);
        // The ranges here and below stop short of both end values, so they prove that each thing
        // is really under way: the camera between 0 and -2, the characters between 0.1 and 0.7.
        Assert.InRange(Camera.Position.Y, -1.99f, -0.01f);
        Assert.InRange(room.Bar.Transform.LocalPosition.Y, -5.99f, -4.01f);
        Assert.InRange(room.Button.Transform.LocalPosition.Y, BarRoom.HiddenButtonY + 1f, BarRoom.ShownButtonY - 1f);
        Assert.All(Standing, c => Assert.InRange(c.Transform.LocalScale.X, 0.11f, 0.69f));
        Assert.All(Standing, c => Assert.False(c.isAllowToDrag));
        // A tap in mid-slide must be ignored. Were it taken as a request to close, the bar would
        // not be found open below.
        room.TapButton();
        Assert.True(room.Bar.IsShut);

        room.Play.Wait(0.45f);

        Assert.False(room.Bar.IsShut);
        Assert.True(room.Bar.isCharacterPanelOpen);
        Assert.True(room.Button.Interactable);
        Assert.False(CameraController.stop);
        Assert.Equal(-2f, Camera.Position.Y, 4);
        // Local -4 under a camera at -2 gives -6 in the world, the same height as when shut: the
        // camera comes down to the bar, and the bar stands still in the room.
        Assert.Equal(-4f, room.Bar.Transform.LocalPosition.Y, 4);
        Assert.Equal(BarRoom.PointsY, room.Bar.Transform.Position.Y, 4);
        Assert.Equal(BarRoom.ShownButtonY, room.Button.Transform.LocalPosition.Y, 3);
        Assert.All(Standing, c => Assert.Equal(new Vector3(0.7f), c.Transform.LocalScale));
        Assert.All(Standing, c => Assert.True(c.isAllowToDrag));
        Assert.All(Standing, c => Assert.False(c.arrayOfHands[0]!.SceneObject.ActiveSelf || c.arrayOfHands[1]!.SceneObject.ActiveSelf));
        Assert.False(room.Characters[1].GetComponent<PlacingObjectData>()!.Enabled);
        Assert.True(lap.Enabled);
    }

    [Fact]
    public void Closing_slides_everything_back_shrinks_the_characters_and_switches_the_bar_off_at_the_end()
    {
        room.Play.Wait(0.85f);
        room.Toggle();

        room.TapButton();
        // Closing is not the mirror of opening: IsShut turns true and dragging stops at the tap
        // itself, before anything has moved.
        Assert.True(room.Bar.IsShut);
        Assert.All(Standing, c => Assert.False(c.isAllowToDrag));
        room.Play.Wait(0.4f);
        Assert.True(room.Bar.SceneObject.ActiveSelf);
        Assert.False(room.Button.Interactable);
        Assert.InRange(Camera.Position.Y, -1.99f, -0.01f);
        // This flag lags behind IsShut and falls only once the slide is over, so for most of a
        // second the two disagree.
        Assert.True(room.Bar.isCharacterPanelOpen);

        room.Play.Wait(0.45f);

        // The bar may be switched off only now; done earlier, it would vanish from view while
        // still sliding.
        Assert.False(room.Bar.SceneObject.ActiveSelf);
        Assert.False(room.Bar.isCharacterPanelOpen);
        Assert.True(room.Button.Interactable);
        Assert.False(CameraController.stop);
        Assert.Equal(0f, Camera.Position.Y, 4);
        Assert.Equal(-6f, room.Bar.Transform.LocalPosition.Y, 4);
        Assert.Equal(BarRoom.HiddenButtonY, room.Button.Transform.LocalPosition.Y, 3);
        Assert.All(Standing, c => Assert.Equal(new Vector3(0.1f), c.Transform.LocalScale));
    }

    [Fact]
    public void A_touch_on_the_shut_bar_does_nothing()
    {
        room.Play.Wait(0.85f);
        // Kept to show that the touch moved no character from its point.
        var before = room.Arrangement();

        room.Play.Press(new Vector2(0f, -4.5f));
        room.Play.DragTo(new Vector2(3f, -4.5f));
        room.Play.Release();
        room.Play.Wait(0.1f);

        Assert.Null(ItemMover.selectedItem);
        Assert.Equal(0f, room.Bar.Transform.LocalPosition.X);
        Assert.Equal(before, room.Arrangement());
        Assert.False(room.Bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_bar_scale_setting_the_characters_keep_the_bar_size_out_in_the_scene()
    {
        // A second room beside the field's own, because the setting has to be made before the bar
        // is activated, and setUp runs just before that.
        using var scaled = new BarRoom(standing: [2], setUp: b => b.MakeScalingUpFactor_CharacterScale = true);
        scaled.Play.Wait(0.85f);
        scaled.Toggle();
        var girl = scaled.Characters[2];

        scaled.Play.Carry(scaled.Point(2), new Vector2(1f, -2f));

        // The z of 1 tells this size from the one set by the slide, which is 0.7 on all three
        // axes.
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), girl.originalScale);
        Assert.Null(girl.Transform.Parent);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), girl.Transform.LocalScale);
    }

    [Fact]
    public void Closing_sends_a_thing_on_a_thread_that_a_character_in_the_bar_holds_back_to_where_it_is_tied()
    {
        room.Play.Wait(0.85f);
        room.Toggle();
        var balloon = room.Play.Object("Balloon", new Vector2(5f, 2f));
        Playground.Drawing(balloon, new Vector2(0.6f, 0.8f));
        Playground.Box(balloon, new Vector2(0.6f, 0.8f));
        var tied = balloon.AddComponent<AttacherObjects>();
        // Activated while still at (5, 2), before it is hung on the character; that is the place
        // it is expected back at.
        room.Play.Activate(balloon);
        // The parent is set without keeping the world position, so the local position is written
        // afterwards to put the balloon on the character.
        balloon.Transform.SetParent(room.Characters[1].Transform, false);
        balloon.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        room.Toggle();

        Assert.Null(balloon.Transform.Parent);
        Assert.Equal(5f, balloon.Transform.Position.X, 3);
        Assert.Equal(2f, balloon.Transform.Position.Y, 3);
        Assert.Equal("Default", tied.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }
}
