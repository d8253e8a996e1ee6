/*
 * Drives the menu through its buttons and the Escape key and checks which state it ends in, what
 * it counts and when links may open. The constructor's stage has already played the splash, so
 * tests start from the plain menu; the splash test builds a second stage to watch it from the
 * first frame. State() reads the scene's objects and turns them into one name, so a half-finished
 * change between states fails instead of passing on a single flag.
 */
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Shell;

public sealed class MainMenuTests : IDisposable
{
    private readonly MenuStage stage = new MenuStage().AfterSplash();

    public void Dispose() => stage.Dispose();

    /// <summary>Which of the four states the menu's objects and its Escape flag show.</summary>
    private string State()
    {
        bool Shown(string path) => stage.Find(path).ActiveSelf;
        var rate = stage.Find("Canvas/Rate");
        // Play and the privacy button are switched off as objects, while Rate stays and just its
        // Button component is disabled, so it is read through Enabled.
        var (box, policy, play, privacy) = (Shown("Canvas/Box"), Shown("Canvas/Policy"), Shown("Canvas/Play"), Shown("Canvas/Privacybtn"));
        var rateOn = rate.GetComponent<Button>()!.Enabled;
        var animatorsOn = rate.GetComponent<Animator>()!.Enabled && stage.Find("Canvas/Play").GetComponent<Animator>()!.Enabled;
        var ask = stage.Menu.CanAskToLeave;
        // The four states exclude one another, so the order of these checks does not matter.
        // Leaving, the last, says nothing about the animators.
        if (!box && !policy && play && rateOn && privacy && ask && animatorsOn) return "menu";
        if (box && !policy && !play && !rateOn && !privacy && !ask && !animatorsOn) return "exit prompt";
        if (!box && policy && Shown("Canvas/CloseBtns") && !play && !rateOn && !privacy && !ask && animatorsOn) return "privacy";
        if (!box && !policy && play && !rateOn && !privacy && !ask) return "leaving";
        // Any other mix is returned with its flags spelled out, so a failed comparison shows which
        // object is out of step.
        return $"mixed: box {box}, policy {policy}, play {play}, rate {rateOn}, privacy {privacy}, check {ask}, animators {animatorsOn}";
    }

    [Theory]
    [InlineData("", "menu")]
    [InlineData("Escape", "exit prompt")]
    [InlineData("Escape Escape", "exit prompt")]
    [InlineData("Escape No", "menu")]
    [InlineData("Escape No Escape", "exit prompt")]
    [InlineData("Privacy", "privacy")]
    [InlineData("Privacy Escape", "privacy")]
    [InlineData("Privacy Close", "menu")]
    [InlineData("Privacy Close Escape", "exit prompt")]
    public void Escape_and_the_menus_buttons_move_it_between_its_states(string steps, string expected)
    {
        // Dropping empty entries makes "" no steps at all, which checks the menu as it starts.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Any word other than Escape, No or Privacy falls to the last arm and taps CloseBtns,
            // so a misspelt step would act as Close.
            if (step == "Escape") stage.Escape();
            else stage.TapOn(step switch
            {
                "No" => "Canvas/Box/Panel/No",
                "Privacy" => "Canvas/Privacybtn",
                _ => "Canvas/CloseBtns",
            });
        }

