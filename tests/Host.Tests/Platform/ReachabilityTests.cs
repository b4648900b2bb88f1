using Host.Platform;

namespace Host.Tests.Platform;

public class ReachabilityTests
{
    [Fact]
    public void StartsReachableAndTakesWhatTheNetworkLayerSets()
    {
        var reachability = new Reachability();
        Assert.Equal(NetworkReachability.ViaLocalArea, reachability.Status);
        reachability.Status = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, reachability.Status);
    }
}
