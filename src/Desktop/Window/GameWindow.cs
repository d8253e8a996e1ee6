using Raylib_cs;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// The Raylib window: resizable, full screen on F11 or Alt+Enter, the game held (clock and sound) while
/// minimised. <see cref="Run"/> plays on the wall clock; a recorded run (<see cref="RecordedRun"/>) steps
/// the engine itself and draws one window frame after each step with <see cref="DrawFrame"/>.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Tumbletown";

    /// <summary>The log's one line when the sound card does not come up.</summary>
    public const string NoSoundCard = "No sound card found: the game plays silently";

    /// <summary>The log's one line when the X server cannot tell the window's quick clicks, followed by why.</summary>
    public const string QuickClicksUnheard = "A click quicker than a frame may be missed: ";

    /// <summary>The game's view is always 3:2, letterboxed in the window.</summary>
    public const float ForcedAspect = 1.5f;
    private readonly WindowOptions options;
    private readonly RaylibInputDevice input = new();
    private readonly CloseSignals closeSignals = new();
    private RaylibAudioDevice? audio;
    private bool open;

    public GameWindow(WindowOptions options) => this.options = options;

    /// <summary>Seconds from the process's start to the end of the first drawn frame; null before it.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>The time from each drawn frame to the next, over the whole run.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>Raised once, when the first frame is on the screen.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Opens the window and joins the engine to it (see <see cref="OpenWindow"/> and <see cref="Attach"/>).</summary>
    public void Open(Engine engine)
    {
        OpenWindow();
        Attach(engine);
    }

    /// <summary>Opens the window alone: it touches no engine, so a scene can be loaded meanwhile on another thread.</summary>
    public void OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.IsRecorded) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        DisplayCheck.LetGo();
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened; " + DisplayCheck.Advice);
        Raylib.SetWindowMinSize(240, 160);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (!options.IsRecorded) Raylib.SetTargetFPS(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        open = true;
    }

    /// <summary>The game's view and size of the window for the engine before the window is open, so that a scene can be loaded meanwhile.</summary>
    public void Prepare(Engine engine)
    {
        engine.Screen.ForcedAspect = ForcedAspect;
        engine.Screen.SetSize(options.Width, options.Height);
    }

    /// <summary>Gives the engine the window's sound card (or a log line that there is none), its size and, when played live, its input.</summary>
    public void Attach(Engine engine)
    {
        if (!options.Mute) audio = RaylibAudioDevice.TryOpen();
        if (audio is not null) engine.Audio.Device = audio;
        else if (!options.Mute) engine.Log.Info(NoSoundCard);
        engine.Screen.ForcedAspect = ForcedAspect;
        engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!options.IsRecorded) ListenToInput(engine);
    }

    private void ListenToInput(Engine engine)
    {
        engine.Input.Device = input;
        input.QuickClicks = QuickClickListener.TryOpen(out var problem);
        if (problem is not null) engine.Log.Info(QuickClicksUnheard + problem);
    }

    /// <summary>
    /// Plays on the wall clock (fixed 60 Hz steps) with the window's own input and draws until the window is
    /// closed or the game quits, or for <see cref="WindowOptions.Seconds"/>, and then saves the last frame when a
    /// screenshot is asked for. <paramref name="sized"/> hears the window's size and the time each frame (the art follows it).
    /// </summary>
    public void Run(Engine engine, FrameRenderer renderer, Action<int, int, double>? sized = null)
    {
        var clock = new PlayClock(new FixedStepClock(GameTime.FrameDuration));
        var last = Raylib.GetTime();
        var end = options.Seconds is { } seconds ? last + seconds : double.PositiveInfinity;
        while (!CloseAsked && !engine.HasQuit)
        {
            var now = Raylib.GetTime();
            var real = now - last;
            last = now;
            var minimised = Raylib.IsWindowMinimized();
            var steps = clock.StepsFor(engine, real, minimised);
            if (minimised)
            {
                Idle();
                continue;
            }
            input.Poll();
            for (var i = 0; i < steps && !engine.HasQuit; i++)
            {
                engine.Step();
                AfterStep(engine);
            }
            sized?.Invoke(engine.Screen.Width, engine.Screen.Height, now);
            var over = now >= end || engine.HasQuit;
            Draw(engine, renderer, over ? options.Screenshot : null);
            if (over) break;
        }
    }

    /// <summary>
    /// Draws the engine as it stands as one window frame (a recorded run calls this after every step), and
    /// saves it as a PNG when <paramref name="screenshot"/> is given. False once the window was asked to close.
    /// </summary>
    public bool DrawFrame(Engine engine, FrameRenderer renderer, string? screenshot = null)
    {
        if (CloseAsked) return false;
        Draw(engine, renderer, screenshot);
        return true;
    }

    /// <summary>True once the window's close button was pressed or the system asked the program to end.</summary>
    public bool CloseAsked => closeSignals.Asked || (open && Raylib.WindowShouldClose());

    public void Dispose()
    {
        closeSignals.Dispose();
        audio?.Dispose();
        audio = null;
        input.QuickClicks?.Dispose();
        input.QuickClicks = null;
        if (open) Raylib.CloseWindow();
        open = false;
    }

    private void Draw(Engine engine, FrameRenderer renderer, string? screenshot)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        if (screenshot is not null) Screenshot.Save(screenshot);
        Raylib.EndDrawing();
        FrameTimes.FrameDrawn();
        if (FirstFrameSeconds is null)
        {
            FirstFrameSeconds = StartUpReport.SinceProcessStart();
            FirstFrameDrawn?.Invoke();
        }
        engine.Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
    }

    /// <summary>A frame of a minimised window: nothing is stepped or drawn (see <see cref="PlayClock"/>), and the loop naps.</summary>
    private static void Idle()
    {
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        Raylib.WaitTime(0.05);
    }

    /// <summary>
    /// What the window does after each engine step: F11 or Alt+Enter toggles full screen. The keys are read
    /// from the engine's input, so a script's key presses work as the keyboard's do.
    /// </summary>
    public static void AfterStep(Engine engine)
    {
        var input = engine.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) Raylib.ToggleBorderlessWindowed();
    }
}
