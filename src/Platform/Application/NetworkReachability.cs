namespace Tumbletown.Platform;

/// <summary>How the device reaches the internet, as far as the system can tell without asking the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    /// <summary>Through a mobile data network (a carrier).</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Through a local network (Wi-Fi or a cable).</summary>
    ReachableViaLocalAreaNetwork,
}
