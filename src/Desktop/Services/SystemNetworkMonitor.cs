using System.Diagnostics;
using System.Net.NetworkInformation;
using Tumbletown.Platform;

namespace Tumbletown.Desktop;

/// <summary>
/// The network's reachability from the state of the machine's network interfaces, never from a request:
/// reading the interfaces costs a little, so it is read again at most every <see cref="RefreshSeconds"/>
/// and the game may ask every frame.
/// </summary>
public sealed class SystemNetworkMonitor : INetworkMonitor
{
    public const double RefreshSeconds = 2;
    private readonly Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces;
    private readonly Stopwatch clock = new();
    private NetworkReachability last;

    public SystemNetworkMonitor() : this(ReadInterfaces) { }

    /// <param name="interfaces">Where the interfaces' kinds and states come from (tests give their own).</param>
    public SystemNetworkMonitor(Func<IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)>> interfaces) =>
        this.interfaces = interfaces;

    public NetworkReachability Reachability
    {
        get
        {
            if (clock.IsRunning && clock.Elapsed.TotalSeconds < RefreshSeconds) return last;
            last = Read();
            clock.Restart();
            return last;
        }
    }

    /// <summary>A local network if any interface other than loopback, tunnels and mobile data is up; else mobile data if that is up.</summary>
    public static NetworkReachability Classify(IEnumerable<(NetworkInterfaceType Type, OperationalStatus Status)> interfaces)
    {
        var carrier = false;
        foreach (var (type, status) in interfaces)
        {
            if (status != OperationalStatus.Up || type is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp) carrier = true;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    private NetworkReachability Read()
    {
        try { return Classify(interfaces()); }
        catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
    }

    private static IEnumerable<(NetworkInterfaceType, OperationalStatus)> ReadInterfaces()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces()) yield return (nic.NetworkInterfaceType, nic.OperationalStatus);
    }
}
