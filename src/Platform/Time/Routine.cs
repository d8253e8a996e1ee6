using System.Collections;

namespace Tumbletown.Platform;

/// <summary>
/// A timed routine: an iterator stepped by the engine. It may yield <c>null</c> (next frame),
/// a <see cref="WaitSeconds"/> or a number of seconds, another <see cref="Routine"/> or iterator
/// (wait until it finishes), or any <see cref="IWait"/> such as a tween.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> stack = new(2);
    private int resumeFrame;
    private double resumeTime;
    private IWait? waitingOn;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    bool IWait.IsDone => !IsRunning;

    internal void Stop()
    {
        IsRunning = false;
        stack.Clear();
        waitingOn = null;
    }

    internal bool IsReady(GameTime time) =>
        time.FrameCount >= resumeFrame && time.Elapsed + 1e-9 >= resumeTime && (waitingOn is null || waitingOn.IsDone);

    /// <summary>Runs until the next yield that waits; returns false when the routine has finished.</summary>
    internal bool Advance(RoutineRunner runner, GameTime time)
    {
        waitingOn = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (!IsRunning) return false;
            if (Schedule(top.Current, runner, time)) return true;
        }
        IsRunning = false;
        return false;
    }

    private bool Schedule(object? yielded, RoutineRunner runner, GameTime time)
    {
        resumeFrame = time.FrameCount + 1;
        resumeTime = 0;
        switch (yielded)
        {
            case null:
                return true;
            case WaitSeconds wait:
                resumeTime = time.Elapsed + wait.Seconds;
                return true;
            case float seconds:
                resumeTime = time.Elapsed + seconds;
                return true;
            case int seconds:
                resumeTime = time.Elapsed + seconds;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                resumeFrame = 0;
                return false;
            case IWait wait:
                if (wait.IsDone && wait is Routine) { resumeFrame = 0; return false; }
                waitingOn = wait;
                return true;
            default:
                runner.ReportUnknownYield(this, yielded);
                return true;
        }
    }
}