        Assert.Equal(expected, State());
    }

    [Fact]
    public void Play_leaves_for_the_loading_screen_with_the_selection_scene_next_and_counts_the_start()
    {
        stage.Menu.loadedscene(); // between frames: the menu is still there to be looked at
        Assert.Equal("leaving", State());

        // The scene change waits for the next frame, which is why the menu could still be
        // inspected above.
        stage.Frames(1);

        Assert.Equal(1, GameManager.Instance.sceneNumber);
        Assert.Equal("LoadingScreen", stage.Engine.ActiveScene.Name);
        Assert.Equal(6, stage.Engine.ActiveScene.BuildIndex);
        Assert.True(stage.Log.Contains("loadscene"));
        var lines = stage.AnalyticsLines;
        // Leaving writes two events in a fixed order, the progression and then the design event,
        // so they are the last two lines of the file.
        Assert.Contains("\"event\":\"progression\"", lines[^2]);
        Assert.Contains("\"status\":\"Start\",\"progression\":\"MainMenu\"", lines[^2]);
        Assert.Contains("\"id\":\"GameStart:MainMenu:1\"", lines[^1]);
    }

    [Fact]
    public void Escape_released_after_play_was_pressed_opens_nothing()
    {
        // The press and the release fall in different frames with Play in between. The menu acts
        // on Escape when it is released, and by then leaving has already turned CanAskToLeave off.
        var keys = stage.Engine.Input.Simulated;
        keys.KeyDown(Key.Escape);
        stage.Frames(1);
        stage.Menu.loadedscene();
        keys.KeyUp(Key.Escape);
        stage.Frames(1);

        Assert.False(stage.Log.Contains("upadate"));
        Assert.Equal("LoadingScreen", stage.Engine.ActiveScene.Name);
    }

    [Fact]
    public void A_tap_on_the_play_button_plays()
    {
        stage.TapOn("Canvas/Play");

        Assert.Equal("LoadingScreen", stage.Engine.ActiveScene.Name);
    }

    [Fact]
    public void Yes_quits_without_saving_and_the_end_of_the_run_is_counted_once_with_the_menus_name()
    {
        stage.Escape().TapOn("Canvas/Box/Panel/Yes");

        Assert.True(stage.Engine.Application.HasQuit);
        // Keeping both words and comparing the whole list proves that yes was logged once and no
        // not at all.
        Assert.Equal(["yes"], stage.Log.Lines.Where(l => l.Text is "yes" or "no").Select(l => l.Text));
        Assert.Single(stage.AnalyticsLines, l => l.Contains("\"id\":\"GameExitted:MainMenu:1\""));
        // Rooms' arrangements are kept in .dat files, so an empty result means that quitting saved
        // none.
        Assert.Empty(Directory.GetFiles(stage.Engine.Storage.PersistentDataPath, "*.dat"));
    }

    [Fact]
    public void The_splash_opens_over_the_menu_and_closes_itself()
    {
        using var fresh = new MenuStage();
        var splash = fresh.Find("Splash/Screen");
        var animator = splash.GetComponent<Animator>()!;
        // The class's own stage is still alive, so this also checks that the static instance
        // belongs to the newer stage.
        Assert.Same(splash.GetComponent<SplashController>(), SplashController.instance);

        // The three waits add up to 3.2 s, the time AfterSplash allows: open at 1 s, closing at
        // 2.5 s, gone by the end.
        fresh.Wait(1f);
        Assert.True(animator.IsInState("SplashOpen"));
        fresh.Wait(1.5f);
        Assert.True(animator.IsInState("SplashClose"));
        fresh.Wait(0.7f);
        Assert.False(splash.ActiveSelf);
    }

    [Fact]
    public void Rate_opens_the_store_page_only_after_a_grown_up_passes_the_gate()
    {
        var links = stage.Engine.Application.RecordedLinks;
        stage.TapOn("Canvas/Rate");
        Assert.True(stage.Log.Contains("rate"));
        Assert.True(stage.Gate.IsOpen);
        // The gate alone is not enough; the link must not have been opened yet while it waits for
        // an answer.
        Assert.Empty(links.Opened);

        stage.PassGate();

        Assert.Equal(["https://tumbletown.example/store"], links.Opened.Select(l => l.AbsoluteUri));
        Assert.False(stage.Gate.IsOpen);
    }

    [Fact]
    public void The_privacy_panels_web_link_waits_for_the_gate_too()
    {
        stage.TapOn("Canvas/Privacybtn").TapOn("Canvas/Policy/Panel/Web");
        Assert.Empty(stage.Engine.Application.RecordedLinks.Opened);

        stage.PassGate();

        Assert.Equal(["https://tumbletown.example/privacy"], stage.Engine.Application.RecordedLinks.Opened.Select(l => l.AbsoluteUri));
        // The gate closes back onto the privacy panel and not onto the menu.
        Assert.Equal("privacy", State());
    }
}
