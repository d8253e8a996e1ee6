namespace Tumbletown.Platform;

/// <summary>Yielded by a routine: resume once this many seconds of game time have passed (at the earliest next frame).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
