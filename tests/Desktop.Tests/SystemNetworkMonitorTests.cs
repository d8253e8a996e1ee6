/*
 * Checks how SystemNetworkMonitor turns a machine's network interfaces into one reachability
 * value. Classify is tested alone with a table of type and status pairs, and the Reachability
 * property with a reader function passed to the constructor, so the real interfaces of the test
 * machine play no part.
 */
using System.Net.NetworkInformation;
using Tumbletown.Platform;
using Nic = (System.Net.NetworkInformation.NetworkInterfaceType Type, System.Net.NetworkInformation.OperationalStatus Status);

namespace Tumbletown.Desktop.Tests;

public class SystemNetworkMonitorTests
{
    /// <summary>
    /// Interfaces that are not up are ignored, and so are loopback and tunnel even when up.
    /// Ethernet or wireless gives the local network, and wins when a mobile interface is up as
    /// well. Ppp with Ethernet down therefore counts as carrier data, and an empty list as not
    /// reachable.
    /// </summary>
    public static TheoryData<Nic[], NetworkReachability> Machines => new()
    {
        { [], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Down)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Tunnel, OperationalStatus.Up), (NetworkInterfaceType.Wireless80211, OperationalStatus.Dormant)], NetworkReachability.NotReachable },
        { [(NetworkInterfaceType.Loopback, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [(NetworkInterfaceType.Ppp, OperationalStatus.Up), (NetworkInterfaceType.Ethernet, OperationalStatus.Down)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [(NetworkInterfaceType.Wwanpp2, OperationalStatus.Up), (NetworkInterfaceType.Wireless80211, OperationalStatus.Up)], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_interfaces_that_are_up_tell_how_the_network_is_reached(Nic[] interfaces, NetworkReachability expected)
    {
        Assert.Equal(expected, SystemNetworkMonitor.Classify(interfaces));
    }

    [Fact]
    public void The_interfaces_are_read_once_however_often_the_game_asks_within_the_refresh_time()
    {
        // The reader function counts its own calls, so 100 questions with one read show that the
        // answer is kept. The loop has to finish within the refresh time, so nothing slow belongs
        // in it.
        var reads = 0;
        var monitor = new SystemNetworkMonitor(() =>
        {
            reads++;
            return [(NetworkInterfaceType.Ethernet, OperationalStatus.Up)];
        });

        for (var frame = 0; frame < 100; frame++)
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Reachability);

        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_failure_to_read_the_interfaces_reads_as_not_reachable()
    {
        // The reader's exception must not reach the game, which asks for this property while it
        // runs; it becomes an ordinary answer instead.
        var monitor = new SystemNetworkMonitor(() => throw new NetworkInformationException(5));

        Assert.Equal(NetworkReachability.NotReachable, monitor.Reachability);
    }
}
