namespace Tumbletown.Platform;

/// <summary>
/// A handle on a timed routine, returned by <see cref="Component.StartRoutine"/>. The routine itself is an
/// iterator stepped by the engine; it may yield <c>null</c> (next frame), a <see cref="WaitSeconds"/> or a
/// number of seconds, another routine or iterator (wait until it finishes), or any <see cref="IWait"/> such
/// as a tween's completion.
/// </summary>
/// <remarks>
/// The routine's state is pooled by the engine: once the routine has finished or been stopped, the handle
/// goes quiet (<see cref="IsRunning"/> false, stopping it does nothing), even after that state was reused for
/// another routine. <c>default(Routine)</c> is such a quiet handle. Yielding a handle from another routine
/// boxes it (one small object per such yield).
/// </remarks>
public readonly struct Routine : IWait
{
    private readonly RoutineCore? core;
    private readonly int generation;

    internal Routine(RoutineCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>The pooled state this handle was given (tests check reuse with it).</summary>
    internal RoutineCore? Core => core;

    private RoutineCore? Live => core is not null && core.Generation == generation ? core : null;

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning => Live is { IsRunning: true };

    /// <summary>The component that owns the routine while it runs; null for a quiet handle.</summary>
    public Component? Owner => Live?.Owner;

    bool IWait.IsDone => !IsRunning;

    /// <summary>Stops this use of the routine; a quiet handle does nothing.</summary>
    internal void Stop() => Live?.Stop();
}
