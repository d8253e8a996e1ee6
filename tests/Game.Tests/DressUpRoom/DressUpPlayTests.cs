/*
 * Plays the dress-up room from its content file with simulated fingers and checks where garments,
 * characters and the camera end up. The constructor loads a fresh room for each test and lets it
 * run for a second. Helpers then scroll the room, open the character bar or bring the boy to the
 * mirror, and the tests carry things about and read parents, positions, sorting orders and the
 * sounds started. Carry, Press and DragTo take world positions, while calls on play.Input take
 * screen positions, so a world point is only under the finger if the camera is where the test
 * expects it.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.DressUpRoom;

/// <summary>The real dress-up room (content/scenes/DressUpRoom.scene.json) played with a finger.</summary>
public sealed class DressUpPlayTests : IDisposable
{
    /// <summary>
    /// Height on the wall at which a sliding finger moves the camera instead of picking something
    /// up.
    /// </summary>
    private const float WallY = 3.8f;
    /// <summary>
    /// Where the finger takes hold of the dress: 0.2 below its origin, which lies at y = -4.45.
    /// </summary>
    private static readonly Vector2 SunnyOnTheFloor = new(0.8f, -4.65f);
    private readonly Playground play;

    public DressUpPlayTests()
    {
        play = Playground.FromContent("DressUpRoom");
        play.Wait(1f);
    }

    public void Dispose() => play.Dispose();

    private Transform Camera => play.Camera.Transform;

    private T Get<T>(string path) where T : class => play.Find(path).GetComponent<T>()!;

    /// <summary>Slides a finger along the wall, holding it still before it lifts, until the camera is at its left end.</summary>
    private void ScrollToTheLeftEnd()
    {
        // Each slide goes 12 units to the right and pushes the camera to the left. The start is
        // worked out from the camera's position each time, because the previous slide has moved
        // it.
        for (var slide = 0; slide < 3; slide++)
            play.Press(new Vector2(Camera.Position.X - 6f, WallY)).DragTo(new Vector2(Camera.Position.X + 6f, WallY), 10).Frames(10).Release().Wait(0.1f);
    }

    private void OpenTheBar()
    {
        // A screen position, so the button is hit wherever the camera stands.
        play.Input.Tap(new Vector2(52f, 50f));
        play.Wait(1f);
    }

    [Fact]
    public void The_room_starts_with_the_bar_shut_and_every_character_standing_in_it()
    {
        var bar = CharacterBarController.instance!;
        Assert.True(bar.IsShut);
        Assert.False(bar.SceneObject.ActiveSelf);
        // Empty standing points have no child and are left out; the names come in the order of the
        // points, not of the scene.
        var standing = bar.arrayOfStandingPoints.Where(p => p.ChildCount > 0).Select(p => p.GetChild(0).SceneObject.Name);
        Assert.Equal(["Girl", "Boy", "Mum", "Grandpa"], standing);
    }

    [Fact]
    public void A_dress_goes_onto_a_free_hanger_but_shoes_let_go_at_the_hangers_land_on_the_shelf_below()
    {
        ScrollToTheLeftEnd();
        Assert.Equal(-15f, Camera.Position.X, 3);
        var shoes = Get<ShoeAttacher>("ShoesWellies");
        var dress = Get<ClothAttacherObjects>("DressSunny");
        // carried across the room from where they lie (out of sight now): a finger can start anywhere
        play.Carry(SunnyOnTheFloor, new Vector2(-17.2f, 1.5f), frames: 20);
        // The shoes are let go at the same height as the dress, but hangers do not take them, so
        // they end on the shelf underneath.
        play.Carry(new Vector2(6.6f, -4.8f), new Vector2(-16.4f, 1.5f), frames: 20);

        Assert.Same(play.Find("Wardrobe/Rail/Hanger0").Transform, dress.Transform.Parent);
        Assert.Equal(720, dress.GetLowesetSortingOrder());
        // The shoes hang on a point inside the shelf, so the shelf is two parents up, whereas the
        // dress is a direct child of its hanger.
        Assert.Equal("Wardrobe/ShelfTop", shoes.Transform.Parent!.Parent!.SceneObject.Path);
        Assert.Contains("hanger", play.Heard.StartedNames);
    }

    [Fact]
    public void A_dress_let_go_in_the_air_falls_to_the_floor_and_the_floor_answers()
    {
        var dress = Get<ClothAttacherObjects>("DressSunny");

        // Let go at y = 0 with nothing there to take it, the dress must drop to the floor line at
        // y = -4.45 and have no parent.
        play.Carry(SunnyOnTheFloor, new Vector2(3f, 0f), settleSeconds: 1f, frames: 20);

        Assert.Null(dress.Transform.Parent);
        Assert.Equal(-4.45f, dress.Transform.Position.Y, 3);
        Assert.Contains("drop_floor", play.Heard.StartedNames);
    }

    [Fact]
    public void The_laundry_basket_sends_a_dress_back_to_where_it_lay()
    {
        var dress = Get<ClothAttacherObjects>("DressSunny");

        play.Carry(SunnyOnTheFloor, new Vector2(-10.5f, -2.2f), settleSeconds: 0.2f, frames: 20);
        // Looked at only 0.2 seconds after letting go, while the dress is still shrunk to half its
        // size or less. The longer wait then lets it return home at full scale.
        Assert.InRange(dress.Transform.LocalScale.X, 0f, 0.5f);
        play.Wait(1.5f);

        Assert.Null(dress.Transform.Parent);
        Assert.Equal(new Vector3(0.8f, -4.45f, 0f), dress.Transform.Position);
        Assert.Equal(Vector3.One, dress.Transform.LocalScale);
        Assert.Equal(945, dress.GetLowesetSortingOrder());
        Assert.Contains("basket", play.Heard.StartedNames);
    }

    [Fact]
    public void A_garment_let_go_over_the_open_bar_but_not_on_anyone_goes_back_to_where_it_lay()
    {
        OpenTheBar();
        var mittens = Get<GloveAttacher>("GlovesMittens");

        // The drop point lies in the bar's strip at the bottom of the view but between the
        // characters. The index stays 1, which shows that nothing was exchanged.
        play.Carry(new Vector2(-4.6f, -4.75f), new Vector2(-6f, -6.6f), settleSeconds: 2f);

        Assert.Null(mittens.Transform.Parent);
        Assert.Equal(new Vector3(-4.6f, -4.45f, 0f), mittens.Transform.Position);
        Assert.Equal(1, mittens.currentIndexHolding);
    }

    [Fact]
    public void A_character_put_on_the_bench_sits_on_the_nearest_seat()
    {
        OpenTheBar();
        var mum = Get<CharacterManager>("Main Camera/CharacterBar/Point5/Mum");

        play.Carry(new Vector2(0.9f, -6.3f), new Vector2(2.9f, -2.1f), frames: 20);

        Assert.Same(play.Find("Bench/Seats/Seat0").Transform, mum.Transform.Parent);
        // Mum is let go at (2.9, -2.1) and moved to the seat, so her final position is the seat's
        // and not the finger's.
        Assert.Equal(2.65f, mum.Transform.Position.X, 3);
        Assert.Equal(-2.43f, mum.Transform.Position.Y, 3);
        Assert.Equal("Sit", mum.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(861, mum.GetLowesetSortingOrder());
    }

    [Fact]
    public void A_dress_held_at_the_left_edge_scrolls_the_room_to_the_wardrobe_and_goes_onto_a_hanger()
    {
        var dress = Get<ClothAttacherObjects>("DressSunny");

        play.Press(SunnyOnTheFloor);
        // Ten pixels from the left side of the screen, held for three seconds, so that the room
        // scrolls beneath the finger until the camera stops at x = -15.
        play.Input.Move(new Vector2(10f, 500f), 10);
        play.Wait(3f);
        Assert.Equal(-15f, Camera.Position.X, 2);
        // This world point is in view only now that the camera has arrived, so the drag has to
        // come after the scrolling.
        play.DragTo(new Vector2(-17.28f, 1.75f), 10);
        play.Release();
        play.Wait(1f);

        Assert.Same(play.Find("Wardrobe/Rail/Hanger0").Transform, dress.Transform.Parent);
    }

    private CharacterManager BoyInFrontOfTheMirror()
    {
        OpenTheBar();
        // The boy is pulled straight up out of the bar first and only then moved across to the
        // mirror. Afterwards he is found under the plain path "Boy", no longer below the bar.
        play.Press(new Vector2(-0.9f, -6.3f)).DragTo(new Vector2(-0.9f, -4f), 10).DragTo(new Vector2(-3f, -3.5f), 10).Release().Wait(1f);
        return Get<CharacterManager>("Boy");
    }

    private void MittensOntoTheBoy() => play.Carry(new Vector2(-4.6f, -4.75f), new Vector2(-3f, -2.9f), frames: 20);

    private GloveAttacher[] GlovesLyingAbout()
    {
        var gloves = new List<GloveAttacher>();
        play.Scene.FindAllOfType(gloves);
        // Leaves out a pair that was put on bare hands, which stays in the scene but no longer
        // lies about. Sorting by index makes the result independent of the order in which the
        // scene is searched.
        return gloves.Where(g => g.IsLyingAbout).OrderBy(g => g.currentIndexHolding).ToArray();
    }

    [Fact]
    public void The_mittens_go_onto_bare_hands_and_leave_the_floor_and_only_the_garden_gloves_are_left_on_the_rack()
    {
        var boy = BoyInFrontOfTheMirror();
        Assert.Equal(CharacterManager.NoPair, boy.currentGloveNumber);

        MittensOntoTheBoy();

        Assert.Equal(1, boy.currentGloveNumber);
        // The position in the array is the glove number, so [false, true] means that pair 1 shows
        // and pair 0 is hidden, on both hands.
        Assert.Equal([false, true], boy.arrayOfGlove1.Select(g => g.ActiveSelf));
        Assert.Equal([false, true], boy.arrayOfGlove2.Select(g => g.ActiveSelf));
        var left = Assert.Single(GlovesLyingAbout());
        Assert.Equal("GlovesGarden", left.SceneObject.Name);
        Assert.Equal(0, left.currentIndexHolding);
        Assert.Same(play.Find("Rack/Middle/Spot1").Transform, left.Transform.Parent);
        Assert.Contains("dress_on", play.Heard.StartedNames);
    }

    [Fact]
    public void Back_in_the_room_after_leaving_it_the_boy_is_bare_handed_again_and_the_mittens_lie_at_his_feet()
    {
        var boy = BoyInFrontOfTheMirror();
        MittensOntoTheBoy();
        // Saving must succeed before the reload, so that bare hands afterwards cannot be put down
        // to a save that failed.
        Assert.True(StateSaverAndLoader.instance!.SaveTheState());

        play.Engine.Scenes.LoadSceneNow("DressUpRoom");
        play.Engine.Step();
        play.Wait(2.5f);

        // Loading builds new objects, so the boy and the gloves have to be looked up again; the
        // earlier references belong to the scene that was left.
        boy = Get<CharacterManager>("Boy");
        Assert.Equal(CharacterManager.NoPair, boy.currentGloveNumber);
        Assert.All(boy.arrayOfGlove1.Concat(boy.arrayOfGlove2), g => Assert.False(g.ActiveSelf));
        var lying = GlovesLyingAbout();
        Assert.Equal(["GlovesGarden", "GlovesMittens"], lying.Select(g => g.SceneObject.Name));
        Assert.Equal([0, 1], lying.Select(g => g.currentIndexHolding));
        var mittens = lying[1];
        // The mittens lie at the boy's x = -3 and not at -4.6, where they began, and can be seen
        // and picked up again.
        Assert.Equal(-3f, mittens.Transform.Position.X, 3);
        Assert.Equal(-4.45f, mittens.Transform.Position.Y, 3);
        Assert.True(mittens.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(mittens.mySpriteRenderer2!.Enabled);
        Assert.Equal("art/dressup/gloves_1_left.svg", mittens.mySpriteRenderer1!.Sprite!.TexturePath);
    }
}
