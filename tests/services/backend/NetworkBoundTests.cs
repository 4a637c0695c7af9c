using System.Net;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>
/// An IPv6 household is its /64, and the holder of a whole /48 shares a few households' bounds. The loopback network has no
/// IPv6 addresses but one, so these count documentation addresses directly.
/// </summary>
public sealed class NetworkBoundTests
{
    [Theory]
    [InlineData("2001:db8:1:2:3:4:5:6", "2001:db8:1:2::", "2001:db8:1::")]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7", "192.0.2.7")]
    [InlineData("192.0.2.7", "192.0.2.7", "192.0.2.7")]
    public void AnAddressIsCountedByItsHouseholdAndItsNetwork(string remote, string household, string network)
    {
        var address = SourceAddress.Of(IPAddress.Parse(remote));
        Assert.Equal((household, network), (address.ToString(), SourceAddress.NetworkOf(address).ToString()));
    }

    [Fact]
    public void EachIPv6NetworkHasAFewAddressesShareOfABound()
    {
        const int Bound = 2;
        var counts = new AddressCounts(new GameSettings { AddressesPerNetwork = 3 }, TimeProvider.System);
        bool Count(string address) => counts.TryCount(SourceAddress.Of(IPAddress.Parse(address)), Bound);

        // Ten households of one /48, each within its own bound: the network takes three households' share, six in all.
        bool[] households = [.. Enumerable.Range(0, 10).Select(index => Count($"2001:db8:1:{index:x}::1"))];
        Assert.Equal([true, true, true, true, true, true, false, false, false, false], households);
        Assert.False(counts.MayCount(SourceAddress.Of(IPAddress.Parse("2001:db8:1:ff::1")), Bound));
        Assert.Equal([true, true, false], new[] { "2001:db8:2::1", "2001:db8:2::2", "2001:db8:2:0:1::" }.Select(Count));

        // An IPv4 address has its own bound only.
        Assert.Equal([true, true, false, true], new[] { "192.0.2.1", "192.0.2.1", "192.0.2.1", "192.0.2.2" }.Select(Count));
    }
}
