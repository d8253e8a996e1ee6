using System.Numerics;

namespace Tumbletown.Platform;

/// <summary>
/// Plays pointer and key input into an engine through its <see cref="SimulatedInput"/>, one frame per step,
/// on the simulated clock: a press is down in the frame it is played, a move is one frame per step, a release
/// is up in its frame. Points are screen pixels (origin bottom-left) or world units through the main camera.
/// Headless script runs and the tests' driver both use it, so that a script and a test play alike.
/// </summary>
public sealed class InputDriver
{
    private readonly Engine engine;

    public InputDriver(Engine engine)
    {
        this.engine = engine;
        Simulated = engine.Input.Simulated;
        engine.Input.Device = Simulated;
    }

    public SimulatedInput Simulated { get; }

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Pointer => Simulated.PointerPosition;

    /// <summary>A world point on the screen, through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world)
    {
        var camera = engine.MainCamera ?? throw new InvalidOperationException("there is no camera to turn world points into screen points");
        var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The world point under a screen point, through the main camera.</summary>
    public Vector2 ToWorld(Vector2 screen)
    {
        var camera = engine.MainCamera ?? throw new InvalidOperationException("there is no camera to turn screen points into world points");
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Puts the finger down at a screen point and plays that frame.</summary>
    public void Press(Vector2 screen)
    {
        Simulated.Press(screen);
        Play();
    }

    /// <summary>Moves the pointer to a screen point in <paramref name="steps"/> even steps, a frame each.</summary>
    public void Move(Vector2 screen, int steps = 1)
    {
        var from = Simulated.PointerPosition;
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++)
        {
            Simulated.MoveTo(i == steps ? screen : Vector2.Lerp(from, screen, (float)i / steps));
            Play();
        }
    }

    /// <summary>Lifts the finger and plays that frame.</summary>
    public void Release()
    {
        Simulated.Release();
        Play();
    }

    /// <summary>The system takes the touch away (the finger reports cancelled) and plays that frame.</summary>
    public void Cancel()
    {
        Simulated.Cancel();
        Play();
    }

    /// <summary>A press and a release, in two frames.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>A key goes down in one frame and up in the next.</summary>
    public void Key(Key key)
    {
        Simulated.KeyDown(key);
        Play();
        Simulated.KeyUp(key);
        Play();
    }

    public void KeyDown(Key key)
    {
        Simulated.KeyDown(key);
        Play();
    }

    public void KeyUp(Key key)
    {
        Simulated.KeyUp(key);
        Play();
    }

    /// <summary>Plays frames until the queued calls have all been played (at least one frame), or the game quit.</summary>
    private void Play()
    {
        do engine.Step();
        while (Simulated.PendingCalls > 0 && !engine.HasQuit);
    }
}
