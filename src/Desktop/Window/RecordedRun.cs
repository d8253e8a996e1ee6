using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// A run that follows drawn frames instead of the wall clock, so that it repeats exactly: the input script
/// (played as <c>tumbletown --headless</c> plays it), then <see cref="WindowOptions.Frames"/> more frames.
/// Every engine step is drawn as one window frame; the last one can be saved as a screenshot.
/// </summary>
public sealed class RecordedRun
{
    private readonly GameWindow window;
    private readonly Engine engine;
    private readonly FrameRenderer renderer;
    private bool open = true;

    /// <summary>Hooks the drawing of a frame onto the end of every engine step.</summary>
    public RecordedRun(GameWindow window, Engine engine, FrameRenderer renderer)
    {
        this.window = window;
        this.engine = engine;
        this.renderer = renderer;
        engine.AddSystem(FramePhase.EndOfFrame, int.MaxValue, DrawStep);
        Input = new InputDriver(engine);
    }

    /// <summary>The simulated pointer and keys the script plays into (the window's own input is not read).</summary>
    public InputDriver Input { get; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Plays the script and the frames; false when the window was closed before the end.</summary>
    public bool Play(InputScript? script, int frames, string? screenshot)
    {
        if (script is not null) InputScriptRunner.Run(script, engine, Input);
        engine.StepFrames(frames);
        if (!open) return false;
        // The last step is already on screen; draw it once more to save exactly that picture.
        return window.DrawFrame(engine, renderer, screenshot);
    }

    private void DrawStep()
    {
        if (!open) return;
        GameWindow.AfterStep(engine);
        open = window.DrawFrame(engine, renderer);
        if (open) FramesDrawn++;
    }
}
