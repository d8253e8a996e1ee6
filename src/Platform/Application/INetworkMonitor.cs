namespace Tumbletown.Platform;

/// <summary>
/// Tells the network's reachability. It is read by the game at any time, every frame if it likes, so it must
/// answer from what it already knows and never wait on the network.
/// </summary>
public interface INetworkMonitor
{
    NetworkReachability Reachability { get; }
}
