/*
 * Checks the jump buttons of Screenscize and the show and hide calls of PrivacyPolicy in a
 * Playground. The jump tests load real content, call a button method and advance one frame before
 * reading the active scene. The privacy test needs no content and builds its objects by hand.
 */
using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

public sealed class ScreenJumpTests
{
    /// <summary>
    /// The frame after activation lets the component start before a test calls it.
    /// </summary>
    private static Screenscize Jumps(Playground play)
    {
        var obj = play.Object("Jumps", Vector2.Zero);
        var jumps = obj.AddComponent<Screenscize>();
        play.Activate(obj);
        play.Frames(1);
        return jumps;
    }

    [Theory]
    [InlineData(3, "Showcase")]
    [InlineData(2, "Playroom")]
    public void A_scene_jump_writes_the_index_and_loads_that_scene_at_once(int index, string scene)
    {
        using var play = Playground.FromContent("Playroom");
        play.Engine.Screen.SetSize(1500, 800); // a wider window than the game's 3:2
        var jumps = Jumps(play);
        // The window is 1500 / 800 = 1.875 wide for its height, so 1.5 shows that the camera keeps
        // the game's shape and does not follow the window.
        Assert.Equal(1.5f, play.Camera.Aspect);

        jumps.SelectAscene(index);
        play.Frames(1);

        Assert.Equal(scene, play.Engine.ActiveScene.Name);
        Assert.True(play.Engine.Log.Contains(index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Home_goes_straight_to_the_menu()
    {
        using var play = Playground.FromContent("Showcase");

        Jumps(play).homeCalling();
        play.Frames(1);

        Assert.Equal("MainMenu", play.Engine.ActiveScene.Name);
    }

    /// <summary>
    /// With 0 buttons the checks on the list pass trivially; that case shows that both calls cope
    /// with an empty array.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_free_standing_privacy_screen_hides_the_listed_buttons_while_it_is_shown(int buttons)
    {
        using var play = new Playground();
        var picture = play.Object("PrivacyImage", Vector2.Zero);
        var close = play.Object("Close", Vector2.Zero);
        var others = Enumerable.Range(0, buttons).Select(i => play.Object("Button" + i, Vector2.Zero)).ToArray();
        // The buttons must be active first, or their being hidden later would prove nothing.
        foreach (var b in others) play.Activate(b);
        var screenObject = play.Object("Privacy", Vector2.Zero);
        var screen = screenObject.AddComponent<PrivacyPolicy>();
        screen.PrivacyImage = picture;
        screen.CloseBtns = close;
        screen.arrayOfButtonsToHide = others;
        play.Activate(screenObject);

        // No frame runs between the calls and the checks, so showing and hiding must take effect
        // inside the calls themselves.
        screen.PrivacyPolicyCalling();
        Assert.True(picture.ActiveSelf && close.ActiveSelf);
        Assert.All(others, b => Assert.False(b.ActiveSelf));

        screen.CloseBtn();
        Assert.False(picture.ActiveSelf || close.ActiveSelf);
        Assert.All(others, b => Assert.True(b.ActiveSelf));
    }
}
