/*
 * Checks how Device caches its network answer, using a fake listing and a fake clock instead of
 * real interfaces and time. The constructor installs delegates that read _state and _now and count
 * calls in _listings, so a test changes those fields and then asks Device again. Device keeps its
 * answer in static state, so it is forgotten both before and after each test.
 */
namespace Brevolan.Engine.Tests.Services;

/// <summary>The network check: the interfaces are listed again only once the last answer is a while old.</summary>
public sealed class DeviceTests : IDisposable
{
    private readonly Func<NetworkReachability> _list = Device.ListInterfaces;
    private readonly Func<long> _clock = Device.Clock;
    private long _now = 1_000_000;
    private int _listings;
    private NetworkReachability _state = NetworkReachability.ReachableViaLocalAreaNetwork;

    public DeviceTests()
    {
        Device.ListInterfaces = () =>
        {
            _listings++;
            return _state;
        };
        Device.Clock = () => _now;
        Device.ForgetReachability();
    }

    public void Dispose()
    {
        Device.ListInterfaces = _list;
        Device.Clock = _clock;
        Device.ForgetReachability();
    }

    [Fact]
    public void An_answer_is_reused_for_a_moment_then_the_interfaces_are_listed_again()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Device.InternetReachability);
        _state = NetworkReachability.NotReachable;
        // One millisecond short of the limit, the old answer still stands although _state has
        // changed, and no second listing is made.
        _now += Device.ReachabilityReuseMilliseconds - 1;
        Assert.True(Device.IsInternetReachable);
        Assert.Equal(1, _listings);

        // Reaching the limit exactly is enough to list again.
        _now += 1;
        Assert.Equal(NetworkReachability.NotReachable, Device.InternetReachability);
        Assert.Equal(2, _listings);
        // A clock that went back does not keep an old answer.
        _state = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The clock is now 10 ms before the last listing, which would give a negative age; Device
        // lists again instead of treating that answer as fresh.
        _now -= 10;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Device.InternetReachability);
    }

    [Fact]
    public void A_probe_answers_at_once_and_leaves_the_listing_alone()
    {
        try
        {
            Device.ReachabilityProbe = () => NetworkReachability.NotReachable;
            Assert.False(Device.IsInternetReachable);
            Device.ReachabilityProbe = null;
            Assert.True(Device.IsInternetReachable);
            // The one listing came from the second question, after the probe was removed; while it
            // was set, the probe answered alone.
            Assert.Equal(1, _listings);
        }
        finally
        {
            Device.ReachabilityProbe = null;
        }
    }
}
