using Tumbletown.Platform.Tests.Core;

namespace Tumbletown.Platform.Tests.Application;

public class ReachabilityTests
{
    [Fact]
    public void A_headless_engine_has_no_network_until_a_test_gives_it_one()
    {
        var f = new EngineFixture();
        Assert.Equal(NetworkReachability.NotReachable, f.Engine.Application.InternetReachability);

        f.Engine.Application.SimulatedNetwork.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, f.Engine.Application.InternetReachability);

        f.Engine.Application.SimulatedNetwork.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, f.Engine.Application.InternetReachability);
    }

    [Fact]
    public void A_plugged_monitor_answers_instead_of_the_simulated_network()
    {
        var f = new EngineFixture();
        f.Engine.Application.SimulatedNetwork.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        f.Engine.Application.Network = new FixedNetwork();

        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, f.Engine.Application.InternetReachability);
    }

    private sealed class FixedNetwork : INetworkMonitor
    {
        public NetworkReachability Reachability => NetworkReachability.ReachableViaCarrierDataNetwork;
    }
}
