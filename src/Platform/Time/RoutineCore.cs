using System.Collections;

namespace Tumbletown.Platform;

/// <summary>
/// The pooled state of one timed routine: its iterator stack and what it waits on. Each use gets a new
/// <see cref="Generation"/>, so a <see cref="Routine"/> handle from an earlier use goes quiet.
/// </summary>
internal sealed class RoutineCore
{
    private readonly Stack<IEnumerator> stack = new(2);
    private int resumeFrame;
    private double resumeTime;
    private IWait? waitingOn;

    public Component? Owner { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Grows by one when a use ends (finished or stopped); handles compare it with their own.</summary>
    public int Generation { get; private set; }

    internal void Begin(Component owner, IEnumerator steps)
    {
        Owner = owner;
        IsRunning = true;
        resumeFrame = 0;
        resumeTime = 0;
        stack.Push(steps);
    }

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Generation++;
        stack.Clear();
        waitingOn = null;
    }

    /// <summary>Forgets the owner once the core is back in the pool, so a pooled core keeps nothing alive.</summary>
    internal void Release() => Owner = null;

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
                if (IsRunning) stack.Pop();
                continue;
            }
            if (!IsRunning) return false;
            if (Schedule(top.Current, runner, time)) return true;
        }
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
