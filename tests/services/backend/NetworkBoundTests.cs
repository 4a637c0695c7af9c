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
        Assert.Equal((household, network), (address.ToString(), (address.Network ?? address.Address).ToString()));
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

    [Fact]
    public void WrongPasswordsAtOneAccountFromManyHouseholdsOfANetworkShareItsBoundButNotAnotherAccounts()
    {
        var counts = new AddressCounts<string>(new GameSettings { AddressesPerNetwork = 2 }, TimeProvider.System);
        bool Count(string account, string address) => counts.TryCount(account, SourceAddress.Of(IPAddress.Parse(address)), 1);

        // One wrong password from each household; the /48 takes two households' share at one account.
        Assert.Equal([true, true, false, false],
            Enumerable.Range(0, 4).Select(index => Count("ada", $"2001:db8:1:{index:x}::1")));
        Assert.True(Count("grace", "2001:db8:1:9::1"));
        Assert.True(Count("ada", "2001:db8:2::1"));
    }

    [Fact]
    public void EachIPv6NetworkHasAFewAddressesShareOfTheOpenConnections()
    {
        var counts = new OpenConnections(total: 11, new GameSettings { ConnectionsPerAddress = 2, AddressesPerNetwork = 3 },
            TimeProvider.System);
        var entered = new List<OpenConnections.Held>();
        // Each in a call, so that none makes room for another.
        OpenConnections.Entry Enter(string address)
        {
            var entry = counts.TryEnter(SourceAddress.Of(IPAddress.Parse(address)), () => { }, out var held);
            held?.BeginCall();
            if (held is not null)
                entered.Add(held);
            return entry;
        }

        const OpenConnections.Entry In = OpenConnections.Entry.Admitted, Out = OpenConnections.Entry.AddressFull;

        // Five households of one /48, two connections each: the network holds three households' share, six in all.
        var households = Enumerable.Range(0, 5).SelectMany(index => new[] { $"2001:db8:1:{index:x}::1", $"2001:db8:1:{index:x}::2" });
        Assert.Equal([In, In, In, In, In, In, Out, Out, Out, Out], households.Select(Enter));
        Assert.Equal([In, In, Out], new[] { "2001:db8:2::1", "2001:db8:2::2", "2001:db8:2::3" }.Select(Enter));

        // A connection that ends gives its place back to its network, for any of its households.
        counts.Leave(entered[0]);
        Assert.Equal([In, Out], new[] { "2001:db8:1:ff::1", "2001:db8:1:fe::1" }.Select(Enter));

        // IPv4 addresses have their own bound only, within the whole server's.
        Assert.Equal([In, In, Out, In, OpenConnections.Entry.ServerFull],
            new[] { "192.0.2.1", "192.0.2.1", "192.0.2.1", "192.0.2.2", "192.0.2.3" }.Select(Enter));
    }
}
