using System.Net;
using Vantrel.Server;

namespace Vantrel.Services.Tests;

/// <summary>
/// The turns of backend calls and the memory of their bodies, per address and per IPv6 /48. Loopback has one IPv6 address,
/// so these take documentation addresses directly.
/// </summary>
public sealed class NetworkShareTests
{
    static SourceAddress From(string address) => SourceAddress.Of(IPAddress.Parse(address));

    [Fact]
    public async Task CallsRunAndWaitWithinTheBoundsOfTheirAddressAndOfTheirNetwork()
    {
        using var turns = new CallTurns(new GameSettings { CallsPerAddress = 2, WaitingCallsPerAddress = 1, AddressesPerNetwork = 3 });
        var leases = new List<Task<System.Threading.RateLimiting.RateLimitLease>>();
        string Take(string address)
        {
            var lease = turns.Take(From(address), CancellationToken.None).AsTask();
            leases.Add(lease);
            return !lease.IsCompleted ? "waits" : lease.IsCompletedSuccessfully && lease.Result.IsAcquired ? "runs" : "refused";
        }

        // Households of one /48, two calls each: the network runs three households' share, six, and queues three more.
        string[] network = [.. Enumerable.Range(0, 5).SelectMany(household => new[] { household, household })
            .Select(household => Take($"2001:db8:1:{household:x}::1"))];
        Assert.Equal(["runs", "runs", "runs", "runs", "runs", "runs", "waits", "waits", "waits", "refused"], network);

        // A household's own bound holds first; an IPv4 address has that bound only.
        Assert.Equal(["waits", "refused"], new[] { "2001:db8:1:0::2", "2001:db8:1:0::3" }.Select(Take));
        Assert.Equal(["runs", "runs", "waits", "refused"], new[] { "192.0.2.1", "192.0.2.1", "192.0.2.1", "192.0.2.1" }.Select(Take));

        // A call that ends gives its turn to the first of its network that waits.
        (await leases[0]).Dispose();
        Assert.True((await leases[6].WaitAsync(TimeSpan.FromSeconds(5))).IsAcquired);
    }

    [Fact]
    public async Task BodiesAreHeldWithinAShareForEachAddressAndNetworkAndTheWholeBound()
    {
        // A megabyte in all, half a megabyte for each address, and as much for each /48 (one address's share).
        var bodies = new HeldBodies(new GameSettings { BodyBufferMegabytes = 1, AddressesPerNetwork = 1 });
        async Task<List<HeldBodies.Body>> Hold(string address, int most)
        {
            var held = new List<HeldBodies.Body>();
            while (held.Count < most && await bodies.TryRead(new MemoryStream(new byte[1000]), 1000, From(address),
                       CancellationToken.None) is { } body)
                held.Add(body);
            return held;
        }

        // Each body takes a kilobyte: two households of one /48 share its 512, an IPv4 address has 512 of its own, and then
        // the whole megabyte is taken.
        var first = await Hold("2001:db8:1:1::1", 300);
        var second = await Hold("2001:db8:1:2::1", 1000);
        var own = await Hold("192.0.2.1", 1000);
        var late = await Hold("192.0.2.2", 1000);
        Assert.Equal((300, 212, 512, 0), (first.Count, second.Count, own.Count, late.Count));

        // What is given back is free again, for its network and for everyone.
        first.ForEach(body => body.Dispose());
        Assert.Equal((300, 0), ((await Hold("2001:db8:1:3::1", 1000)).Count, (await Hold("192.0.2.2", 1000)).Count));
        own.ForEach(body => body.Dispose());
        Assert.Equal(512, (await Hold("192.0.2.2", 1000)).Count);
    }
}
