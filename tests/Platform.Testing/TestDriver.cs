using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Testing;

/// <summary>
/// Plays an engine on the simulated clock (60 frames a second): frames, seconds, and (with the simulated
/// input device) presses, moves and releases at screen or world points, and keys.
/// </summary>
public class TestDriver
{
    private InputDriver? input;

    public TestDriver(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The input player under the driver (one frame per press, move step, release).</summary>
    public InputDriver Input => input ??= new InputDriver(Engine);

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Pointer => Input.Pointer;

    /// <summary>Puts the finger (and the primary mouse button) down at a screen point, in one frame.</summary>
    public TestDriver Press(float x, float y) => Play(() => Input.Press(new Vector2(x, y)));

    /// <summary>Puts the finger down over a world point (through the main camera), in one frame.</summary>
    public TestDriver PressWorld(float x, float y) => Play(() => Input.Press(Input.ToScreen(new Vector2(x, y))));

    /// <summary>Moves the pointer to a screen point in even steps, one frame each.</summary>
    public TestDriver Move(float x, float y, int steps = 1) => Play(() => Input.Move(new Vector2(x, y), steps));

    /// <summary>Moves the pointer to a world point in even steps, one frame each.</summary>
    public TestDriver MoveWorld(float x, float y, int steps = 1) => Play(() => Input.Move(Input.ToScreen(new Vector2(x, y)), steps));

    /// <summary>Keeps the finger where it is for a while.</summary>
    public TestDriver Hold(float seconds) => Seconds(seconds);

    /// <summary>Lifts the finger, in one frame.</summary>
    public TestDriver Release() => Play(Input.Release);

    /// <summary>A press and a release at a screen point, in two frames.</summary>
    public TestDriver Tap(float x, float y) => Play(() => Input.Tap(new Vector2(x, y)));

    public TestDriver TapWorld(float x, float y) => Play(() => Input.Tap(Input.ToScreen(new Vector2(x, y))));

    /// <summary>Press at one world point, move to another in <paramref name="steps"/> frames, release.</summary>
    public TestDriver DragWorld(Vector2 from, Vector2 to, int steps = 10) =>
        PressWorld(from.X, from.Y).MoveWorld(to.X, to.Y, steps).Release();

    /// <summary>A key goes down in one frame and up in the next.</summary>
    public TestDriver Key(Key key) => Play(() => Input.Key(key));

    /// <summary>A world point on the screen, through the main camera.</summary>
    public Vector2 ToScreen(float x, float y) => Input.ToScreen(new Vector2(x, y));

    /// <summary>The world point under a screen point, through the main camera.</summary>
    public Vector2 ToWorld(float x, float y) => Input.ToWorld(new Vector2(x, y));

    /// <summary>The debug log of the engine.</summary>
    public DebugLog Log => Engine.Log;

    /// <summary>Plays <paramref name="count"/> frames.</summary>
    public TestDriver Frames(int count = 1)
    {
        BeforeStep();
        Engine.StepFrames(count);
        return this;
    }

    /// <summary>Plays frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public TestDriver Seconds(float seconds)
    {
        BeforeStep();
        Engine.Advance(seconds);
        return this;
    }

    private TestDriver Play(Action play)
    {
        BeforeStep();
        play();
        return this;
    }

    /// <summary>Called before the driver plays any frame (a fixture brings its objects to life here).</summary>
    protected virtual void BeforeStep() { }
}
