namespace Tumbletown.Platform;

/// <summary>
/// Where input comes from: the desktop window's mouse, keyboard and touch screen, or <see cref="SimulatedInput"/>
/// in headless runs and tests. The engine asks the device once at the start of every frame.
/// </summary>
public interface IInputDevice
{
    /// <summary>
    /// Writes what is held down right now into <paramref name="state"/>, which comes cleared (the pointer
    /// position keeps its last value). Positions are screen pixels with the origin at the BOTTOM-LEFT of the
    /// window and y up: a device whose window counts from the top must flip y (height - y).
    /// </summary>
    void Read(InputState state);
}
