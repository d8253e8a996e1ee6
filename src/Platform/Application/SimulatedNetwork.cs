namespace Tumbletown.Platform;

/// <summary>The headless network: not reachable until a test says otherwise.</summary>
public sealed class SimulatedNetwork : INetworkMonitor
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;
}
