using System.Net;
using System.Threading.RateLimiting;

namespace Vantrel.Server;

/// <summary>
/// The backend calls that run at once from each source address, within <see cref="GameSettings.CallsPerAddress"/>, and
/// those that wait for a turn, within <see cref="GameSettings.WaitingCallsPerAddress"/>; an IPv6 /48 has
/// <see cref="GameSettings.AddressesPerNetwork"/> times as many in all, across its households.
/// </summary>
/// <remarks>
/// A game sends one call at a time, so a crowd of them from one machine is a flood, which may then have its share only.
/// </remarks>
sealed class CallTurns(GameSettings settings) : IDisposable
{
    readonly PartitionedRateLimiter<SourceAddress> turns = PartitionedRateLimiter.CreateChained(
        PartitionedRateLimiter.Create<SourceAddress, IPAddress>(from =>
            Turns(from.Address, Math.Max(1, settings.CallsPerAddress), settings.WaitingCallsPerAddress)),
        PartitionedRateLimiter.Create<SourceAddress, IPAddress>(from => from.Network is { } network
            ? Turns(network, SourceAddress.NetworkBound(Math.Max(1, settings.CallsPerAddress), settings),
                SourceAddress.NetworkBound(settings.WaitingCallsPerAddress, settings))
            : RateLimitPartition.GetNoLimiter(IPAddress.None)));

    /// <summary>Waits for a turn of the source, which the lease holds until it is disposed.</summary>
    /// <returns>A lease that is not acquired when the source has too many calls waiting already.</returns>
    public ValueTask<RateLimitLease> Take(SourceAddress from, CancellationToken cancel) => turns.AcquireAsync(from, 1, cancel);

    public void Dispose() => turns.Dispose();

    static RateLimitPartition<IPAddress> Turns(IPAddress key, int permits, int waiting) => RateLimitPartition.GetConcurrencyLimiter(
        key, _ => new ConcurrencyLimiterOptions
        {
            PermitLimit = permits, QueueLimit = waiting, QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        });
}
