namespace Tumbletown.Game;

/// <summary>Whether a locker stands open or closed (stored as a 32-bit number: open 0, close 1).</summary>
public enum lockerState
{
    open = 0,
    close = 1,
}
