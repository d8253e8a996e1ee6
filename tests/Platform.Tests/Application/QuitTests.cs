using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Application;

public class QuitTests
{
    [Fact]
    public void A_quit_asked_in_a_frame_lets_that_frame_finish_and_then_nothing_more_plays()
    {
        var f = new EngineFixture();
        var engine = f.Engine;
        engine.Scenes.Builders.Add("Farm", _ => { });
        var doomed = f.Scene.CreateObject("Doomed");
        var quitter = f.AddRecorder(f.Scene.CreateObject("Quitter"), "quitter");
        f.AddRecorder(f.Scene.CreateObject("Later"), "later");
        quitter.OnUpdate = _ =>
        {
            if (engine.Time.FrameCount != 3) return;
            engine.Application.Quit();
            engine.Scenes.LoadScene("Farm");
            engine.Destroy(doomed);
        };
        var raisedAtFrame = new List<int>();
        engine.Application.Quitting += () => raisedAtFrame.Add(engine.Time.FrameCount);

        engine.StepFrames(10);

        Assert.Equal(3, engine.Time.FrameCount);
        Assert.Equal([3], raisedAtFrame);
        Assert.Equal(3, f.Count("later.LateUpdate"));
        Assert.True(doomed.IsDestroyed);
        Assert.Equal("Empty", engine.Scenes.ActiveSceneName);
        Assert.True(engine.Application.IsQuitRequested);
        Assert.True(engine.HasQuit);
    }

    [Fact]
    public void A_quit_asked_between_frames_ends_play_at_once()
    {
        var f = new EngineFixture();
        f.Engine.StepFrames(2);
        var raised = 0;
        f.Engine.Application.Quitting += () => raised++;

        f.Engine.Application.Quit();
        f.Engine.StepFrames(5);

        Assert.Equal(1, raised);
        Assert.Equal(2, f.Engine.Time.FrameCount);
    }

    [Fact]
    public void A_shutdown_raises_quitting_once_while_the_objects_still_stand_and_then_destroys_them()
    {
        var f = new EngineFixture();
        var toy = f.Scene.CreateObject("Toy");
        var keeper = f.Scene.CreateObject("Keeper");
        f.Engine.DontDestroyOnLoad(keeper);
        f.AddRecorder(toy, "toy");
        var seen = new List<string>();
        f.Engine.Application.Quitting += () => seen.Add($"{f.Engine.Find("Toy")?.Name} {f.Engine.Find("Keeper")?.Name} {f.Count("toy.OnDisable")}");
        f.Engine.Step();

        f.Engine.Shutdown();
        f.Engine.Shutdown();

        Assert.Equal(["Toy Keeper 0"], seen);
        Assert.True(toy.IsDestroyed);
        Assert.True(keeper.IsDestroyed);
        Assert.True(f.Engine.HasQuit);
        Assert.False(f.Engine.Application.IsQuitRequested);
    }

    [Fact]
    public void A_shutdown_after_a_quit_does_not_raise_quitting_again()
    {
        var f = new EngineFixture();
        var raised = 0;
        f.Engine.Application.Quitting += () => raised++;
        f.Engine.Application.Quit();

        f.Engine.Shutdown();

        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_failing_quitting_handler_is_logged_and_the_handlers_after_it_still_run()
    {
        var f = new EngineFixture();
        f.Engine.CatchComponentExceptions = true;
        var calls = new List<string>();
        f.Engine.Application.Quitting += () => calls.Add("first");
        f.Engine.Application.Quitting += Fails;
        f.Engine.Application.Quitting += () => calls.Add("last");

        f.Engine.Application.Quit();

        Assert.Equal(["first", "last"], calls);
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Quitting handler QuitTests.Fails: InvalidOperationException: no disk");
    }

    [Fact]
    public void A_failing_quitting_handler_fails_a_test_that_does_not_catch_component_faults()
    {
        var f = new EngineFixture();
        f.Engine.Application.Quitting += Fails;

        Assert.Throws<InvalidOperationException>(() => f.Engine.Application.Quit());
    }

    [Fact]
    public void An_input_script_stops_at_the_frame_in_which_the_game_quit()
    {
        var f = new EngineFixture();
        f.AddRecorder(f.Scene.CreateObject("Menu"), "menu").OnUpdate = r =>
        {
            if (r.Engine.Input.GetKeyDown(Key.Escape)) r.Engine.Application.Quit();
        };
        var script = InputScript.Parse("frames 3\nkey Escape\nwait 10\ntap 5 5", "quit.script");

        InputScriptRunner.Run(script, f.Engine);

        Assert.Equal(4, f.Engine.Time.FrameCount);
        Assert.True(f.Engine.HasQuit);
    }

    private static void Fails() => throw new InvalidOperationException("no disk");
}
