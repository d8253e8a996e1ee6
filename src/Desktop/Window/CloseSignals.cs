using System.Runtime.InteropServices;

namespace Tumbletown.Desktop;

/// <summary>
/// Turns the system's requests to end the program (Ctrl+C, <c>kill</c>, the terminal closing, the session
/// ending) into a close of the window, as if its close button had been pressed: the program then leaves the
/// usual way, raising the game's quitting event and writing its log, instead of being cut off mid-frame.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile bool asked;

    public CloseSignals()
    {
        foreach (var signal in Handled) Register(signal);
    }

    /// <summary>True once the system asked the program to end.</summary>
    public bool Asked => asked;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    private void Register(PosixSignal signal)
    {
        try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
        catch (PlatformNotSupportedException) { } // a system without this signal cannot send it either
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second request while the first is still being honoured ends the program at once.
        context.Cancel = !asked;
        asked = true;
    }
}
