using System.Numerics;
using Tumbletown.Platform;

namespace Tumbletown.Testing;

/// <summary>Playing like a child, in world coordinates: press, drag, let go, wait. Each call returns the fixture for chaining.</summary>
public sealed partial class Playground
{
    /// <summary>A world point on the screen, through the main camera.</summary>
    public Vector2 ToScreen(Vector2 world) => Input.ToScreen(world);

    /// <summary>Puts a finger down at a world point and plays the frame.</summary>
    public Playground Press(Vector2 world)
    {
        Input.Press(ToScreen(world));
        return this;
    }

    /// <summary>Slides the finger to a world point in even steps, one frame each.</summary>
    public Playground DragTo(Vector2 world, int frames = 4)
    {
        Input.Move(ToScreen(world), frames);
        return this;
    }

    /// <summary>Lifts the finger and plays the frame.</summary>
    public Playground Release()
    {
        Input.Release();
        return this;
    }

    /// <summary>Plays frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public Playground Wait(float seconds)
    {
        Engine.Advance(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> frames.</summary>
    public Playground Frames(int count = 1)
    {
        Engine.StepFrames(count);
        return this;
    }

    /// <summary>Picks up what is at <paramref name="from"/>, carries it to <paramref name="to"/>, lets go and waits for it to settle.</summary>
    public Playground Carry(Vector2 from, Vector2 to, float settleSeconds = 1.5f, int frames = 4) =>
        Press(from).DragTo(to, frames).Release().Wait(settleSeconds);
}
