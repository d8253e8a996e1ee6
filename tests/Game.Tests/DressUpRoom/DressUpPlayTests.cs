using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.DressUpRoom;

/// <summary>The real dress-up room (content/scenes/DressUpRoom.scene.json) played with a finger.</summary>
public sealed class DressUpPlayTests : IDisposable
{
    private const float WallY = 3.8f;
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
        for (var slide = 0; slide < 3; slide++)
            play.Press(new Vector2(Camera.Position.X - 6f, WallY)).DragTo(new Vector2(Camera.Position.X + 6f, WallY), 10).Frames(10).Release().Wait(0.1f);
    }

    private void OpenTheBar()
    {
        play.Input.Tap(new Vector2(52f, 50f));
        play.Wait(1f);
    }

    [Fact]
    public void The_room_starts_with_the_bar_shut_and_every_character_standing_in_it()
    {
        var bar = CharacterBarController.instance!;
        Assert.True(bar.IsShut);
        Assert.False(bar.SceneObject.ActiveSelf);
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
        play.Carry(new Vector2(6.6f, -4.8f), new Vector2(-16.4f, 1.5f), frames: 20);

        Assert.Same(play.Find("Wardrobe/Rail/Hanger0").Transform, dress.Transform.Parent);
        Assert.Equal(720, dress.GetLowesetSortingOrder());
        Assert.Equal("Wardrobe/ShelfTop", shoes.Transform.Parent!.Parent!.SceneObject.Path);
        Assert.Contains("hanger", play.Heard.StartedNames);
    }

    [Fact]
    public void A_dress_let_go_in_the_air_falls_to_the_floor_and_the_floor_answers()
    {
        var dress = Get<ClothAttacherObjects>("DressSunny");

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
        play.Input.Move(new Vector2(10f, 500f), 10);
        play.Wait(3f);
        Assert.Equal(-15f, Camera.Position.X, 2);
        play.DragTo(new Vector2(-17.28f, 1.75f), 10);
        play.Release();
        play.Wait(1f);

        Assert.Same(play.Find("Wardrobe/Rail/Hanger0").Transform, dress.Transform.Parent);
    }
}
